using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Clips;

/// <summary>
/// One animated property of a clip: the child path from the animated object ("" for itself), the component kind
/// (empty: found by the property name), the property, and either one curve per channel or stepped values.
/// </summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, string? kind, string property, AnimationCurve[] curves, int firstChannel = 0)
    {
        Path = path;
        Kind = string.IsNullOrEmpty(kind) ? null : kind;
        Property = property;
        Curves = curves;
        FirstChannel = firstChannel;
    }

    public ClipTrack(string path, string? kind, string property, IReadOnlyList<(float Time, object? Value)> steps)
    {
        Path = path;
        Kind = string.IsNullOrEmpty(kind) ? null : kind;
        Property = property;
        Curves = [];
        Steps = steps.OrderBy(s => s.Time).ToArray();
    }

    public string Path { get; }
    public string? Kind { get; }

    /// <summary>The property without a channel suffix ("localPosition" for "localPosition.y").</summary>
    public string Property { get; }

    /// <summary>Channel the first curve writes (1 for ".y").</summary>
    public int FirstChannel { get; }

    public AnimationCurve[] Curves { get; }

    /// <summary>Stepped values (active flags, sprite names), or null for a curve track.</summary>
    public (float Time, object? Value)[]? Steps { get; }

    public bool IsStepped => Steps is not null;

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
