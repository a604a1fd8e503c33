using R3;

namespace YarrowFrame;

// The rebirth suggestion: a 0.5-second poll until the badge lights, then (normal world) an 18-second poll that
// brings it back at the next multiplier step; and the 1-second poll of whether a rebirth opens a new region.
public sealed partial class RedPointService
{
    public static readonly TimeSpan TipPoll = TimeSpan.FromSeconds(0.5);
    public static readonly TimeSpan DelayedTipPoll = TimeSpan.FromSeconds(18);
    public static readonly TimeSpan NewAreaPoll = TimeSpan.FromSeconds(1);

    double NextMul => Reads.NextPrestigeMul(rebirthService ?? Reads.Rebirth);

    double Remain => Reads.RebirthRemain(rebirthService ?? Reads.Rebirth);

    bool RebirthLit => GetRedPointValue(PointType.Rebirth);

    public void CheckRebirthTip()
    {
        com1?.Dispose();
        var group = com1 = new CompositeDisposable();
        Observable.Interval(TipPoll).Subscribe(_ => RebirthTipTick(group)).AddTo(group);
    }

    void RebirthTipTick(CompositeDisposable group)
    {
        if (!isUnlockReset) isUnlockReset = Unlocked(UnlockFunction.Unlock7Line);
        double m = NextMul, r = Remain;
        if (Reads.IsInEventMap)
        {
            if (m >= rebirthTipsMul)
            {
                if (RebirthLit) return;
                RaiseByMultiplier(group);
            }
            else if (r < 0 && isUnlockReset) RaiseByMultiplier(group);
            return;
        }
        if (r <= 0 && isUnlockReset)
        {
            if (RebirthLit) return;
            SetRedPointCtrlDic(PointType.Rebirth, true);
            DelayedRebirthShowTips();
            group.Dispose();
        }
        else if (RebirthLit) SetRedPointCtrlDic(PointType.Rebirth, false);
    }

    void RaiseByMultiplier(CompositeDisposable group)
    {
        SetRedPointCtrlDic(PointType.Rebirth, true);
        rebirthTipsMul++;
        group.Dispose();
    }

    public void DelayedRebirthShowTips()
    {
        com2?.Dispose();
        var group = com2 = new CompositeDisposable();
        Observable.Interval(DelayedTipPoll).Subscribe(_ =>
        {
            if (Reads.NextResetIsChangeRegion(rebirthService ?? Reads.Rebirth)) return;
            if (NextMul >= rebirthTipsMul && Unlocked(UnlockFunction.Unlock7Line) && !RebirthLit) RaiseByMultiplier(group);
        }).AddTo(group);
    }

    /// <summary>Clears the rebirth badge and restarts the poll that brings it back.</summary>
    public void CloseRebirthTips()
    {
        SetRedPointCtrlDic(PointType.Rebirth, false);
        if (NextMul >= 2.0) DelayedRebirthShowTips();
        else CheckRebirthTip();
    }

    public void ResetRebirthTipsMul() => rebirthTipsMul = 2;

    /// <summary>After a rebirth: the employee badge follows the quick-buy lists again, then the tip cycle restarts.</summary>
    public void ResetRedPointStage()
    {
        if (GameManager.GetGameServer<UpgradeService>() is { } upgrade) upgrade.ResetRedpoint();
        else SetQuickBuyMenu();
        CloseRebirthTips();
    }

    public void CheckRebirthNewArea() =>
        Observable.Interval(NewAreaPoll).Subscribe(_ =>
            SetRedPointCtrlDic(PointType.Rebirth_Area,
                Reads.NextResetIsChangeRegion(rebirthService ?? Reads.Rebirth) && isUnlockReset && NextMul >= rebirthTipsMul)).AddTo(comp);
}
