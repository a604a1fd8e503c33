using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Pay gifts: a production milestone offers a discount pack for a limited time. The offer opens its window at
/// once, shows a HUD icon with its time, counts down each second and across offline time, and leaves when its
/// time is up or it is bought.
/// </summary>
[Observer("PayGiftService")]
public sealed class PayGiftService : BaseGameService
{
    public const string GiftWindow = "UI_Gift_Panel";

    /// <summary>The pack each milestone offers, by the milestone's value.</summary>
    public static readonly int[] PackOfTrigger = [10001, 30001, 10002, 20001];

    public Subject<PayGiftTriggerEnum> triggerPayGiftTypeSub = new();
    Subject<bool> _payGiftSwitchMessageSubject = new();
    CompositeDisposable _comp = new();

    public Dictionary<int, DiscountPackConfigInfo> payGiftConfig = new();
    public Dictionary<string, string> triggerStrDic = new();
    public Dictionary<PayGiftTriggerEnum, string> triggerEnumDic = new();
    public List<PayGiftData> payGiftDataList = new();

    static PayGiftSaveData? Save => UserDataManager.Inst.GetInstanceData<PayGiftSaveData>();

    public override void Init()
    {
        _comp = new CompositeDisposable();
        triggerPayGiftTypeSub = new Subject<PayGiftTriggerEnum>();
        _payGiftSwitchMessageSubject = new Subject<bool>();
        payGiftConfig = DBManager.Inst.GetInstanceData<DiscountPackConfig>()?._data ?? new Dictionary<int, DiscountPackConfigInfo>();
        triggerStrDic = Save?._triggerDic ?? new Dictionary<string, string>();
    }

    public override void OnStart()
    {
        payGiftDataList = Save?._payGiftDataList ?? new List<PayGiftData>();
        payGiftConfig = DBManager.Inst.GetInstanceData<DiscountPackConfig>()?._data ?? new Dictionary<int, DiscountPackConfigInfo>();
        triggerEnumDic = new Dictionary<PayGiftTriggerEnum, string>();
        foreach (var (key, name) in triggerStrDic)
        {
            if (Enum.TryParse<PayGiftTriggerEnum>(key, false, out var trigger)) triggerEnumDic[trigger] = name;
            else Log.Warning("PayGiftService: trigger '" + key + "' unknown, ignored");
        }
        triggerPayGiftTypeSub.Subscribe(CheckPayGiftTypeTrigger).AddTo(_comp);
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (YarrowLauncher.Inst is { isFinishLogicLoading: true } && payGiftDataList.Count > 0) DataUpdateProcess(1);
        }).AddTo(_comp);
        GameManager.GetGameServer<OfflineProcessingService>()?.DvalueBroadcast.Where(d => d > 0).Subscribe(DataUpdateProcess).AddTo(_comp);
    }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        _payGiftSwitchMessageSubject.Dispose();
    }

    /// <summary>True when an offer is added, false when one expires or goes.</summary>
    public Observable<bool> SubscribePayGiftSwitchMessage() => _payGiftSwitchMessageSubject;

    public void SendPayGiftSwitchMessage(bool isOn) => _payGiftSwitchMessageSubject.OnNext(isOn);

    public List<PayGiftData> GetPayGiftSaveDataList() => payGiftDataList;

    public List<PayGiftData> SetPayGiftSaveDataList() => payGiftDataList;

    public PayGiftData? GetPayGiftSaveData(int payGiftID)
    {
        var offer = payGiftDataList.Find(o => o.payGiftID == payGiftID);
        if (offer is null) Log.Error("PayGiftService:获取礼包数据错误，请检查key是否正确 " + payGiftID);
        return offer;
    }

    void CheckPayGiftTypeTrigger(PayGiftTriggerEnum trigger)
    {
        if (!triggerEnumDic.ContainsKey(trigger) || (int)trigger > 3 || (int)trigger < 0) return;
        int id = PackOfTrigger[(int)trigger];
        if (!payGiftConfig.TryGetValue(id, out var pack)) return;
        payGiftDataList.Add(new PayGiftData { payGiftID = id, IsShowing = true, ShowTime = pack.PackTime });
        OpenSecondPanel(id);
        SendPayGiftSwitchMessage(true);
    }

    /// <summary>Counts every offer down by <paramref name="d"/> seconds; hides the expired ones from the front and drops hidden ones.</summary>
    public void DataUpdateProcess(long d)
    {
        if (payGiftDataList.Count == 0) return;
        for (int i = 0; i < payGiftDataList.Count; i++)
        {
            var offer = payGiftDataList[i];
            offer.ShowTime -= d;
            if (offer.IsShowing)
            {
                // An offer ends on its own time, whatever the offers before it still have.
                if (offer.ShowTime <= 0) offer.IsShowing = false;
                foreach (var o in payGiftDataList)
                {
                    if (o.ShowTime > 0) break;
                    o.IsShowing = false;
                }
                if (offer.ShowTime <= 0) SendPayGiftSwitchMessage(false);
            }
            else
            {
                payGiftDataList.RemoveAt(i);
                SendPayGiftSwitchMessage(false);
            }
        }
    }

    public void OpenSecondPanel(int payGiftID)
    {
        UIWindowManager.Inst.OpenWindow<UI_Gift_Panel_Logic>(GiftWindow, true, OpenPanelType.Overlap, "").Subscribe(l =>
        {
            l.PayGiftID = payGiftID;
            l.IsPayGift = true;
        }).AddTo(_comp);
    }

    public void OpenSecondPanelRightNow(int payGiftID) => OpenSecondPanel(payGiftID);
}
