using System.Numerics;

namespace YarrowFrame;

/// <summary>
/// An editable spline of cubic Bezier segments: anchor, control, control, anchor, ... (index i is an anchor when
/// i mod 3 = 0), optionally closed, optionally with its controls placed automatically for a smooth run.
/// </summary>
public sealed class CurvesPath
{
#pragma warning disable IDE1006 // the stored path names these fields
    public List<Vector2> points = new();
    public bool isClosed;
    public bool autoSetControlPoints;
#pragma warning restore IDE1006

    /// <summary>An empty path (the stored form fills it).</summary>
    public CurvesPath() { }

    /// <summary>One open segment around a centre.</summary>
    public CurvesPath(Vector2 centre)
    {
        points = [centre + new Vector2(-1f, 0f), centre + new Vector2(-0.5f, 0.5f), centre + new Vector2(0.5f, -0.5f), centre + new Vector2(1f, 0f)];
    }

    public Vector2 this[int i] => points[i];

    public int NumPoints => points.Count;

    public int NumSegments => points.Count / 3;

    public bool IsClosed
    {
        get => isClosed;
        set
        {
            if (isClosed == value) return;
            isClosed = value;
            if (isClosed)
            {
                points.Add(points[^1] * 2f - points[^2]);
                points.Add(points[0] * 2f - points[1]);
                if (autoSetControlPoints)
                {
                    AutoSetAnchorControlPoints(0);
                    AutoSetAnchorControlPoints(NumPoints - 3);
                }
            }
            else
            {
                points.RemoveRange(points.Count - 2, 2);
                if (autoSetControlPoints) AutoSetStartAndEndControls();
            }
        }
    }

    public bool AutoSetControlPoints
    {
        get => autoSetControlPoints;
        set
        {
            if (autoSetControlPoints == value) return;
            autoSetControlPoints = value;
            if (value) AutoSetAllControlPoints();
        }
    }

    /// <summary>Appends a segment ending on <paramref name="anchorPos"/>, its first control mirroring the last one.</summary>
    public void AddSegment(Vector2 anchorPos)
    {
        var mirror = points[^1] * 2f - points[^2];
        points.Add(mirror);
        points.Add((mirror + anchorPos) * 0.5f);
        points.Add(anchorPos);
        if (autoSetControlPoints) AutoSetAllAffectedControlPoints(points.Count - 1);
    }

    /// <summary>Splits a segment with a new anchor.</summary>
    public void SplitSegment(Vector2 anchorPos, int segmentIndex)
    {
        points.InsertRange(segmentIndex * 3 + 2, [Vector2.Zero, anchorPos, Vector2.Zero]);
        int anchor = segmentIndex * 3 + 3;
        if (autoSetControlPoints) AutoSetAllAffectedControlPoints(anchor);
        else AutoSetAnchorControlPoints(anchor);
    }

    /// <summary>Removes an anchor and its controls; refused at the smallest path (2 segments closed, 1 open).</summary>
    public void DeleteSegment(int anchorIndex)
    {
        if (NumSegments <= 2 && (isClosed || NumSegments <= 1)) return;
        if (anchorIndex == 0)
        {
            if (isClosed) points[^1] = points[2];
            points.RemoveRange(0, 3);
        }
        else if (anchorIndex == points.Count - 1 && !isClosed) points.RemoveRange(anchorIndex - 2, 3);
        else points.RemoveRange(anchorIndex - 1, 3);
    }

    /// <summary>Moves a point: an anchor takes its controls along, a control turns its partner to stay opposite.</summary>
    public void MovePoint(int i, Vector2 pos)
    {
        var delta = pos - points[i];
        if (i % 3 != 0 && autoSetControlPoints) return;
        points[i] = pos;
        if (autoSetControlPoints)
        {
            AutoSetAllAffectedControlPoints(i);
            return;
        }
        if (i % 3 == 0)
        {
            if (i + 1 < points.Count || isClosed) points[LoopIndex(i + 1)] += delta;
            if (i - 1 >= 0 || isClosed) points[LoopIndex(i - 1)] += delta;
            return;
        }
        bool nextIsAnchor = (i + 1) % 3 == 0;
        int anchor = nextIsAnchor ? i + 1 : i - 1;
        int partner = nextIsAnchor ? i + 2 : i - 2;
        if ((partner < 0 || partner >= points.Count) && !isClosed) return;
        var a = points[LoopIndex(anchor)];
        float d = (a - points[LoopIndex(partner)]).Length();
        points[LoopIndex(partner)] = a + Unit(a - pos) * d;
    }

