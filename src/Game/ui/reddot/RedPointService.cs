using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The red-dot badges: one flag per <see cref="PointType"/>, every setting that passes its gates published on one
/// stream, and the rules that compute a dozen keys from other features. A badge never lights while the player looks
/// at the window it leads to, and a key whose feature is still locked never publishes.
/// </summary>
[Observer("RedPointService")]
public sealed partial class RedPointService : BaseGameService
{
    public const string NoKeyLog = "红点提示没有key:";
    public const string NoCooldownLog = "不包含key:";
    public const string NoActivityLog = "找不到key ";

#pragma warning disable IDE1006 // the game's design names this field
    Dictionary<PointType, bool> RedPointCtrlDic = new();
#pragma warning restore IDE1006

    /// <summary>
    /// The change stream: each value says that key may have changed and is to be read again. One stream for the
    /// service's life, so badges that subscribed before a world switch keep hearing it.
    /// </summary>
    public Subject<PointType> RedPointMessage { get; } = new();

    public string CurrentPanel = "";
#pragma warning disable IDE1006 // the game's design names this field
    bool isHasVideo;
    bool showedShop;
#pragma warning restore IDE1006
    public bool isAlreadyOpenMail;
#pragma warning disable IDE1006 // the game's design names this field
    int rebirthTipsMul = 2;
    bool isUnlockReset;
    readonly List<PointType> activityList = new();
    RebirthService? rebirthService;
    IDisposable? disposable;
    CompositeDisposable comp = new();
    CompositeDisposable? com1, com2;
#pragma warning restore IDE1006

    /// <summary>Where the rules read other features.</summary>
    public RedPointReads Reads { get; set; } = new();

    public int RebirthTipsMul => rebirthTipsMul;

    public bool ShowedShop => showedShop;

    public IReadOnlyList<PointType> ActivityList => activityList;

    public override void Init()
    {
        comp = new CompositeDisposable();
        InitDic();
        disposable?.Dispose();
        disposable = SDKSupervisorDemo.ins?.SubscribeSDKHasVideoADS().Subscribe(OnVideoAvailability);
    }

    public override void OnStart()
    {
        rebirthService = Reads.Rebirth;
        isUnlockReset = Reads.GetUnlock(UnlockFunction.Unlock7Line);
        UIWindowManager.Inst.CurrentUiTag().Subscribe(tag => CurrentPanel = tag ?? "").AddTo(comp);
        if (!Reads.IsInEventMap) CheckRebirthNewArea();
    }

    public override void OnServiceDisable()
    {
        disposable?.Dispose();
        disposable = null;
        comp.Dispose();
    }

    void InitDic()
    {
        RedPointCtrlDic = new Dictionary<PointType, bool>();
        foreach (var type in EnumStatic.GetArrayByType<PointType>()) RedPointCtrlDic[type] = false;
    }

    internal void OnVideoAvailability(bool hasVideo)
    {
        isHasVideo = hasVideo;
        if (hasVideo) showedShop = false;
        SetMenuShopRedPoint();
    }

    // ----- keys -----

    /// <summary>Sets a key: stored on only while not suppressed and unlocked, and published only then, changed or not.</summary>
    public void SetRedPointCtrlDic(PointType type, bool isOpen)
    {
        if (!RedPointCtrlDic.ContainsKey(type))
        {
            Log.Error(NoKeyLog + type);
            return;
        }
        if (type == PointType.Menu_Shop && !isOpen) showedShop = true;
        bool allowed = IgnoreOpen(type) && isUnlockOpen(type);
        RedPointCtrlDic[type] = isOpen && allowed;
        if (allowed) RedPointMessage.OnNext(type);
    }

    public bool GetRedPointValue(PointType type) => RedPointCtrlDic.GetValueOrDefault(type);

    bool hasKey(PointType type) => RedPointCtrlDic.ContainsKey(type);

    bool isNotTarget(string tag) => !string.Equals(CurrentPanel, tag, StringComparison.Ordinal);

    /// <summary>False while the player looks at the window the key leads to.</summary>
    bool IgnoreOpen(PointType type) => type switch
    {
        PointType.Menu_Shop => isNotTarget("UI_Shop_Panel"),
        PointType.Menu_Collect => isNotTarget("UI_Collect_Milestone_Panel") && isNotTarget("UI_Asset_Panel") &&
                                  isNotTarget("UI_Collect_Statistic_Panel") && isNotTarget("UI_TrophySystem_Panel"),
        PointType.TrophyActive => isNotTarget("UI_TrophySystem_Panel"),
        PointType.Collect_Asset => isNotTarget("UI_Asset_Panel"),
        PointType.Menu_Line => isNotTarget("UI_Production_Panel"),
        PointType.Menu_Upgrade => isNotTarget("UI_Consultant_Panel") && isNotTarget("ManagerPanel") && isNotTarget("FamePanel"),
        PointType.Upgrade_Vip => isNotTarget("ManagerPanel"),
        PointType.Upgrade_Fame => isNotTarget("FamePanel"),
        PointType.Menu_Reset => isNotTarget("UIReincarnation"),
        _ => true,
    };

    /// <summary>False while the key's feature is still locked by the tutorial.</summary>
    bool isUnlockOpen(PointType type) => type switch
    {
        PointType.Menu_Shop => Unlocked(UnlockFunction.Unlock4Line) || Unlocked(UnlockFunction.OpenChest),
        PointType.Menu_Collect => Unlocked(UnlockFunction.GetFirstMilestone),
        PointType.Menu_Upgrade => Unlocked(UnlockFunction.Enough1000) || Unlocked(UnlockFunction.FameEnough1000) ||
                                  Unlocked(UnlockFunction.Unlock10Line50),
        PointType.Upgrade_Vip => Unlocked(UnlockFunction.Enough1000),
        PointType.Upgrade_Fame => Unlocked(UnlockFunction.FameEnough1000),
        PointType.Menu_Reset => !Unlocked(UnlockFunction.Unlock7Line),
        _ => true,
    };

    bool Unlocked(UnlockFunction f) => Reads.GetUnlock(f);

    // ----- activities -----

    public void ActivityRedPoint(PointType type, bool isShow)
    {
        if (isShow)
        {
            if (!activityList.Contains(type)) activityList.Add(type);
            SetRedPointCtrlDic(PointType.ActivityPoint, true);
            SetRedPointCtrlDic(type, true);
            return;
        }
        if (!activityList.Contains(type))
        {
            Log.Error(NoActivityLog + type);
            return;
        }
        activityList.Remove(type);
        SetRedPointCtrlDic(type, false);
        if (activityList.Count == 0) SetRedPointCtrlDic(PointType.ActivityPoint, false);
    }

    public void InitActivityRedPoint() => SetRedPointCtrlDic(PointType.ActivityPoint, activityList.Count > 0);

    public void InitDailyItemRedPoint(PointType type) => SetRedPointCtrlDic(type, activityList.Contains(type));
}
