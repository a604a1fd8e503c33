using R3;

namespace YarrowFrame;

/// <summary>The daily check-in: opens its window at start-up when a check-in is due and keeps its red dot lit while one is.</summary>
[Observer("DailyCheckService")]
public sealed class DailyCheckService : BaseGameService
{
    public const string WindowTag = "UI_DailyCheck";

    /// <summary>Today's local date from the synchronised clock.</summary>
    public Func<DateTime> Today = () => TimeHelper.GetCurrentTime().Date;

    public bool redPointActivity;

    CompositeDisposable _comp = new();
    UserSaveData? _player;
    RedPointService? _redPoints;

    public override void Init()
    {
        _comp = new CompositeDisposable();
        _player = UserDataManager.Inst.GetInstanceData<UserSaveData>();
    }

    public override void OnStart()
    {
        _redPoints = GameManager.GetGameServer<RedPointService>();
        Observable.EveryUpdate().Subscribe(_ => CheckRedPoint()).AddTo(_comp);
    }

    public override void OnServiceDisable() => _comp.Dispose();

    /// <summary>Today's day key.</summary>
    public int GetTime() => DailyCheckDays.DayKey(Today());

    public bool IsDue => _player is { } p && DailyCheckDays.IsDue(p.daySign, p.daySignLast, Today());

    void CheckRedPoint()
    {
        if (IsDue)
        {
            redPointActivity = true;
            _redPoints?.SetRedPointCtrlDic(PointType.DailyCheck, true);
        }
        else if (redPointActivity)
        {
            redPointActivity = false;
            _redPoints?.SetRedPointCtrlDic(PointType.DailyCheck, false);
        }
    }

    /// <summary>Opens the check-in window once the daily events hold an entrance and a check-in is due.</summary>
    public void ShowWindow()
    {
        if (UserDataManager.Inst.GetInstanceData<DailySaveData>() is not { _dailyDataList.Count: > 0 }) return;
        if (!IsDue) return;
        UIWindowManager.Inst.OpenWindow(WindowTag, true, OpenPanelType.Overlap, "");
    }
}
