using System.Numerics;

namespace Yarrow.Engine.Motion;

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    /// <summary>Straight segments, travelled at constant speed.</summary>
    Linear,
}

/// <summary>
/// Moves along straight segments through points, starting from where the object is when the tween starts,
/// at a constant speed over the whole length (the ease shapes the progress along it).
/// </summary>
public sealed class PathTweener : Tweener
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3[] _points;
    Vector3[] _path = [];
    float[] _cumulative = [];

    /// <summary>A tween through the points; relative tweens offset each point from the start position.</summary>
    /// <param name="getter">Reads the position when the tween starts.</param>
    /// <param name="setter">Writes the position each step.</param>
    /// <param name="points">The points after the start, in order.</param>
    /// <param name="duration">Seconds of one loop.</param>
    /// <param name="type">How points are joined (straight segments only).</param>
    /// <param name="resolution">Kept for curved paths; at least 1, not used by straight ones.</param>
    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear, int resolution = 10) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _points = points.ToArray();
        PathKind = type;
        // Resolution only matters for curved paths; straight segments are exact.
        Resolution = Math.Max(1, resolution);
    }

    /// <summary>How the points are joined.</summary>
    public PathType PathKind { get; }
    /// <summary>The resolution given at creation (at least 1); straight paths do not use it.</summary>
    public int Resolution { get; }

    /// <summary>The points travelled, the start position first.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>Builds the path from the current position through the points and measures its length.</summary>
    protected override void Startup()
    {
        var start = _getter();
        var list = new List<Vector3>(_points.Length + 1) { start };
        foreach (var p in _points) list.Add(IsRelative ? start + p : p);
        _path = list.ToArray();
        _cumulative = new float[_path.Length];
        for (int i = 1; i < _path.Length; i++) _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(_path[i - 1], _path[i]);
    }

    /// <summary>Writes the point at the eased fraction of the length.</summary>
    protected override void Apply(float eased) => _setter(PointAt(eased));

    /// <summary>The point at a fraction of the path's length (clamped to its ends).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (_path.Length == 0) return _getter();
        float total = _cumulative[^1];
        if (total <= 0f || fraction <= 0f) return _path[0];
        if (fraction >= 1f) return _path[^1];
        float d = fraction * total;
        int i = 1;
        while (i < _path.Length - 1 && _cumulative[i] < d) i++;
        float segStart = _cumulative[i - 1], seg = _cumulative[i] - segStart;
        float k = seg <= 0f ? 1f : (d - segStart) / seg;
        return Vector3.Lerp(_path[i - 1], _path[i], k);
    }
}
