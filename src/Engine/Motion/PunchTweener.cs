using System.Numerics;

namespace Yarrow.Engine.Motion;

/// <summary>
/// Shakes a vector around its start value by a punch that dies away, ending exactly on the start value.
/// <c>vibrato</c> is the number of swings; <c>elasticity</c> (0..1) how far it swings back past the start.
/// </summary>
public sealed class PunchTweener : Tweener
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _punch;
    readonly int _vibrato;
    readonly float _elasticity;
    Vector3 _start;

    /// <summary>
    /// A punch of a size and duration; linear by default, vibrato at least 1, elasticity clamped to 0..1.
    /// </summary>
    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        EaseKind = Ease.Linear;
    }

    /// <summary>Reads the start value.</summary>
    protected override void Startup() => _start = _getter();

    /// <summary>
    /// Writes the start value plus the dying swing at this progress; the start value itself at the end.
    /// </summary>
    protected override void Apply(float eased)
    {
        float t = Math.Clamp(eased, 0f, 1f);
        float wave = MathF.Sin(t * _vibrato * MathF.PI) * (1f - t);
        if (wave < 0f) wave *= _elasticity;
        _setter(t >= 1f ? _start : _start + _punch * wave);
    }
}
