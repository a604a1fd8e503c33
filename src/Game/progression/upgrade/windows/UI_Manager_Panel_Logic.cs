using R3;

namespace YarrowFrame;

/// <summary>The manager window's logic: hands each new quick-buy total to the view.</summary>
[UIView("ManagerPanel")]
public sealed class UI_Manager_Panel_Logic : QuickBuyTotalLogic
{
    public Action<double>? ReFlathCb;
    public double costTemp;

    protected override Observable<double> Totals(UpgradeService upgrades) => upgrades.vipQuickBuyInfo;

    protected override Action<double>? ViewCallback { get => ReFlathCb; set => ReFlathCb = value; }

    protected override double LastTotal { get => costTemp; set => costTemp = value; }
}
