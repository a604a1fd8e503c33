namespace YarrowFrame;

/// <summary>The Asset world's lottery wheel; its state lives in the view.</summary>
public sealed class UI_TurntableAssetEvent_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_TurntableAssetEvent_Panel";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
