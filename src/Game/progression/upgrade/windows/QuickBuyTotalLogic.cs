using R3;

namespace YarrowFrame;

/// <summary>
/// What the fame and the manager windows' logics share: between entry and exit each new quick-buy total of the
/// upgrade service goes to the view's callback, a repeat of the last one handed over is skipped.
/// </summary>
public abstract class QuickBuyTotalLogic : WindowLogic
{
    protected abstract Observable<double> Totals(UpgradeService upgrades);

    /// <summary>Set by the view when it opens; cleared on exit.</summary>
    protected abstract Action<double>? ViewCallback { get; set; }

    /// <summary>The last total handed to the view; 0 after exit.</summary>
    protected abstract double LastTotal { get; set; }

    public override void OnLogicEnter()
    {
        if (GameManager.GetGameServer<UpgradeService>() is not { } upgrades) return;
        Totals(upgrades).Where(v => v != LastTotal).Subscribe(v =>
        {
            if (ViewCallback is not { } callback) return;
            LastTotal = v;
            callback(v);
        }).AddTo(this);
    }

    public override void OnLogicExit()
    {
        LastTotal = 0;
        ViewCallback = null;
    }
}
