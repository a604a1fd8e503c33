using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>The tuning of one kind of reward flight.</summary>
public sealed class SingleFlyItemController
{
    /// <summary>True: this kind flies by the main tuning instead.</summary>
    public bool isControledByMianController = true;
    public float flyTime = 0.3f;
    /// <summary>Easing of the move; without keys a circular ease-in.</summary>
    public AnimationCurve flyMoveCurve = new();
    public AnimationCurve flyScaleCurve = new();
    /// <summary>Fly along a bent path.</summary>
    public bool isCurveFly;
    /// <summary>Largest bend per path point, in canvas units of the flight's root.</summary>
    public float flyCurveRange = 0.3f;
    public int flyCurvePointCount = 4;
    /// <summary>Sound played when diamonds set off.</summary>
    public string clipName = "";
    public List<RewradLevel> rewradLevelList = new();
}
