/*
 * Fills the player's page with picture, name and eight numbered rows of figures, and places the
 * mailbox and ranking areas. Awake gathers the row texts in layout order, and from then on a
 * figure is addressed by its row number alone. OnEnter fills everything once and starts a
 * one-second timer that rewrites only the play time; OnExit stops it. The language subscription
 * lasts from Awake to OnDestroy, so headings are also renewed while the page is closed. Mail state
 * is shared with the mail and red-dot services, which the mailbox button updates.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The player's page: picture and name, eight figures of the run and the whole game (the play time ticking each
/// second), the mailbox with its dot and the ranking button.
/// </summary>
public sealed class UI_Collect_Statistic_Panel_Mono : UI_Collect_Statistic_Panel_vbind
{
    /// <summary>The built-in headings of the eight rows and the language keys they stand for.</summary>
    public static readonly IReadOnlyDictionary<string, string> HeadingKeys = new Dictionary<string, string>
    {
        ["当前阶段收入"] = "Statistical_RevenueThisSession",
        ["所有世界收入"] = "Statistical_RevenueOnAllEra",
        ["当前世界企业总等级"] = "Statistical_TotalBusinessOnThisEra",
        ["游戏时长"] = "Statistical_Playtime",
        ["获得声望次数"] = "Statistical_TotalPrestige",
        ["达到里程碑总数"] = "Statistical_MilestoneReached",
        ["当前声望"] = "Statistical_CurrentFame",
        ["获得资产"] = "Statistical_Assets",
        ["可用现金"] = "Statistical_AvailableCash",
        ["当前世界收入"] = "Statistical_RevenueOnThisEra",
    };

    const string MailTag = "UI_MailBox_Popup";

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// Position is the row number: entry 3 heads the row that SetPlayTime writes as row 3. Each
    /// string must also be a key of HeadingKeys, or the heading keeps its built-in text.
    /// </summary>
    public string[] headingStrs = ["当前阶段收入", "所有世界收入", "当前世界企业总等级", "游戏时长", "获得声望次数", "达到里程碑总数", "当前声望", "获得资产"];
    public List<Text> headings = new();
    public List<Text> itemTexts = new();
    public Sprite? defaultPlayerIcon;
    public string defaultName = "";
    public RedPointReceiver? mailRedpointReceiver;
    /// <summary>
    /// An offset from the base position, not a position in itself; it applies only while the
    /// mailbox area is shown.
    /// </summary>
    public Vector2 normalBottom2Pos = new(209.37f, 0);
    IDisposable? gameTimeDisposable;
    IDisposable? moneyChangeDisposable;
#pragma warning restore IDE1006

    IDisposable? _language;
    /// <summary>
    /// Where the ranking area stood in Awake. Positions are worked out from this value each time,
    /// so repeated openings do not push the area further along.
    /// </summary>
    Vector2 _bottom2Base;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    protected override void Awake()
    {
        InitUI();
        defaultName = AssetsService.GetLanguageStr("PlayerName_Defult");
        defaultPlayerIcon = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(GetAdressEnum.DynamicSprite.Avatar_icon);
        mailRedpointReceiver = trans_RedPoint.gameObject.GetComponent<RedPointReceiver>();
        // The order of the two layouts sets the row numbers: the vertical list comes first and the
        // grid goes on from there.
        foreach (var layout in new[] { verticallayoutgroup_Statistic_0.transform, gridlayoutgroup_Statistic_1.transform })
        {
            for (int i = 0; i < layout.childCount; i++)
            {
                var row = layout.GetChild(i);
                // A child lacking one of the two texts is passed over in that list only, which
                // would shift its later numbers against the other list. Rows therefore need both a
                // Heading and a Bg/Text.
                if (row.Find("Heading")?.gameObject.GetComponent<Text>() is { } h) headings.Add(h);
                if (row.Find("Bg/Text")?.gameObject.GetComponent<Text>() is { } t) itemTexts.Add(t);
            }
        }
        // The bottom bar's ranking area sits in the middle; the mailbox area moves it aside.
        _bottom2Base = ((RectTransform)image_Bottom2.transform).anchoredPosition - new Vector2(0, 0);
        button_Btn_Close.onClick.AddListener(CloseButton);
        button_Btn_Mailbox.onClick.AddListener(OnE_MailButtonClick);
        button_Ranking_Btn.onClick.AddListener(OpenRanking);
        _language = GameManager.GetGameServer<LanguageService>()?.SubscribeLanguageChange().Subscribe(_ => UpdateStaticInfo());
    }

    protected override void OnDestroy()
    {
        _language?.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        ChangeHeadImg();
        ChangeName();
        UpdateStaticInfo();
        UpdateDynamicInfo();
        // The timer first fires after a full second, so without this call the row would show an
        // old time until then.
        SetPlayTime();
        gameTimeDisposable?.Dispose();
        gameTimeDisposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => SetPlayTime());
        SetMailButtonState();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        moneyChangeDisposable?.Dispose();
        moneyChangeDisposable = null;
        gameTimeDisposable?.Dispose();
        gameTimeDisposable = null;
    }

    /// <summary>
    /// Asks for the normal world's record whichever world is current; a missing record counts as
    /// logged out.
    /// </summary>
    static bool LoggedIn => UserDataManager.Inst.GetInstanceData<GuideUnlockData>(WorldCount.normal)?.IsLoginInFB == true;

    public void ChangeHeadImg()
    {
        if (!LoggedIn)
        {
            if (defaultPlayerIcon is not null) image_Avatar_Icon.sprite = defaultPlayerIcon;
            return;
        }
        // The picture arrives through the callback carried by the broadcast, and the avatar keeps
        // its present image until that is called.
        Messenger.Broadcast(CommonCmd.Keys.CHANGEHEADIMG, new Callback<Sprite>(ChangeHeadImg));
    }

    public void ChangeHeadImg(Sprite head) => image_Avatar_Icon.sprite = head;

    /// <summary>
    /// The account name needs both a login and a non-empty fbName; in any other case the default
    /// name is shown.
    /// </summary>
    public void ChangeName() =>
        text_Name.text = LoggedIn && Record is { fbName.Length: > 0 } r ? r.fbName : defaultName;

    /// <summary>The headings in the current language and the figures that change only between openings.</summary>
    public void UpdateStaticInfo()
    {
        // Runs on a language change too, so that also sends the list back to its top.
        scrollrect_Scroll_View.verticalNormalizedPosition = 1;
        // Headings come before the record test, so they are translated even when there is no
        // record to take figures from.
        for (int i = 0; i < headings.Count && i < headingStrs.Length; i++) UpdateLanguage(headingStrs[i], i);
        var r = Record;
        if (r is null) return;
        Set(2, Plain(r.TotalLevelCount + 1));
        Set(4, Plain(r.ReSetCount));
        Set(5, Plain(r.CurrentMilestoneCount));
        Set(6, MathfDouble.GetDoubleUnitdoubleStr(r.CurrentPrestige + r.ExtraPrestige, false, 2, false, true));
        var assets = GameManager.GetGameServer<AssetsService>();
        // Both numbers come from the snapshot: 12 kinds above level 0 out of 40 read as 12/40, and
        // without the card service the row reads 0/0.
        Set(7, Plain(GetAssetCount(0)) + "/" + Plain(assets?.tempUserData.Length ?? 0));
    }

    /// <summary>Money in hand and lifetime earnings.</summary>
    public void UpdateDynamicInfo()
    {
        if (Record is not { } r) return;
        Set(0, MathfDouble.GetDoubleUnitdoubleStr(r.CurrentMoney, false, -1, false, true));
        // Once totalMoneyUnit is above 0, TotalMoney is no longer read; the text is built from
        // doubleMaxValue and that unit.
        Set(1, r.totalMoneyUnit > 0
            ? MathfDouble.GetDoubleWhithoutUnit(MathfDouble.doubleMaxValue, r.totalMoneyUnit)
            : MathfDouble.GetDoubleUnitdoubleStr(r.TotalMoney, false, -1, false, true));
    }

    void SetPlayTime()
    {
        if (Record is { } r) Set(3, TimeHelper.NumToHMS(r.GameTime, false));
    }

    /// <summary>A heading from the language table; a heading the table does not know stays as it is.</summary>
    public void UpdateLanguage(string str, int i)
    {
        // An unknown heading or a row beyond those found is left alone, not treated as an error.
        if (i >= headings.Count || !HeadingKeys.TryGetValue(str, out var key)) return;
        headings[i].text = AssetsService.GetLanguageStr(key);
    }

    /// <summary>How many card kinds are above a level.</summary>
    public static int GetAssetCount(int level) =>
        GameManager.GetGameServer<AssetsService>()?.tempUserData.Count(r => r.Level > level) ?? 0;

    void Set(int row, string text)
    {
        // A layout with fewer rows simply leaves out the figures that have no place.
        if (row < itemTexts.Count) itemTexts[row].text = text;
    }

    static string Plain(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mailbox dot and where the two bottom areas sit.</summary>
    public void SetMailButtonState()
    {
        mailRedpointReceiver?.SetPointType(PointType.UIMain_Mail);
        var dots = GameManager.GetGameServer<RedPointService>();
        dots?.MailRedPoint();
        // Tested after MailRedPoint, so new mail turns the dot on whatever that call has left.
        if (GameManager.GetGameServer<MailService>() is { haveNewMail: true }) dots?.SetRedPointCtrlDic(PointType.UIMain_Mail, true);
        // A missing guide service counts as locked and hides the mailbox. A missing record passes
        // the world test below, because null is not equal to 1.
        bool unlocked = GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.Unlock4Line) == true;
        // The UFO world shows the mailbox only while its event lets mail through.
        bool mail = unlocked && (Record?.CurrentWorld != 1 || GameManager.GetGameServer<ActivityUFOService>() is { isShowMail: true });
        image_Bottom1.gameObject.SetActiveEx(mail);
        ((RectTransform)image_Bottom2.transform).anchoredPosition = _bottom2Base + (mail ? normalBottom2Pos : Vector2.Zero);
    }

    public void CloseButton() => UIWindowManager.Inst.CloseWindow(UI_Collect_Statistic_Panel_Logic.Tag, true, ClosePanelType.OnlySelfNode);

    public void OnE_MailButtonClick()
    {
        UIWindowManager.Inst.OpenWindow(MailTag, true, OpenPanelType.Overlap, "");
        // The dot is put out on this page and in the red-dot service, so the two do not disagree.
        mailRedpointReceiver?.SetActiveForce(false);
        Log.Info("=====红点主动设置为false====");
        var dots = GameManager.GetGameServer<RedPointService>();
        dots?.SetRedPointCtrlDic(PointType.UIMain_Mail, false);
        if (dots is not null) dots.isAlreadyOpenMail = true;
        // Left true, it would make SetMailButtonState light the dot again at the next opening for
        // mail the player has already gone to see.
        if (GameManager.GetGameServer<MailService>() is { } mail) mail.haveNewMail = false;
    }

    public static void OpenRanking() => Log.Info("打开排行榜");
}
