using System.Numerics;

namespace Yarrow.Engine.Motion;

/// <summary>
/// Smooths an object that its owner moves on the fixed step: the owner calls <see cref="LateFixedUpdate"/> right
/// after each move, and every frame the object is drawn between its last two stepped positions by
/// <see cref="InterpolationController.InterpolationFactor"/>. Before the frame's fixed steps the object is put back
/// on its newest stepped position, so the owner moves on from the simulation, not from the smoothed place.
/// </summary>
public class InterpolatedTransform : Component
{
    static readonly List<InterpolatedTransform> _live = new();
    static readonly LoopBinding _binding = new(LoopPhase.Input, RestoreAll, _live.Clear);

    readonly Vector3[] _saved = new Vector3[2];
    int _newest;

    /// <summary>The newest stepped position.</summary>
    public Vector3 NewestPosition => _saved[_newest];
    /// <summary>The stepped position before the newest one.</summary>
    public Vector3 OlderPosition => _saved[1 - _newest];

    /// <summary>Takes the current position as both stepped positions.</summary>
    protected internal override void OnEnable()
    {
        _saved[0] = _saved[1] = transform.LocalPosition;
        _newest = 0;
        _binding.Ensure();
        if (!_live.Contains(this)) _live.Add(this);
    }

    /// <summary>Stops being put back before the fixed steps.</summary>
    protected internal override void OnDisable() => _live.Remove(this);

    /// <summary>Stops being put back before the fixed steps.</summary>
    protected internal override void OnDestroy() => _live.Remove(this);

    /// <summary>Records the position the owner just moved the object to.</summary>
    public void LateFixedUpdate()
    {
        _newest = 1 - _newest;
        _saved[_newest] = transform.LocalPosition;
    }

    /// <summary>Places the object between its last two stepped positions by the controller's factor.</summary>
    protected internal override void Update()
    {
        float f = Math.Clamp(InterpolationController.InterpolationFactor, 0f, 1f);
        transform.LocalPosition = Vector3.Lerp(_saved[1 - _newest], _saved[_newest], f);
    }

    static void RestoreAll()
    {
        foreach (var t in _live)
            if (!t.IsDestroyed) t.transform.LocalPosition = t._saved[t._newest];
    }
}
