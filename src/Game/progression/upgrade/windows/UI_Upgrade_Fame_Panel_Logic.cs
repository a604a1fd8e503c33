using R3;

namespace YarrowFrame;

/// <summary>The fame window's logic: hands each new quick-buy total to the view.</summary>
[UIView("FamePanel")]
public sealed class UI_Upgrade_Fame_Panel_Logic : WindowLogic
{
    public double quickCost;
    public Action<double>? costChangeCb;

    public override void OnLogicEnter()
    {
        GameManager.GetGameServer<UpgradeService>()?.FameQuickBuyInfo.Where(v => v != quickCost).Subscribe(v =>
        {
            if (costChangeCb is null) return;
            quickCost = v;
            costChangeCb(v);
        }).AddTo(this);
    }

    public override void OnLogicExit()
    {
        quickCost = 0;
        costChangeCb = null;
    }
}
