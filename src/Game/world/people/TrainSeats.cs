using System.Numerics;
using R3;
using Yarrow.Engine;

namespace YarrowFrame;

// Least form until the train's cars land: ten cars laid out as the train lays them, every one active, and the
// train's bounds never change. The train manager points these at its cars once they exist.
/// <summary>What the people need of the train: where each car stands, its body's bounds, which cars run.</summary>
public static class TrainSeats
{
    /// <summary>The cars of the train.</summary>
    public const int CarCount = 10;

    /// <summary>Half the width of a car's body, world units.</summary>
    public const float HalfBody = 1.5f;

    /// <summary>The train object, parent of the persons aboard.</summary>
    public static Func<Transform?> TrainTransform = DefaultTrain;
    /// <summary>A car's local x on the train.</summary>
    public static Func<int, float> CarLocalX = DefaultLocalX;
    /// <summary>Whether a line's car runs (its line is unlocked).</summary>
    public static Func<int, bool> IsLineActive = DefaultLineActive;
    /// <summary>The train's overall bounds, changing as cars unlock.</summary>
    public static Func<Observable<Rect>> AllTrainBounds = NoBounds;

    static TrainSeats() => StaticState.Register(typeof(TrainSeats), Reset);

    static void Reset()
    {
        TrainTransform = DefaultTrain;
        CarLocalX = DefaultLocalX;
        IsLineActive = DefaultLineActive;
        AllTrainBounds = NoBounds;
    }

    static Observable<Rect> NoBounds() => Observable.Never<Rect>();

    static Transform? DefaultTrain() => HumanManager.Ins?.trainManager is { IsDestroyed: false } t ? t.transform : null;

    static float DefaultLocalX(int id) => id <= 0 ? 1.6f : -1.95f - (id - 1) * 3.25f;

    static bool DefaultLineActive(int id)
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        return lines is not null && id >= 0 && id < lines.Count && lines[id].Active;
    }

    /// <summary>A car's world position.</summary>
    public static Vector3 CarWorldPosition(int id)
    {
        var local = new Vector3(CarLocalX(id), 0f, 0f);
        return TrainTransform() is { } t ? t.TransformPoint(local) : local;
    }

    /// <summary>The world box of a car's body.</summary>
    public static Rect CarBounds(int id)
    {
        var p = CarWorldPosition(id);
        return new Rect(p.X - HalfBody, p.Y, HalfBody * 2f, 2.3f);
    }

    /// <summary>The active car among 1..9 whose body spans a world x, or none.</summary>
    public static int? CarAt(float worldX)
    {
        for (int i = 1; i < CarCount; i++)
        {
            if (!IsLineActive(i)) continue;
            var b = CarBounds(i);
            if (worldX >= b.XMin && worldX <= b.XMax) return i;
        }
        return null;
    }
}
