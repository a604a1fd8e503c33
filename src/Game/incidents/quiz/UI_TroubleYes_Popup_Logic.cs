namespace YarrowFrame;

/// <summary>The right answer's logic: the video that triples the reward.</summary>
public sealed class UI_TroubleYes_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_TroubleYes_Popup";
    public const string AdPosition = "故障问答奖励x3";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public bool Add3XBuff(Callback finishCb) => TroubleAd.Show(AdPosition, finishCb);
}
