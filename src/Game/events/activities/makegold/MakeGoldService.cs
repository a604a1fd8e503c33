using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The make-gold contest: three days against a board of computer opponents whose scores grow with the minutes
/// since sign-up, the player scoring the tenth line's level; the final rank pays diamonds and build points once.
/// </summary>
[Observer("MakeGoldService")]
public sealed class MakeGoldService : BaseGameService
{
    public const long ContestSeconds = 259200;
    public const long TitlePeriod = 103680;
    public const int BoardRows = MakeGoldRankAIDataConfig.BoardRows;

    /// <summary>The first name part comes from this many rows (or fewer when the table is shorter).</summary>
    public const int FirstNameRows = 134;

    public const string ClaimWindow = "UI_MakeGoldGiveReward_Panel";

    /// <summary>Draws a number below the given count; tests put a seeded draw here.</summary>
    public static Func<int, int> Random { get; set; } = AnyBelow;

    static int AnyBelow(int count) => System.Random.Shared.Next(count);

    static MakeGoldService() => StaticState.Register(typeof(MakeGoldService), static () => Random = AnyBelow);

    CompositeDisposable _comp = new();
    Subject<string> _timeMsg = new();
    Dictionary<int, MGAIDataConfig> _aiRows = new();
    Dictionary<int, MGRewardConfig> _rewardRows = new();
    List<RankAINameConfig> _names = new();
    MakeGoldSave _save = new();
    UserSaveData _user = new();
    bool _rankPanelOpen;

    /// <summary>The player has been placed during the current pass.</summary>
    public bool IsReplace { get; set; }

    /// <summary>The record of the current world.</summary>
    public MakeGoldSave MakeGoldSave => _save;

    /// <summary>Whether the board window is open.</summary>
    public bool RankPanelOpen => _rankPanelOpen;

    /// <summary>The windows the service opens, in order (headless tests have no canvas).</summary>
    public Subject<string> WindowOpened { get; } = new();

    public override void Init()
    {
        _comp = new CompositeDisposable();
        _aiRows = DBManager.Inst.GetInstanceData<MakeGoldRankAIDataConfig>()?._data ?? new Dictionary<int, MGAIDataConfig>();
        _rewardRows = DBManager.Inst.GetInstanceData<MakeGoldRewardConfig>()?._data ?? new Dictionary<int, MGRewardConfig>();
        _names = DBManager.Inst.GetInstanceData<ActivityRankAINameConfig>()?.configs ?? new List<RankAINameConfig>();
        _user = UserDataManager.Inst.GetInstanceData<UserSaveData>() ?? new UserSaveData();
        _save = UserDataManager.Inst.GetInstanceData<MakeGoldData>()?._makeGoldSaveData ?? new MakeGoldSave();
        _timeMsg = new Subject<string>();
        // Before the clock has synchronised, now reads 0: the stored number stands until a real reading.
        if (Now > 0) _save.actionTitleNum = TitleNumber(Now, _save.HoldActivitiesTime);
    }

