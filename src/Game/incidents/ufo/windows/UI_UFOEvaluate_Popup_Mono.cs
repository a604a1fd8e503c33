/*
 * Lets the player pick stars and then rate or close. Awake collects the star buttons and wires the
 * clicks, and OnEnter clears the previous pick. The rate and close buttons each report their own
 * event and then meet in Closing, which settles a pending chest before closing the window. The
 * mask closes directly, without going through Closing.
 */
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The rate prompt: pick stars, then rate (the store page) or close; the chest variant drops its chest either way.</summary>
public sealed class UI_UFOEvaluate_Popup_Mono : UI_UFOEvaluate_Popup_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// Runs parallel to starObjs: index i in both lists belongs to the same star.
    /// </summary>
    public List<Button> starBtns = new();
    public List<GameObject> starObjs = new();
    /// <summary>
    /// Stars picked in this opening, counted from 1; 0 means none yet.
    /// </summary>
    public int curStar;
#pragma warning restore IDE1006

    /// <summary>Opens an address in the system browser; the desktop build sets it. Until then the address is logged.</summary>
    public static Func<string, bool> OpenAddress { get; set; } = DefaultOpen;

    /// <summary>
    /// Hands StaticState an action that puts the default opener back, since a replaced delegate
    /// would otherwise stay for the life of the process.
    /// </summary>
    static UI_UFOEvaluate_Popup_Mono() => StaticState.Register(typeof(UI_UFOEvaluate_Popup_Mono), static () => OpenAddress = DefaultOpen);

    static bool DefaultOpen(string address)
    {
        Log.Info("UFO rate: no browser to open " + address);
        return false;
    }

    UI_UFOEvaluate_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_UFOEvaluate_Popup_Logic>();

    static string Others(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_Others(key) ?? key;

    protected override void Awake()
    {
        InitUI();
        var group = horizontallayoutgroup_Stars.transform;
        for (int i = 0; i < group.childCount; i++)
        {
            var child = group.GetChild(i);
            // A child without a button is left out of both lists, which keeps their indexes
            // matched.
            if (child.gameObject.GetComponent<Button>() is not { } b) continue;
            starBtns.Add(b);
            starObjs.Add(child.Find("Icon")?.gameObject ?? child.gameObject);
        }
        for (int i = 0; i < starBtns.Count && i < 5; i++)
        {
            // The lambda needs its own copy: all of them would share i, and with five stars each
            // click would then pass 5.
            int n = i;
            starBtns[i].onClick.AddListener(() => ChooseStars(n));
        }
        button_Btn_Close.onClick.AddListener(CloseClick);
        button_Btn_Rate.onClick.AddListener(RateClick);
        button_Mask.onClick.AddListener(() => Logic?.Close());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        foreach (var s in starObjs) s.SetActive(false);
        curStar = 0;
        text_Heading.text = Others("UFO_RateTitle");
        text_Des.text = Others("UFO_RateDes");
        text_RateLabel.text = Others("UFO_RateBtn");
        if (Logic is { isChest: true }) SDKSupervisor.GADesignEvent_NoKey("UFO_RateChest_win_appear");
    }

    public void ChooseStars(int index)
    {
        curStar = index + 1;
        // Sets every star rather than only the chosen one, so going from five stars back to index
        // 2 leaves 0, 1 and 2 lit and turns 3 and 4 off.
        for (int i = 0; i < starObjs.Count; i++) starObjs[i].SetActive(i <= index);
    }

    void CloseClick()
    {
        SDKSupervisor.GADesignEvent_NoKey(Logic is { isChest: true } ? "UFO_RateChest_close_click" : "UFO_like_close_click");
        Closing();
    }

    void RateClick()
    {
        SDKSupervisor.GADesignEvent_NoKey(Logic is { isChest: true } ? "UFO_RateChest_jump_click" : "UFO_like_jump_click");
        // Only a web address from the configuration is opened, never another scheme.
        if (SDKSupervisor.GetReviewUrl() is { } url && Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            OpenAddress(uri.AbsoluteUri);
        else Log.Warning("UFO rate: no store page is configured");
        Closing();
    }

    /// <summary>
    /// Needs both the chest flag and the chest data; otherwise it only closes. The event's suffix
    /// is the star count, 0 when none was picked.
    /// </summary>
    void Closing()
    {
        if (Logic is { isChest: true, curUFOData: { } data } logic)
        {
            SDKSupervisor.GADesignEvent_NoKey("UFO_RateChest_jump_click_" + curStar.ToString(System.Globalization.CultureInfo.InvariantCulture));
            GameManager.GetGameServer<UFOChestService>()?.GetUFOChestReward(data, 0, false);
            // Cleared so that a second call in the same opening does not hand in the chest again.
            logic.isChest = false;
        }
        Logic?.Close();
    }
}
