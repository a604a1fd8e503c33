using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The guide tick: unlock conditions, the tenth line's flags, done marks and the start of one step at a time.
public sealed partial class GuideService
{
    /// <summary>One pass of the 0.4 s guide tick.</summary>
    public void Tick()
    {
        if (!isFinishLogicLoading)
        {
            isFinishLogicLoading = YarrowLauncher.Inst?.isFinishLogicLoading ?? false;
            return;
        }
        if (!unlockData.isFinishBeginAnim) return;
        for (int i = 0; i < guideDic.Count && i < guideEnumArray.Length; i++)
        {
            var kind = guideEnumArray[i];
            if (!guideDic.TryGetValue(kind, out var record)) continue;
            if (!record.IsUnlock)
            {
                if (!IsUnlockedNow(kind)) continue;
                record.IsUnlock = true;
                WriteGuide(kind, record);
                continue;
            }
            if (!record.IsAlreadyDone && record.CurrentStep >= _maxStep[kind])
            {
                record.IsAlreadyDone = true;
                WriteGuide(kind, record);
            }
            if (currentStepStr.Length == 0 && !record.IsAlreadyDone && CanStartStep(kind, record.CurrentStep))
                StartStep(kind);
        }
    }

    /// <summary>Lets a test or the developer tools copy the launcher's state at once.</summary>
    internal void MarkLogicLoaded() => isFinishLogicLoading = true;

    /// <summary>Runs the tutorial in the other variant without a launcher (tests, developer tools); step counts follow.</summary>
    internal void UseVariantForTests(bool isA)
    {
        testTypeIsA = isA;
        var steps = isA ? maxStepA : maxStepB;
        _maxStep = guideEnumArray.ToDictionary(k => k, k => steps[(int)k]);
    }

    UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    bool IsUnlockedNow(GuideType kind) => kind switch
    {
        GuideType.Normal or GuideType.ExchangeGoldTickets => true,
        GuideType.Milestone => GetUnlock(UnlockFunction.GetFirstMilestone),
        GuideType.Vip => (Player?.CurrentMoney ?? 0) >= 1000,
        GuideType.Mission => GetUnlock(UnlockFunction.JustUnlock3Line),
        GuideType.Booster => GetUnlock(UnlockFunction.Unlock4Line) || GetUnlock(UnlockFunction.GetFirstBooster),
        GuideType.X3Buff => GetUnlock(UnlockFunction.Unlock6Line) || GetUnlock(UnlockFunction.Unlock3LineID),
        GuideType.Rebirth => GetUnlock(UnlockFunction.Unlock7Line),
        GuideType.Asset => (Player?.ReSetCount ?? 0) > 0,
        GuideType.Counselor => TenthLineRule(),
        GuideType.Fame => GetUnlock(UnlockFunction.FameEnough1000),
        GuideType.Turntable => (Player?.LifetimeEarnings ?? 0) >= 1e9,
        _ => false,
    };

    /// <summary>The tenth line's total level: 0 while the world has no tenth line.</summary>
    public int TenthLineLevel()
    {
        var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList;
        return lines is { Count: > 9 } ? lines[9].TotalLevel : 0;
    }

    bool TenthLineRule()
    {
        int total = TenthLineLevel();
        if (total >= 50)
        {
            SetUnlock(UnlockFunction.UnlockCounselor);
            SetUnlock(UnlockFunction.Unlock10Line50);
        }
        if (total >= 25) SetUnlock(UnlockFunction.Unlock10Line25);
        return total >= 50;
    }

    bool CanStartStep(GuideType kind, int step)
    {
        if (testTypeIsA) return kind == GuideType.Normal && step == 0;
        return (kind, step) switch
        {
            (GuideType.Normal, 0) => true,
            (GuideType.Normal, 1) => IsHome,
            (GuideType.Booster, 0) => currentPanel == "UI_Shop_Panel" && HasLogic("UI_Shop_Panel"),
            (GuideType.Rebirth, 0) => currentPanel == "UIReincarnation",
            (GuideType.Asset, 0) => IsHome && unlockData.isFirstResetFinish && (Player?.ResetOnceCollectNum ?? 0) >= 10,
            (GuideType.Counselor, 0) => currentPanel == "UI_Consultant_Panel",
            _ => false,
        };
    }

    static bool HasLogic(string tag) => UIWindowManager.Inst.TryGetPanelInfor(tag, out var infor) && infor.windowLogic is not null;

    void StartStep(GuideType kind)
    {
        BeginStep(kind);
        OpenWithLogic(GuideWindowTag, logic => PublishStep(logic, kind));
    }

    /// <summary>Marks the kind's current step as the running one.</summary>
    internal void BeginStep(GuideType kind)
    {
        currentGuideType = kind;
        currentGuideData = guideDic.TryGetValue(kind, out var record) ? record : new GuideBase();
        currentStepStr = kind.ToString();
    }

    // The guide window's logic takes the kind on its UpdateGuideStep stream.
    static void PublishStep(WindowLogic logic, GuideType kind)
    {
        if (logic is PlayerGuideController_Logic guide) guide.UpdateGuideStep.OnNext(kind);
        else Log.Error("GuideService: " + logic.GetType().Name + " has no UpdateGuideStep stream");
    }

    /// <summary>Drops the running step uncounted: it starts again when its condition next holds.</summary>
    public void PutBackStep() => currentStepStr = "";

    /// <summary>Ends the running step: one more step done, and done for good once all its steps are.</summary>
    public void SetEmptyStep()
    {
        if (currentStepStr.Length == 0) return;
        var record = currentGuideData;
        record.CurrentStep += 1;
        if (record.CurrentStep >= _maxStep.GetValueOrDefault(currentGuideType)) record.IsAlreadyDone = true;
        WriteGuide(currentGuideType, record);
        currentStepStr = "";
    }

    // ----- windows this service opens -----

    /// <summary>Opens a window with its animation over the others and hands its logic over once it has entered.</summary>
    void OpenWithLogic(string tag, Action<WindowLogic> withLogic)
    {
        var wm = UIWindowManager.Inst;
        IDisposable? sub = null;
        sub = wm.reactiveType.Where(s => s._strTag == tag && s._infor?.windowLogic is not null).Take(1).Subscribe(s =>
        {
            withLogic(s._infor!.windowLogic);
            sub?.Dispose();
        });
        comp.Add(sub);
        try { wm.OpenWindow(tag, true, OpenPanelType.Overlap, ""); }
        catch (Exception ex)
        {
            sub.Dispose();
            Log.Error("GuideService: " + tag + " could not open: " + ex.Message);
        }
    }
}
