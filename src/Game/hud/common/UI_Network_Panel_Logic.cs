using R3;

namespace YarrowFrame;

/// <summary>The network-time check overlay's state: the check found no time, or it succeeded and the overlay closes.</summary>
[UIView("UI_Network_Panel")]
#pragma warning disable CA1001 // a window's logic lives as long as its window
public sealed class UI_Network_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public readonly ReactiveProperty<bool> isNetError = new(false);
    public readonly ReactiveProperty<bool> CloseSelf = new(false);

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
