/*
 * Shows how a hunt ended and turns the player's choice into calls on the board. The board's
 * ShowEndPanel puts the popup type and itself into this window's logic, and OnEnter reads the type
 * to pick texts and buttons. A win leads to the chest and a loss to the finish button, and both
 * close the board too. When the digs have run out, a video or diamonds lead to ContinueHunt, while
 * declining calls StartFlop, whose reveal later opens this window again as lost.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The end of a hunt: won (open the chest), out of digs (four more for a video or 25 diamonds) or lost.</summary>
public sealed class UI_HuntEnd_Popup_Mono : UI_HuntEnd_Popup_vbind
{
    // The regular chest's name in the publisher's reward report.
    const string ChestTitle = "Regular Chest";

    /// <summary>
    /// OnEnter indexes this dictionary and the next by popup type, so a new eHuntPopupType value
    /// needs an entry in both, or opening the window throws KeyNotFoundException.
    /// </summary>
    public Dictionary<eHuntPopupType, string> typeTitleStrDic = new()
    {
        [eHuntPopupType.Success] = "hunt_WIN1",
        [eHuntPopupType.ADS] = "hunt_FAIL1",
        [eHuntPopupType.Fail] = "hunt_Lose1",
    };

    public Dictionary<eHuntPopupType, string> typeDescribeStrDic = new()
    {
        [eHuntPopupType.Success] = "hunt_WIN2",
        [eHuntPopupType.ADS] = "hunt_FAIL2",
        [eHuntPopupType.Fail] = "hunt_Lose2",
    };

    public Text adsButtonText = null!;
    public bool hasAds;

    static UI_HuntEnd_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_HuntEnd_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        adsButtonText = text_ADSYes_Text;
        button_Btn_ADSYes.onClick.AddListener(ClickAds);
        button_Btn_DOYes.onClick.AddListener(ClickDiamond);
        button_Close.onClick.AddListener(ClickClose);
        button_Btn_Unpacking.onClick.AddListener(ClickOpenChest);
        button_Btn_End.onClick.AddListener(ClickFinish);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Without a logic the window falls back to the lost layout, whose finish button needs no
        // board to close it.
        var type = Logic?.popupType ?? eHuntPopupType.Fail;
        text_Title.text = HuntEvents.Text(typeTitleStrDic[type]);
        text_Describe.text = HuntEvents.Text(typeDescribeStrDic[type]);
        bool ads = type == eHuntPopupType.ADS, win = type == eHuntPopupType.Success;
        SetActive(transform.Find("BG/bottom1"), ads);
        SetActive(transform.Find("BG/bottom2"), ads);
        button_Close.gameObject.SetActive(ads);
        // Won and lost share this bottom bar; the next two lines choose which of its buttons
        // shows.
        SetActive(transform.Find("BG/bottom0"), !ads);
        button_Btn_Unpacking.gameObject.SetActive(win);
        button_Btn_End.gameObject.SetActive(type == eHuntPopupType.Fail);
        image_Icon.gameObject.SetActive(!win);
        image_Icon2.gameObject.SetActive(win);
        // The diamond, close, chest and finish handlers switch their own button off against a
        // second tap, so each opening must turn them on again.
        foreach (var b in new[] { button_Btn_ADSYes, button_Btn_DOYes, button_Close, button_Btn_Unpacking, button_Btn_End }) b.interactable = true;
        // Until the SDK reports a video, a tap on the video button takes the no-ads path.
        hasAds = false;
        if (SDKSupervisorDemo.ins is { } sdk)
        {
            Bind(sdk.SubscribeSDKHasVideoADS(), v =>
            {
                hasAds = v;
                if (!v) return;
                adsButtonText.text = HuntEvents.Text("hunt_FAILbutton2");
                adsButtonText.TextNormal();
            });
        }
        if (ads) HuntEvents.Design("treasure_moreChance_appear");
        HuntEvents.Velmo("velmo_game_button_show");
    }

    /// <summary>
    /// A node that Find does not return is skipped instead of throwing.
    /// </summary>
    static void SetActive(Yarrow.Engine.Transform? t, bool on) => t?.gameObject.SetActive(on);

    void ClickAds()
    {
        HuntEvents.Design("treasure_moreChance_Ads");
        HuntEvents.Velmo("velmo_game_button_click");
        // Without a video the popup stays open behind the notice, so the player can still pay with
        // diamonds or decline.
        if (!hasAds || SDKSupervisorDemo.ins is not { } sdk)
        {
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            HuntEvents.Velmo("velmo_game_show_end", ("result", "失败"));
            return;
        }
        HuntEvents.Velmo("velmo_game_show", ("rit_scene", "0"), ("rit_scene_describe", HuntEvents.Position));
        HuntEvents.Design("treasure_moreChance_Ads_start");
        // The extra digs are granted inside the callback, so starting the video is not enough to
        // get them.
        sdk.ShowADS(2, HuntEvents.Placement, () =>
        {
            HuntEvents.Design("treasure_moreChance_Ads_show");
            HuntEvents.Velmo("velmo_game_show_end", ("result", "成功"));
            Continue();
        });
    }

    void ClickDiamond()
    {
        var wallet = GameManager.GetGameServer<UserDataServices>();
        // A missing wallet counts as 0 diamonds and leaves by this branch, which is what allows
        // the wallet! below. At a cost of 25, holding 25 passes and holding 24 opens the
        // no-diamonds window.
        if ((wallet?.GetDiamond() ?? 0) < HuntEvents.ContinueDiamonds)
        {
            UIWindowManager.Inst.OpenWindow<UI_NoCrystal_Popup_Logic>(PurchasService.NoDiamondWindow, true, OpenPanelType.Overlap, "")
                .Take(1).Subscribe(l => l.isInShopPanel = false).AddTo(this);
            return;
        }
        button_Btn_DOYes.interactable = false;
        HuntEvents.Design("treasure_moreChance_diamond");
        StatisticsService.SetQueue_115("cost_diamond", "hunt", HuntEvents.ContinueDiamonds);
        Continue();
        wallet!.AddOrSubDiamond(HuntEvents.ContinueDiamonds, false);
    }

    /// <summary>
    /// Shared by the video and diamond paths. The board takes taps again because its dig count is
    /// no longer 0 and isFail was not set.
    /// </summary>
    void Continue()
    {
        Logic?.huntMono?.ContinueHunt();
        Close();
    }

    void ClickClose()
    {
        button_Close.interactable = false;
        // Declining ends the hunt: StartFlop blocks further digs and uncovers the missed pieces
        // before the lost window comes.
        Logic?.huntMono?.StartFlop();
        Close();
    }

    void ClickOpenChest()
    {
        button_Btn_Unpacking.interactable = false;
        HuntEvents.Design("treasure_openBtn_click");
        // The flag is cleared by whichever comes first, a win here or the end of the board's
        // reveal, so just one of the two first-hunt results is reported.
        if (HuntEvents.Player is { isFirstHunt: true } player)
        {
            HuntEvents.Design("newPlayer_treasure_successFirst");
            player.isFirstHunt = false;
        }
        // The board is fetched while this window is still open, because it is needed after Close.
        var board = Logic?.huntMono;
        ChestWindow.Open(opener => opener.OpenChest(eChestType.regular, null), Logic?.chestWait ?? new R3.CompositeDisposable());
        Close();
        board?.ClosePanel();
        if (HuntEvents.InNormalWorld)
            SDKSupervisor.VelmoEvent("velmo_game_get_property", new JsonObject { ["method"] = ChestTitle, ["amount"] = 3 });
    }

    void ClickFinish()
    {
        button_Btn_End.interactable = false;
        HuntEvents.Design("treasure_finishBtn_click");
        var board = Logic?.huntMono;
        Close();
        board?.ClosePanel();
    }

    static void Close() => UIWindowManager.Inst.CloseWindow(UI_HuntEnd_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
