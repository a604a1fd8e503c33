/*
 * Draws the daily check-in window and carries out the check-in on the player's stored streak. On
 * entry the streak is judged against today, which sets two flags, intact or broken and claimable
 * or not; the whole view is then derived from those flags, the stored day and the two reward
 * tables. The buttons change flags or streak and redraw, so the view holds no separate state of
 * its own. Claiming pays the reward lists filled by the latest redraw, which is why judging,
 * drawing and claiming must come in that order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The check-in window's view: today's place in the 30-day streak, its rewards, the check-in (a missed day restarts
/// the streak, or a video keeps it while the window stays open) and the milestones of 3, 7 and 30 days.
/// </summary>
public sealed class UI_DailyCheck_Mono : UI_DailyCheck_vbind
{
    public const string IntactSprite = "Event_wupinglan_1";
    public const string BrokenSprite = "Event_wupinglan_liekai";
    public const string AdPosition = "每日签到";
    static readonly int[] _milestones = [3, 7, 30];

    /// <summary>
    /// Day key fixed when the streak is judged, and stored as the last check-in when the player
    /// claims.
    /// </summary>
    public int _nowTime;
    /// <summary>
    /// True while the streak counts as unbroken. A restart or a watched video sets it here only, so
    /// entering again judges it afresh from the stored streak.
    /// </summary>
    public bool _adjacent;
    public bool _canSign;
    /// <summary>
    /// Parallel lists: index i of type, parameter and amount describes one reward, so an entry must
    /// be added to all three together.
    /// </summary>
    public List<string> _rewardType = new(), _rewardParam = new();
    public List<int> _rewardNum = new();
    public List<string> _rewardIcon = new(), _rewardIcon1 = new();

    /// <summary>Whether a rewarded video is ready, and how one is shown (its callback runs once it was watched).</summary>
    public Func<bool> HasVideo = () => SDKSupervisorDemo.ins?.hasVideoADS ?? false;
    public Action<Callback> ShowVideo = done => SDKSupervisorDemo.ins?.ShowADS(2, "", done);

    PurchasService? _shop;
    DailyCheckService? _service;
    DailyCheckLoader? _days;
    DailyCheck2Loader? _extras;
    Image[] _dayCells = [];
    Text[] _dayNums = [];
    Image[] _slots = [], _slotIcons = [];
    Text[] _slotNums = [];
    Vector2 _signHome;
    float[] _dayHomeX = [];

    /// <summary>The number texts of the five day cells, left to right.</summary>
    public IReadOnlyList<Text> DayNumbers => _dayNums;

    UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    DateTime Today => _service?.Today() ?? TimeHelper.GetCurrentTime().Date;

    protected override void Awake()
    {
        InitUI();
        _dayCells = [image_Day_0, image_Day_1, image_Day_2, image_Day_3, image_Day_4];
        _dayNums = [text_DayNum_0, text_DayNum_1, text_DayNum_2, text_DayNum_3, text_DayNum_4];
        _slots = [image_Reward_0, image_Reward_1, image_Reward_2];
        _slotIcons = [image_RewardIcon_0, image_RewardIcon_1, image_RewardIcon_2];
        _slotNums = [text_RewardNum_0, text_RewardNum_1, text_RewardNum_2];
        // The resting positions are read once, before any redraw moves anything; later layouts are
        // computed from them, so repeated redraws don't add up their shifts.
        _signHome = image_Btn_Sign.rectTransform.anchoredPosition;
        _dayHomeX = _dayCells.Select(c => c.rectTransform.anchoredPosition.X).ToArray();
        button_Btn_Sign.onClick.AddListener(SignIn);
        button_Btn_Ads.onClick.AddListener(PlayNSign);
        button_Btn_Close.onClick.AddListener(() =>
        {
            SDKSupervisor.GADesignEvent_NoKey("DailyCheck_ExitBtnClick");
            UIWindowManager.Inst.CloseWindow(UI_DailyCheck_Logic.Tag, true, ClosePanelType.OnlySelfNode);
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _shop = GameManager.GetGameServer<PurchasService>();
        _service = GameManager.GetGameServer<DailyCheckService>();
        _days = DBManager.Inst.GetInstanceData<DailyCheckLoader>();
        _extras = DBManager.Inst.GetInstanceData<DailyCheck2Loader>();
        JudgeDayAdjacent();
        UpdateView();
    }

    /// <summary>
    /// Writes the judged day back to the player as well as setting the flags: a finished cycle, day
    /// 30 with no check-in today, becomes day 0. Without player data the flags keep their former
    /// values.
    /// </summary>
    public void JudgeDayAdjacent()
    {
        var today = Today;
        _nowTime = DailyCheckDays.DayKey(today);
        if (Player is not { } player) return;
        var j = DailyCheckDays.Judge(player.daySign, player.daySignLast, today);
        player.daySign = j.DaySign;
        _adjacent = j.Adjacent;
        _canSign = j.CanSign;
    }

    /// <summary>
    /// With 5 days stored this is 6 while a claim is possible, and 5 once today is claimed.
    /// Claiming raises the day and clears the flag together, so the day on display stays the same.
    /// </summary>
    public int ShownDay => DailyCheckDays.ShownDay(Player?.daySign ?? 0, _canSign);

    // Near the start or the end of the cycle some cells are hidden; the shown ones move together to the row's middle.
    void CentreDayCells()
    {
        var shown = Enumerable.Range(0, _dayCells.Length).Where(i => _dayCells[i].gameObject.activeSelf).ToList();
        // Takes the row's middle as x = 0. If the homes were -400, -200, 0, 200 and 400 with only
        // the last three shown, their average is 200 and every cell moves by -200.
        float shift = shown.Count == 0 ? 0f : -shown.Average(i => _dayHomeX[i]);
        for (int i = 0; i < _dayCells.Length; i++)
        {
            var rt = _dayCells[i].rectTransform;
            rt.anchoredPosition = new Vector2(_dayHomeX[i] + shift, rt.anchoredPosition.Y);
        }
    }

    public void UpdateView()
    {
        UpdateReward();
        int daySign = Player?.daySign ?? 0;
        for (int i = 0; i < 5; i++)
        {
            // The middle cell, i = 2, is the day on display. With 0 stored and a claim possible
            // the cells come to -1, 0, 1, 2, 3, so the first two are hidden.
            int day = daySign + i - 2 + (_canSign ? 1 : 0);
            bool shown = day is >= 1 and <= DailyCheckDays.CycleDays;
            _dayCells[i].gameObject.SetActive(shown);
            if (shown) _dayNums[i].text = DailyCheckDays.Text(day);
        }
        // Must follow the loop, since it reads which cells are active.
        CentreDayCells();
        SetSprite(image_Day_2, _adjacent ? IntactSprite : BrokenSprite);
        // A day already claimed is tested first; only then does the streak choose between the
        // claim label and the restart label.
        SetKey(text_SignText, !_canSign ? "Check2" : _adjacent ? "Check1" : "Check6");
        button_Btn_Sign.interactable = _canSign;
        // Its scale look shows no disabled state: greyed, the day's done check-in reads as done, not as a button.
        ImageGrey.SetGrey(image_Btn_Sign, !_canSign);
        // Sent only when the button goes from hidden to shown, so it has to run before the next
        // line changes that state.
        if (!_adjacent && !image_Btn_Ads.gameObject.activeSelf) SDKSupervisor.VelmoEvent("velmo_game_button_show", AdParams());
        image_Btn_Ads.gameObject.SetActive(!_adjacent);
        image_RewardPanel.gameObject.SetActive(_adjacent);
        image_BrokenTip.gameObject.SetActive(!_adjacent);
        image_Btn_Sign.rectTransform.anchoredPosition = _adjacent ? _signHome : _signHome + new Vector2(230, 0);
        UpdateIcon();
    }

    /// <summary>The rewards of the day on display: the day's own, then its extra one.</summary>
    public void UpdateReward()
    {
        _rewardType = new List<string>();
        _rewardParam = new List<string>();
        _rewardNum = new List<int>();
        _rewardIcon = new List<string>();
        int day = ShownDay;
        if (_days is not null && _days._data.TryGetValue(day, out var row))
        {
            var types = row.item_type.Split(',');
            var ids = row.item_ID.Split(',');
            var nums = row.number.Split(',');
            for (int i = 0; i < types.Length; i++)
            {
                // An empty list splits into one empty string, which is dropped here. The index
                // still advances, so later ids and amounts stay matched to their types.
                if (types[i].Length == 0) continue;
                _rewardType.Add(types[i]);
                _rewardParam.Add(i < ids.Length ? ids[i] : "");
                _rewardNum.Add(Amount(i < nums.Length ? nums[i] : "", day));
            }
            _rewardIcon = row.item_icon.Split(',').Where(s => s.Length > 0).Take(3).ToList();
        }
        else Log.Error("DailyCheck: no row for day " + day);
        // Looked up by the displayed day and added last, after the day's own rewards. It adds no
        // entry to the day's icons.
        if (_extras is not null && _extras._data.TryGetValue(day, out var extra))
        {
            _rewardType.Add(extra.item_type);
            _rewardParam.Add(extra.item_ID);
            _rewardNum.Add(extra.number);
        }
        _rewardIcon1 = _milestones.Select(d => _extras?._data.GetValueOrDefault(d)?.icon_1 ?? "").ToList();
    }

    /// <summary>
    /// Accepts digits with an optional leading sign; spaces or separators make it fail. A missing
    /// amount arrives as an empty string and also counts 0.
    /// </summary>
    static int Amount(string text, int day)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warning("DailyCheck: day " + day + ": amount '" + text + "' is no number, counted 0");
        return 0;
    }

    public void UpdateIcon()
    {
        foreach (var slot in _slots) slot.gameObject.SetActive(false);
        for (int i = 0; i < _rewardIcon.Count && i < _slots.Length; i++)
        {
            _slots[i].gameObject.SetActive(true);
            // The shown slots sit centred, however many there are.
            var at = _slots[i].rectTransform.anchoredPosition;
            // Slots stand 260 apart around x = 0: three icons give -260, 0 and 260, two give -130
            // and 130.
            _slots[i].rectTransform.anchoredPosition = new Vector2((i - (Math.Min(_rewardIcon.Count, _slots.Length) - 1) / 2f) * 260, at.Y);
            SetSprite(_slotIcons[i], _rewardIcon[i]);
            _slotNums[i].text = "x" + DailyCheckDays.Text(i < _rewardNum.Count ? _rewardNum[i] : 0);
        }
        int daySign = Player?.daySign ?? 0;
        Image[] icons = [image_BoxIcon_3, image_BoxIcon_7, image_BoxIcon_30];
        Text[] nums = [text_BoxNum_3, text_BoxNum_7, text_BoxNum_30];
        Image[] got = [image_BoxGot_3, image_BoxGot_7, image_BoxGot_30];
        for (int i = 0; i < 3; i++)
        {
            var extra = _extras?._data.GetValueOrDefault(_milestones[i]);
            // Reached means the stored day is at least the milestone: at day 7 the marks for 3 and
            // 7 show, the one for 30 doesn't.
            SetSpecialAward(icons[i], nums[i], got[i], extra?.icon_1 ?? "", extra?.number ?? 0, daySign > _milestones[i] - 1);
        }
    }

    static void SetSpecialAward(Image icon, Text num, Image got, string spriteName, int amount, bool active)
    {
        SetSprite(icon, spriteName);
        num.text = "x" + DailyCheckDays.Text(amount);
        got.gameObject.SetActive(active);
    }

    /// <summary>The check-in button: claims the day, or after a missed day restarts the streak (a second tap claims day 1).</summary>
    public void SignIn()
    {
        if (!_canSign || Player is not { } player) return;
        if (_adjacent)
        {
            // Day 5 becomes 6, and day 30 wraps to 1.
            player.daySign = player.daySign % DailyCheckDays.CycleDays + 1;
            player.daySignLast = _nowTime;
            _canSign = false;
            // Pays from lists built before the day was raised, when the displayed day was already
            // the one now claimed. The save comes after, so it covers streak and rewards alike.
            Reward();
            UserDataManager.Inst.SaveNow("check-in");
        }
        else
        {
            // Nothing is paid here. The claim flag stays true, so the redraw offers day 1 and the
            // next tap takes the branch above.
            player.daySign = 0;
            player.daySignLast = 0;
            _adjacent = true;
        }
        UpdateView();
    }

    /// <summary>The video button of a broken streak: once watched, the streak counts as intact while the window is open.</summary>
    public void PlayNSign()
    {
        SDKSupervisor.VelmoEvent("velmo_game_button_click", AdParams());
        if (!HasVideo())
        {
            SDKSupervisor.VelmoEvent("velmo_game_show_end", AdParams(("result", "失败")));
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            return;
        }
        SDKSupervisor.VelmoEvent("velmo_game_show", AdParams(("rit_scene", "0"), ("rit_scene_describe", AdPosition)));
        ShowVideo(() =>
        {
            SDKSupervisor.VelmoEvent("velmo_game_show_end", AdParams(("result", "成功")));
            // The stored day is left alone, so a streak broken at 5 goes on to day 6; the player
            // still has to tap the check-in button to claim it.
            _adjacent = true;
            _canSign = true;
            UpdateView();
        });
    }

    /// <summary>Grants the rewards of the day on display, in order.</summary>
    public void Reward()
    {
        for (int i = 0; i < _rewardType.Count; i++) _shop?.getReward(_rewardType[i], _rewardParam[i], _rewardNum[i]);
    }

    /// <summary>
    /// Builds a new object on each call; an extra with the same key replaces the common value.
    /// </summary>
    static JsonObject AdParams(params (string Key, string Value)[] extra)
    {
        var p = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = AdPosition, ["rit_id"] = "" };
        foreach (var (k, v) in extra) p[k] = v;
        return p;
    }

    /// <summary>
    /// A text with a language label gets the key through that label; one without shows the key
    /// itself.
    /// </summary>
    static void SetKey(Text text, string key)
    {
        if (text.gameObject.GetComponent<TextLanguageStatic>() is { } label)
        {
            label.curTxtKey = key;
            label.InitWhenGetInPool();
        }
        else text.text = key;
    }

    /// <summary>
    /// With an empty name, or when no sprite loads, the image keeps the sprite it has.
    /// </summary>
    static void SetSprite(Image image, string name)
    {
        if (!string.IsNullOrEmpty(name) && Assets.LoadNow<Sprite>(name) is { } sprite) image.sprite = sprite;
    }
}
