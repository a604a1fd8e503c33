namespace YarrowFrame;

/// <summary>The wrong answer's logic: the video that gives the loss back.</summary>
public sealed class UI_TroubleNo_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_TroubleNo_Popup";
    public const string AdPosition = "故障问答挽回损失";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public bool LookAds(Callback finishCb) => TroubleAd.Show(AdPosition, finishCb);
}
