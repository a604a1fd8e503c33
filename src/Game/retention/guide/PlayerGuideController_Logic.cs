using R3;

namespace YarrowFrame;

/// <summary>The guide window's logic: the stream on which the guide service names the kind whose step runs.</summary>
public sealed class PlayerGuideController_Logic : WindowLogic
{
    /// <summary>Made new at every entry; the view runs the current step again for every kind it carries while open.</summary>
    public Subject<GuideType> UpdateGuideStep { get; private set; } = new();

    public override void OnLogicEnter() => UpdateGuideStep = new Subject<GuideType>();

    public override void OnLogicExit() { }
}
