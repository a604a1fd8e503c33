using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Clips;

/// <summary>
/// One animated property of a clip: the child path from the animated object ("" for itself), the component kind
/// (empty: found by the property name), the property, and either one curve per channel or stepped values.
/// </summary>
public sealed class ClipTrack
{
    /// <summary>A curve track: curve i writes channel <paramref name="firstChannel"/> + i of the property.</summary>
    public ClipTrack(string path, string? kind, string property, AnimationCurve[] curves, int firstChannel = 0)
    {
        Path = path;
        Kind = string.IsNullOrEmpty(kind) ? null : kind;
        Property = property;
        Curves = curves;
        FirstChannel = firstChannel;
    }

    /// <summary>A stepped track: each value holds from its time (seconds) until the next; kept in time order.</summary>
    public ClipTrack(string path, string? kind, string property, IReadOnlyList<(float Time, object? Value)> steps)
    {
        Path = path;
        Kind = string.IsNullOrEmpty(kind) ? null : kind;
        Property = property;
        Curves = [];
        Steps = steps.OrderBy(s => s.Time).ToArray();
    }

    /// <summary>Slash path of the child from the animated object; "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>The component kind the property is on; null to find it by the property name.</summary>
    public string? Kind { get; }

    /// <summary>The property without a channel suffix ("localPosition" for "localPosition.y").</summary>
    public string Property { get; }

    /// <summary>Channel the first curve writes (1 for ".y").</summary>
    public int FirstChannel { get; }

    /// <summary>One curve per channel; empty for a stepped track.</summary>
    public AnimationCurve[] Curves { get; }

    /// <summary>Stepped values (active flags, sprite names), or null for a curve track.</summary>
    public (float Time, object? Value)[]? Steps { get; }

    /// <summary>Whether the track holds stepped values instead of curves.</summary>
    public bool IsStepped => Steps is not null;

    /// <summary>Seconds of the track's last key (its longest curve for a curve track).</summary>
    public float LastKeyTime
    {
        get
        {
            if (Steps is { Length: > 0 } s) return s[^1].Time;
            return Curves.Length == 0 ? 0f : Curves.Max(c => c.Duration);
        }
    }

    /// <summary>The stepped value in force at a time: the last key at or before it, else the first.</summary>
    public object? StepAt(float time)
    {
        var s = Steps!;
        if (s.Length == 0) return null;
        object? v = s[0].Value;
        foreach (var (t, value) in s)
        {
            if (t > time) break;
            v = value;
        }
        return v;
    }
}