    public override void OnStart()
    {
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (_save.isJoin && !_save.isEndActive) DataUpdateProcess(1);
        }).AddTo(_comp);
        GameManager.GetGameServer<OfflineProcessingService>()?.DvalueBroadcast.Where(s => s > 0).Subscribe(s =>
        {
            if (_save.isJoin) DataUpdateProcess(s);
        }).AddTo(_comp);
        if (_save.aiDatas.Count == 0)
            for (int i = 0; i < _aiRows.Count; i++) _save.aiDatas.Add(new MakeGoldAIData());
    }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        _timeMsg.Dispose();
    }

    static long Now => TimeHelper.GetCurrentLongTime();

    /// <summary>The contest number: one more every three periods of 1.2 days counted from the epoch.</summary>
    public static int TitleNumber(long now, long hold) => (int)((now / TitlePeriod - hold / TitlePeriod) / 3);

    // ----- flags -----

    public bool JudgeisJoin() => _save.isJoin;

    public bool JudgeisEnd() => _save.isEndActive;

    public bool JudgeExistRankReward() => _save.isExistReward;

    /// <summary>How many make-gold contests have ended.</summary>
    public int GetMakeGoldPartakeNum() => _save.partake;

    /// <summary>At start-up: a waiting reward opens the claim window.</summary>
    public void CheckMakeGoldActivityState()
    {
        if (_save.isExistReward) Open(ClaimWindow);
    }

    public void SetRankPanelState(bool open) => _rankPanelOpen = open;

    public Observable<string> SubscribeMakeGoldTimeMsg() => _timeMsg;

    // ----- sign-up -----

    public void JoinActive()
    {
        _save.isJoin = true;
        _save.isEndActive = false;
        _save.startTime = Now;
        _save.remainingTime = ContestSeconds;
        _save.actionTitleNum = TitleNumber(_save.startTime, _save.HoldActivitiesTime);
        for (int k = 0; k < _aiRows.Count; k++)
        {
            var row = new MakeGoldAIData { aiName = AIName(), rank = _aiRows[k].ID };
            if (k < _save.aiDatas.Count) _save.aiDatas[k] = row;
            else _save.aiDatas.Add(row);
        }
        _save.actionGroup = 12 + Random(850 - 12);
    }

    // Both parts are drawn within the table: a short name table must not end the sign-up.
    string AIName()
    {
        if (_names.Count == 0) return "";
        var a = _names[Random(Math.Min(FirstNameRows, _names.Count))].NameA ?? "";
        var b = _names[Random(_names.Count)].NameB ?? "";
        return a + b;
    }

    // ----- scores and ranking -----

    /// <summary>The score of opponent row <paramref name="row"/> now; 0 for a row the table lacks.</summary>
    public float OpponentScore(int row)
    {
        if (!_aiRows.TryGetValue(row, out var c)) return 0;
        // A clock set back before the sign-up counts as minute 0.
        long minutes = Math.Max(0, (Now - _save.startTime) / 60);
        return c.ScoreAt(minutes);
    }

    /// <summary>The tenth line's level in the current world.</summary>
    public static int TenthLineLevel()
    {
        var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList;
        return lines is { Count: > 9 } ? lines[9].Level : 0;
    }

    int RowCount => Math.Min(BoardRows, Math.Min(_aiRows.Count, _save.aiDatas.Count));

    /// <summary>One step of a ranking pass: recompute row <paramref name="itemID"/>, sort, and place the player at the first row at or below its level.</summary>
    public void UpdateRank(int itemID, int lineLevel)
    {
        var list = _save.aiDatas;
        if (itemID < 0 || itemID >= list.Count) return;
        var row = list[itemID];
        row.isPlayer = false;
        row.fraction = OpponentScore(itemID);
        BubbleSort(list);
        var at = list[itemID];
        if (!IsReplace && (at.fraction <= lineLevel || itemID == RowCount - 1)) PlacePlayer(at, lineLevel);
    }

    // Swaps only on strictly lower, so equal scores keep their order.
    static void BubbleSort(List<MakeGoldAIData> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
            for (int j = 0; j < list.Count - 1 - i; j++)
                if (list[j].fraction < list[j + 1].fraction) (list[j], list[j + 1]) = (list[j + 1], list[j]);
    }

    void PlacePlayer(MakeGoldAIData row, int level)
    {
        row.playerName = _user.ActivityPlayerName ?? "";
        row.isPlayer = true;
        row.playerFraction = level;
        IsReplace = true;
    }

    /// <summary>A whole ranking pass as the board runs it: every row, then the numbering and the player's rank.</summary>
    public void RankPass()
    {
        int level = TenthLineLevel();
        IsReplace = false;
        for (int i = 0; i < RowCount; i++) UpdateRank(i, level);
        NumberRows();
    }

    /// <summary>Numbers the rows 1..n and records the rank of the player's row.</summary>
    public void NumberRows()
    {
        for (int i = 0; i < RowCount; i++)
        {
            var row = _save.aiDatas[i];
            row.rank = i + 1;
            if (row.isPlayer) _save.playRank = row.rank;
        }
    }

    /// <summary>Scrolls the board so the player's row shows.</summary>
    public void UpdatePlayerItemRect(RectTransform content) => content.SetRectPosY(MyRankY(_save.playRank));

    public static float MyRankY(int playRank) => playRank * 155.3f + 82.65f - 500f;

    // ----- countdown and end -----

    public void DataUpdateProcess(long seconds)
    {
        if (_save.remainingTime > 0) _save.remainingTime -= seconds;
        else EndActionUpdateData();
        _timeMsg.OnNext(TimeText(_save.remainingTime));
    }

    /// <summary>"MakeGold_time" with the whole days and the hours:minutes within the day; an overdue contest shows 0.</summary>
    public static string TimeText(long remaining)
    {
        long s = Math.Max(0, remaining);
        var inv = CultureInfo.InvariantCulture;
        var hm = (s % 86400 / 3600).ToString("00", inv) + ":" + (s % 3600 / 60).ToString("00", inv);
        return EventUi.Format("MakeGold_time", (s / 86400).ToString("0", inv), hm);
    }

    public void EndActionUpdateData()
    {
        if (_save.isEndActive) return;
        int level = TenthLineLevel();
        int n = RowCount;
        for (int i = 0; i < n; i++)
        {
            var row = _save.aiDatas[i];
            row.isPlayer = false;
            row.fraction = OpponentScore(i);
            if (IsReplace || row.fraction > level) continue;
            PlacePlayer(row, level);
            _save.playRank = row.rank;
        }
        // Behind every opponent and never placed before: the last row, not rank 0 and no reward.
        if (!IsReplace && _save.playRank == 0 && n > 0)
        {
            PlacePlayer(_save.aiDatas[n - 1], level);
            _save.playRank = _save.aiDatas[n - 1].rank;
        }
        _save.partake += 1;
        if (_save.isJoin) _save.isExistReward = true;
        IsReplace = false;
        _save.remainingTime = 0;
        _save.actionTitleNum += 1;
        _save.isEndActive = true;
        _save.isFirstEntry = false;
        var trophies = TrophyDataSystem.Normal;
        if (trophies is null) return;
        trophies.OnTrophyProgressChange("1", "trophy_text1", _save.playRank, E_TrophyBoolType.equal, false, false);
        trophies.OnTrophyProgressChange("2", "trophy_text2", _save.playRank, E_TrophyBoolType.equal, false, false);
        trophies.OnTrophyProgressChange("3", "trophy_text3", _save.playRank, E_TrophyBoolType.equal, false, false);
        trophies.SaveTrophyData();
    }

    // ----- rewards -----

    /// <summary>The reward row of a rank: 1, 2-10, 11-25, 26-50; -1 (logged) for any other.</summary>
    public static int BandOf(int rank)
    {
        int band = rank switch
        {
            1 => 0,
            >= 2 and <= 10 => 1,
            >= 11 and <= 25 => 2,
            >= 26 and <= 50 => 3,
            _ => -1,
        };
        if (band < 0) Log.Error("排名错误");
        return band;
    }

    MGRewardConfig? RewardRow(int row)
    {
        if (row < 0) return null;
        if (_rewardRows.TryGetValue(row, out var r)) return r;
        Log.Error("获取配置表数据错误");
        return null;
    }

    public int GetRankRewardNum(int rank) => RewardRow(BandOf(rank))?.GemNum ?? 0;

    public int GetBuildPointNum(int rank) => RewardRow(BandOf(rank))?.BuildPointNum ?? 0;

    public int GetDiamondRewardNum(int row) => RewardRow(row)?.GemNum ?? 0;

    public int GetRewardBuildPointNum(int row) => RewardRow(row)?.BuildPointNum ?? 0;

    /// <summary>The claim: diamonds and build points of the band of the recorded rank, with their flights.</summary>
    public void GetRankRewards()
    {
        SDKSupervisor.GADesignEvent_NoKey("Makegold_reward");
        _save.isJoin = false;
        int d = GetRankRewardNum(_save.playRank);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, d, true);
        _save.isExistReward = false;
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Diamond],
            dest = Destination.Diamond,
            num = FlyItemNum.DiamondNum,
            variableNum = 10,
        }, TriggerType.None);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Diamond");
        _user.BuildPointValue += GetBuildPointNum(_save.playRank);
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.BuildPoint],
            dest = Destination.BuildPoint,
            num = FlyItemNum.Variable,
            variableNum = 10,
        }, TriggerType.None);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "BuildPoint");
    }

    // ----- texts -----

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public string GetActivityTitle() => EventUi.Format("MakeGold_title", Num(_save.actionTitleNum));

    public string GetActivityGroup() => EventUi.Format("MakeGold_teamNum", Num(_save.actionGroup));

    public string GetDescriStr() => EventUi.Format("MakeGold_rewardDescri", Num(_save.actionTitleNum), Num(_save.actionGroup));

    public string GetGiveRewardRank() => EventUi.Format("MakeGold_rewardRank", Num(_save.playRank));

    public string GetGiveRewardDiamonStr() => "x" + Num(GetRankRewardNum(_save.playRank));

    public string GetGiveRewardBuildPointStr() => "x" + Num(GetBuildPointNum(_save.playRank));

    void Open(string tag)
    {
        WindowOpened.OnNext(tag);
        if (UIWindowManager.Inst.mUICanvas is not null) UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");
    }
}
