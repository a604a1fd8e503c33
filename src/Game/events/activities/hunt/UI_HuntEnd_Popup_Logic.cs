namespace YarrowFrame;

/// <summary>The hunt's end window: set by the board before the view draws.</summary>
#pragma warning disable CA1001 // only finished one-shot waits pass through it
public sealed class UI_HuntEnd_Popup_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "UI_HuntEnd_Popup";

    public eHuntPopupType popupType;
    public UI_Hunt_Panel_Mono? huntMono;

    // The chest window arrives after this window has closed, so its wait outlives the opening.
    public readonly R3.CompositeDisposable chestWait = new();

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
