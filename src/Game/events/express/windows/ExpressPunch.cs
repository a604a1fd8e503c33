using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>
/// A scale punch that can be played again and again: a finished tween is gone for good, so each restart stops
/// the running one at rest scale and starts a fresh one with the same settings.
/// </summary>
public sealed class ExpressPunch
{
    readonly Transform _target;
    readonly Vector3 _punch;
    readonly float _duration;
    readonly int _vibrato;
    readonly float _elasticity;
    readonly Action? _onComplete;
    readonly Vector3 _rest;
    Tween? _tween;

    public ExpressPunch(Transform target, Vector3 punch, float duration, int vibrato, float elasticity, Action? onComplete = null)
    {
        _target = target;
        _punch = punch;
        _duration = duration;
        _vibrato = vibrato;
        _elasticity = elasticity;
        _onComplete = onComplete;
        _rest = target.LocalScale;
    }

    public bool IsPlaying => _tween is { IsActive: true };

    public void Restart()
    {
        Stop();
        _tween = _target.TweenPunchScale(_punch, _duration, _vibrato, _elasticity).OnComplete(() =>
        {
            _target.LocalScale = _rest;
            _onComplete?.Invoke();
        });
    }

    /// <summary>Stops without running the completion (a closed window must not hide what it shows next time).</summary>
    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
        _target.LocalScale = _rest;
    }
}
