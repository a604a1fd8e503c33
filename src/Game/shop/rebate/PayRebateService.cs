/*
 * Compares the player's recharge total with the phase thresholds and drives the red dot from the
 * result. Init binds the loaded save and table and replaces the subject, so it must run before
 * OnStart subscribes to that subject and starts the per-frame watch. Signals on the subject change
 * the save records; the watch only reads them, so a claim reaches the dot when the cycle next
 * tests that phase.
 */
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Spending rebates: five phases of the recharge total, each claimed once. The watch tests one phase a frame and
/// keeps the red dot on while a reached phase waits; the rebate window marks phases reached and claims them.
/// </summary>
[Observer("PayRebateService")]
public sealed class PayRebateService : BaseGameService
{
    public Dictionary<string, PayRebateData> payRebateSave = new();
    public Dictionary<string, PayRebateConfigInfo> payRebateConfig = new();
    public Subject<PayRebateTiggerPhase> tiggerPhaseTypeSub { get; private set; } = new();
    public List<string> payRebateNotReceived = new();
    public readonly int phaseCount = Enum.GetNames<PayRebateTiggerPhase>().Length;
    public int UpdatePhase;
    public int value;
    public bool redTips;
    CompositeDisposable _comp = new();

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    public override void Init()
    {
        _comp = new CompositeDisposable();
        tiggerPhaseTypeSub = new Subject<PayRebateTiggerPhase>();
        // The same dictionary the save entity writes out, so marks on its records need no copying
        // back. Loading replaces it, so Init has to follow the load.
        payRebateSave = UserDataManager.Inst.GetInstanceData<PayRebateSaveData>()?._dicData ?? new Dictionary<string, PayRebateData>();
        payRebateConfig = DBManager.Inst.GetInstanceData<PayRebateConfig>()?._data ?? new Dictionary<string, PayRebateConfigInfo>();
        payRebateNotReceived = new List<string>();
        UpdatePhase = 0;
        value = 0;
        redTips = false;
    }

    public override void OnStart()
    {
        tiggerPhaseTypeSub.Subscribe(CheckPayRebateTriggerPhase).AddTo(_comp);
        Observable.EveryUpdate().Subscribe(_ =>
        {
            if (YarrowLauncher.Inst is { isFinishLogicLoading: true } && payRebateSave.Count > 0) DataUpdateProcess();
        }).AddTo(_comp);
    }

    public override void OnServiceDisable() => _comp.Dispose();

    public void CheckPayRebateTriggerPhase(PayRebateTiggerPhase trigger)
    {
        var name = trigger.ToString();
        if (!payRebateConfig.ContainsKey(name) || !payRebateSave.TryGetValue(name, out var record))
        {
            Log.Error("检测不到触发类型 " + name);
            return;
        }
        // The record's state decides what a signal means: the first marks the phase reached, the
        // second claimed, and further ones change nothing. No threshold is tested and no reward
        // granted here.
        if (record.isAccomplish) record.isReceive = true;
        else record.isAccomplish = true;
    }

    public static bool Condition(PayRebateConfigInfo info) => (Player?.TotalRechargeAmount ?? 0f) >= info.NeedUSD;

    public void ConditionComplete()
    {
        // The watch calls this on each pass over a waiting phase; the flag lets only the first
        // through to the red point service.
        if (redTips) return;
        redTips = true;
        GameManager.GetGameServer<RedPointService>()?.ActivityRedPoint(PointType.PayRebate, true);
    }

    public void HaveReceivedReward()
    {
        redTips = false;
        GameManager.GetGameServer<RedPointService>()?.ActivityRedPoint(PointType.PayRebate, false);
    }

    public void PopupPrompt() => CurrencyTips.Show("PayFeedbackTips", _comp);

    /// <summary>One phase a frame; a cycle is six frames (the sixth tests nothing).</summary>
    // The phases' names, made once: one phase is looked at every frame.
    static readonly string[] _phaseNames = Enumerable.Range(0, Enum.GetValues<PayRebateTiggerPhase>().Length).Select(i => ((PayRebateTiggerPhase)i).ToString()).ToArray();

    /// <summary>
    /// The watch also asks for index 5, where the cast prints "5" instead of overrunning the array.
    /// </summary>
    static string PhaseName(int phase) => phase >= 0 && phase < _phaseNames.Length ? _phaseNames[phase] : ((PayRebateTiggerPhase)phase).ToString();

    public void DataUpdateProcess()
    {
        var name = PhaseName(UpdatePhase);
        if (UpdatePhase < phaseCount && payRebateSave.TryGetValue(name, out var r) && payRebateConfig.TryGetValue(name, out var info))
        {
            if (!r.isReceive && Condition(info))
            {
                ConditionComplete();
                if (!payRebateNotReceived.Contains(name)) payRebateNotReceived.Add(name);
            }
            else if (r.isReceive && r.isAccomplish && redTips && payRebateNotReceived.Remove(name) && payRebateNotReceived.Count == 0)
            {
                // Runs only when Remove has just taken the last waiting name. With two phases
                // waiting, claiming one leaves a count of 1 and the dot stays on; claiming the
                // other empties the list.
                HaveReceivedReward();
            }
        }
        value = value < phaseCount ? value + 1 : 0;
        UpdatePhase = value;
    }
}
