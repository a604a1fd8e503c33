using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Keeps, per route id, the control points of a route (to edit it again) and the route itself as evenly spaced
/// points in the local coordinates of this object's parent rectangle. The lists keep the order in which ids were
/// first saved: the rebirth map finds its routes by list position.
/// </summary>
public sealed class PathPlacer : Component
{
#pragma warning disable IDE1006 // the stored routes name these fields
    public List<PathArray> editorPathArrays = new();
    public List<PathArray> pathArrays = new();
#pragma warning restore IDE1006

    /// <summary>Stores a route: its controls, and its points ending exactly on its last anchor.</summary>
    public void SavePath(int lineID, List<Vector2> editorPath, Vector2[] path)
    {
        if (lineID < 0) return;
        SaveEditorPath(lineID, editorPath);
        var list = path.ToList();
        int lastAnchor = (editorPath.Count - 1) / 3 * 3;
        if (list.Count > 0 && editorPath.Count > 0) list[^1] = editorPath[lastAnchor];
        var converted = PathScreentTurnToUICanvas(lineID, list);
        int at = pathArrays.FindIndex(p => p.lineID == lineID);
        if (at >= 0) pathArrays[at] = converted;
        else pathArrays.Add(converted);
    }

    /// <summary>Stores a route's control points.</summary>
    public void SaveEditorPath(int lineID, List<Vector2> path)
    {
        var entry = new PathArray { lineID = lineID, path = path.ToList() };
        int at = editorPathArrays.FindIndex(p => p.lineID == lineID);
        if (at >= 0) editorPathArrays[at] = entry;
        else editorPathArrays.Add(entry);
    }

    /// <summary>Screen points turned into the local coordinates of the parent rectangle (a screen-space canvas).</summary>
    public PathArray PathScreentTurnToUICanvas(int lineID, List<Vector2> path)
    {
        var parent = transform.parent as RectTransform;
        var result = new List<Vector2>(path.Count);
        foreach (var p in path)
        {
            if (parent is null) result.Add(p);
            else
            {
                var local = parent.InverseTransformPoint(new Vector3(p, 0f));
                result.Add(new Vector2(local.X, local.Y));
            }
        }
        return new PathArray { lineID = lineID, path = result };
    }

    /// <summary>Forgets a route and its controls.</summary>
    public void ClearCurrentPath(int lineID, List<Vector2> path)
    {
        if (lineID < 0) return;
        ClearEditorPath(lineID);
        int at = pathArrays.FindIndex(p => p.lineID == lineID);
        if (at >= 0) pathArrays.RemoveAt(at);
    }

    /// <summary>Forgets a route's controls.</summary>
    public void ClearEditorPath(int lineID)
    {
        int at = editorPathArrays.FindIndex(p => p.lineID == lineID);
        if (at >= 0) editorPathArrays.RemoveAt(at);
    }
}
