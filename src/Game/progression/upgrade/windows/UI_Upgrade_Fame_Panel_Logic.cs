using R3;

namespace YarrowFrame;

/// <summary>The fame window's logic: hands each new quick-buy total to the view.</summary>
[UIView("FamePanel")]
public sealed class UI_Upgrade_Fame_Panel_Logic : QuickBuyTotalLogic
{
    public double quickCost;
    public Action<double>? costChangeCb;

    protected override Observable<double> Totals(UpgradeService upgrades) => upgrades.FameQuickBuyInfo;

    protected override Action<double>? ViewCallback { get => costChangeCb; set => costChangeCb = value; }

    protected override double LastTotal { get => quickCost; set => quickCost = value; }
}