    /// <summary>Places every anchor's controls automatically, then the open ends.</summary>
    public void AutoSetAllControlPoints()
    {
        for (int i = 0; i < points.Count; i += 3) AutoSetAnchorControlPoints(i);
        AutoSetStartAndEndControls();
    }

    /// <summary>Places the controls of an anchor and of its two neighbours, then the open ends.</summary>
    public void AutoSetAllAffectedControlPoints(int updatedAnchorIndex)
    {
        for (int k = updatedAnchorIndex - 3; k <= updatedAnchorIndex + 3; k += 3)
            if ((k >= 0 && k < points.Count) || isClosed) AutoSetAnchorControlPoints(LoopIndex(k));
        AutoSetStartAndEndControls();
    }

    /// <summary>
    /// An anchor's controls on the tangent through it (at right angles to the bisector of the directions to its
    /// neighbours), each half the distance to the neighbour on its side.
    /// </summary>
    public void AutoSetAnchorControlPoints(int anchorIndex)
    {
        var a = points[anchorIndex];
        var dir = Vector2.Zero;
        float d0 = 0f, d1 = 0f;
        if (anchorIndex - 3 >= 0 || isClosed)
        {
            var offset = points[LoopIndex(anchorIndex - 3)] - a;
            dir += Unit(offset);
            d0 = offset.Length();
        }
        if (anchorIndex + 3 < points.Count || isClosed)
        {
            var offset = points[LoopIndex(anchorIndex + 3)] - a;
            dir -= Unit(offset);
            d1 = -offset.Length();
        }
        dir = Unit(dir);
        for (int side = 0; side < 2; side++)
        {
            int c = anchorIndex + (side == 0 ? -1 : 1);
            float distance = side == 0 ? d0 : d1;
            if ((c >= 0 && c < points.Count) || isClosed) points[LoopIndex(c)] = a + dir * distance * 0.5f;
        }
    }

    /// <summary>The first and last controls of an open path halfway to their neighbours.</summary>
    public void AutoSetStartAndEndControls()
    {
        if (isClosed || points.Count < 4) return;
        points[1] = (points[0] + points[2]) * 0.5f;
        points[^2] = (points[^1] + points[^3]) * 0.5f;
    }

    /// <summary>The four points of a segment.</summary>
    public Vector2[] GetPointsInSegment(int i) => [points[i * 3], points[i * 3 + 1], points[i * 3 + 2], points[LoopIndex(i * 3 + 3)]];

    public int LoopIndex(int i) => ((i % points.Count) + points.Count) % points.Count;

    /// <summary>
    /// Points <paramref name="spacing"/> apart along the curve from its first point, the last up to one spacing
    /// short of the end. A spacing of 0 or less gives none (and a log line); a path without points gives none.
    /// </summary>
    public Vector2[] CalculateEvenlySpacedPoints(float spacing, float resolution = 1f)
    {
        if (points.Count == 0)
        {
            Yarrow.Engine.Diagnostics.Log.Warning("a path without points has no evenly spaced points");
            return [];
        }
        if (spacing <= 0f || float.IsNaN(spacing))
        {
            Yarrow.Engine.Diagnostics.Log.Warning("evenly spaced points need a spacing above 0, not " + spacing);
            return [];
        }
        var result = new List<Vector2> { points[0] };
        var prev = points[0];
        float carried = 0f;
        for (int s = 0; s < NumSegments; s++)
        {
            var p = GetPointsInSegment(s);
            float net = Vector2.Distance(p[0], p[3]) + (Vector2.Distance(p[0], p[1]) + Vector2.Distance(p[1], p[2]) + Vector2.Distance(p[2], p[3])) * 0.5f;
            int divisions = Math.Max(1, (int)MathF.Ceiling(net * resolution * 10f));
            float t = 0f;
            while (t <= 1f)
            {
                t += 1f / divisions;
                var point = Bezier.EvaluateCubic(p[0], p[1], p[2], p[3], t);
                carried += Vector2.Distance(prev, point);
                while (carried >= spacing)
                {
                    carried -= spacing;
                    var made = point + Unit(prev - point) * carried;
                    result.Add(made);
                    prev = made;
                }
                prev = point;
            }
        }
        return result.ToArray();
    }

    /// <summary>The points become a copy of the given ones.</summary>
    public void SavePath(IEnumerable<Vector2> saved) => points = saved.ToList();

    /// <summary>The path becomes the given points.</summary>
    public void RemoveAllPoints(List<Vector2> resetPos) => points = resetPos;

    static Vector2 Unit(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }
}
