using System.Numerics;
using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// What the people need of the train: where each car stands, its body's bounds, which cars run, and the train's
/// overall bounds. Read from the train manager's cars; a car not built yet stands where the train lays it out.
/// </summary>
public static class TrainSeats
{
    /// <summary>The cars of the train.</summary>
    public const int CarCount = 10;

    /// <summary>Half the width of a car's body, world units, for a car whose puppet is not loaded yet.</summary>
    public const float HalfBody = 1.5f;

    /// <summary>The train manager the people stand on; the human manager's by default.</summary>
    public static Func<TrainManager?> Train = DefaultTrain;
    /// <summary>Whether a line's car runs (its line is unlocked).</summary>
    public static Func<int, bool> IsLineActive = DefaultLineActive;

    static TrainSeats() => StaticState.Register(typeof(TrainSeats), Reset);

    static void Reset()
    {
        Train = DefaultTrain;
        IsLineActive = DefaultLineActive;
    }

    static TrainManager? DefaultTrain() => HumanManager.Ins?.trainManager is { IsDestroyed: false } t ? t : null;

    static bool DefaultLineActive(int id)
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        return lines is not null && id >= 0 && id < lines.Count && lines[id].Active;
    }

    static TrainItem? Car(int id) => Train()?.trainItems is { } cars && id >= 0 && id < cars.Count ? cars[id] : null;

    /// <summary>The train object, parent of the persons aboard.</summary>
    public static Transform? TrainTransform() => Train()?.transform;

    /// <summary>A car's local x on the train.</summary>
    public static float CarLocalX(int id) =>
        Car(id) is { IsDestroyed: false } car ? car.transform.LocalPosition.X : id <= 0 ? 1.6f : TrainManager.FirstBodyX - (id - 1) * 3.21f;

    /// <summary>A car's world position.</summary>
    public static Vector3 CarWorldPosition(int id)
    {
        if (Car(id) is { IsDestroyed: false } car) return car.transform.Position;
        var local = new Vector3(CarLocalX(id), 0f, 0f);
        return TrainTransform() is { } t ? t.TransformPoint(local) : local;
    }

    /// <summary>The world box of a car's body.</summary>
    public static Rect CarBounds(int id)
    {
        if (Car(id)?.bounds is { } b) return b;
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

    /// <summary>The train's overall bounds after each change (not the value at subscription).</summary>
    public static Observable<Rect> AllTrainBounds() =>
        Train()?.allTrainBounds.Skip(1).Select(b => new Rect(b.Center.X - b.Size.X / 2f, b.Center.Y - b.Size.Y / 2f, b.Size.X, b.Size.Y))
        ?? Observable.Never<Rect>();
}
