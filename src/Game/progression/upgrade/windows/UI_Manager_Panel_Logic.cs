using R3;

namespace YarrowFrame;

/// <summary>The manager window's logic: hands each new quick-buy total to the view.</summary>
[UIView("ManagerPanel")]
public sealed class UI_Manager_Panel_Logic : WindowLogic
{
    public Action<double>? ReFlathCb;
    public double costTemp;

    public override void OnLogicEnter()
    {
        GameManager.GetGameServer<UpgradeService>()?.vipQuickBuyInfo.Where(v => v != costTemp).Subscribe(v =>
        {
            if (ReFlathCb is null) return;
            costTemp = v;
            ReFlathCb(v);
        }).AddTo(this);
    }

    public override void OnLogicExit()
    {
        costTemp = 0;
        ReFlathCb = null;
    }
}
