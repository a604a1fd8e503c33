namespace Yarrow.Engine.Motion;

/// <summary>
/// Records the times of the last two fixed steps and publishes how far the current frame lies between them
/// (<see cref="InterpolationFactor"/>): 0 on a step's time, towards 1 just before the next. Until two steps have
/// been recorded the factor is 1. One per scene.
/// </summary>
public class InterpolationController : Component
{
    readonly double[] _times = new double[2];
    int _newest, _recorded;

    /// <summary>The factor of the running controller (1 when none runs).</summary>
    public static float InterpolationFactor { get; private set; } = 1f;

    /// <summary>Starts recording afresh; the factor is 1 until two steps are seen.</summary>
    protected internal override void OnEnable()
    {
        _times[0] = _times[1] = 0;
        _newest = 0;
        _recorded = 0;
        InterpolationFactor = 1f;
    }

    /// <summary>Records the time of the step.</summary>
    protected internal override void FixedUpdate()
    {
        _newest = 1 - _newest;
        _times[_newest] = Time.FixedTime;
        if (_recorded < 2) _recorded++;
    }

    /// <summary>Publishes the factor for this frame.</summary>
    protected internal override void Update()
    {
        double newer = _times[_newest], older = _times[1 - _newest];
        InterpolationFactor = _recorded < 2 || newer == older ? 1f : (float)((Time.TimeSinceStart - newer) / (newer - older));
    }

    /// <summary>Puts the factor back to 1.</summary>
    protected internal override void OnDisable() => InterpolationFactor = 1f;
}
