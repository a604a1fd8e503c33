using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Authoring of one route: a path for a route id, saved into a <see cref="PathPlacer"/>.</summary>
public sealed class PathCreator : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    public PathPlacer? _pathPlacer;
    public CurvesPath path = new(Vector2.Zero);
    public int lineID;
    public float spacing = 0.1f;
    public bool isUseRect = true;
    public Color anchorCol = new(1f, 0f, 0f, 1f);
    public Color controlCol = Color.White;
    public Color segmentCol = new(0f, 1f, 0f, 1f);
    public Color selectedSegmentCol = new(1f, 1f, 0f, 1f);
    public float anchorDiameter = 4f;
    public float controlDiameter = 2f;
    public bool displayControlPoints = true;
    public bool isShowPointNum;
#pragma warning restore IDE1006

    /// <summary>A new path around this object.</summary>
    public void CreatePath()
    {
        var p = isUseRect && transform is RectTransform rect ? rect.LocalPosition : transform.Position;
        path = new CurvesPath(new Vector2(p.X, p.Y));
    }

    /// <summary>Stores the path and its evenly spaced points for the route id.</summary>
    public void SavePath() => _pathPlacer?.SavePath(lineID, path.points, path.CalculateEvenlySpacedPoints(spacing, 1f));

    /// <summary>Takes back the stored control points of the route id, when there are any.</summary>
    public void RecoverPath()
    {
        var stored = _pathPlacer?.editorPathArrays.LastOrDefault(p => p.lineID == lineID);
        if (stored is { path.Count: > 0 }) path.SavePath(stored.path);
    }

    /// <summary>Forgets the route id.</summary>
    public void ClearCurrentPath() => _pathPlacer?.ClearCurrentPath(lineID, path.points);
}
