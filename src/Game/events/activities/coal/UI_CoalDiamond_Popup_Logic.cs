namespace YarrowFrame;

/// <summary>The coal reset's prompt.</summary>
#pragma warning disable CA1001 // only finished one-shot waits pass through it
public sealed class UI_CoalDiamond_Popup_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "UI_CoalDiamond_Popup";

    // The tip's logic may arrive after this window has closed, so its wait outlives the opening.
    public readonly R3.CompositeDisposable tipWait = new();

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
