/*
 * Shows one held asset chest with its remaining cooldown and diamond price, and lets the player
 * open it, close the window or watch a video to shorten the wait. OnEnter takes the chest from the
 * window logic, fetches its cooldown record and starts a one-second Refresh that recomputes text
 * and price. The button handlers work on that same chest and record, so curUFOData has to be set
 * on the logic before OnEnter runs. Pricing is done by the logic class, while rewards and cooldown
 * changes go through the chest service.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The asset chest window: the time left and the price now, refreshed each second; open, close, or shorten by video.</summary>
public sealed class UI_UFOChest_Asset_Popup_Mono : UI_UFOChest_Asset_Popup_vbind
{
    public const string AdPosition = "UFO资产宝箱减CD";
    /// <summary>
    /// Seconds, the unit of CurrentCD. For a 60-minute chest priced at 30 gems, one diamond covers
    /// 120 seconds, so 1800 seconds is worth 15 diamonds.
    /// </summary>
    public const long AdShortening = 1800;

#pragma warning disable IDE1006 // the game's design names these fields
    public NetWorkCD? curUFONetWorkData;
    public string outimeStr = "", openFreeStr = "", costStr = "", desStr = "", curTimeStr = "", ufoChestTitle = "";
    /// <summary>
    /// The price last shown by Refresh; GetChestReward computes it again before charging.
    /// </summary>
    public int curCost;
    public bool hasAds;
#pragma warning restore IDE1006

    UI_UFOChest_Asset_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_UFOChest_Asset_Popup_Logic>();

    static UFOChestService? Chests => GameManager.GetGameServer<UFOChestService>();

    static bool NormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    /// <summary>
    /// Without a language service the key itself is shown.
    /// </summary>
    static string Others(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_Others(key) ?? key;

    static JsonObject AdParams(params (string Key, string Value)[] more)
    {
        var o = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = AdPosition, ["rit_id"] = "" };
        // Written through the indexer, so an extra pair with an existing key replaces the value
        // instead of throwing.
        foreach (var (k, v) in more) o[k] = v;
        return o;
    }

    protected override void Awake()
    {
        InitUI();
        // Listeners are added here and not in OnEnter, where each further showing would add
        // another and one tap would run the handler repeatedly.
        button_Btn_Open.onClick.AddListener(GetChestReward);
        button_Btn_Close.onClick.AddListener(CloseClick);
        button_Btn_Ads.onClick.AddListener(ReduceCDTime);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The handlers and Refresh switch buttons off, so every showing starts by switching them
        // on. This must stay ahead of Refresh, which may turn the ad button off again.
        button_Btn_Close.interactable = button_Btn_Open.interactable = button_Btn_Ads.interactable = true;
        bool build = GameManager.GetGameServer<PurchasService>()?.IsBuild() ?? false;
        image_Btn_Ads.gameObject.SetActive(build);
        var open = image_Btn_Open.rectTransform;
        // Without the ad button, the open button moves to the centre and widens from 460 to 600.
        open.anchoredPosition = build ? new Vector2(144.7f, 220) : new Vector2(0, 220);
        open.sizeDelta = build ? new Vector2(460, 241) : new Vector2(600, 241);
        outimeStr = Others("UFO_Asset_Outtime");
        openFreeStr = Others("UFO_Asset_OpenFree");
        costStr = Others("UFO_Asset_Cost");
        desStr = Others("UFO_Asset_Des");
        text_Label.text = Others("UFO_Open");
        var data = Logic?.curUFOData;
        // Any other chest gets no record and no ticking, and the open button then only closes the
        // window.
        if (data is not null && UFOChestService.IsNetWorkChest(data))
        {
            int tier = UFOChestService.GetUFOTypeIndex(data.Type);
            SDKSupervisor.GADesignEvent_NoKey("UFO_ufoChest_win_appear_" + tier);
            // Must be set before Refresh, which does nothing without it.
            curUFONetWorkData = Chests?.GetUFOChestNetWorkData(data);
            var chest = tier switch { 1 => eChestType.ufo1, 2 => eChestType.ufo2, _ => eChestType.ufo3 };
            int cards = DBManager.Inst.GetInstanceData<ChestWeightsConfigs>()?.configs.GetValueOrDefault(chest)?.ItemCount ?? 0;
            text_Des.text = Format(desStr, cards.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ufoChestTitle = Others(tier switch { 1 => "UFO_GoldTitle", 2 => "UFO_GoldTitle2", _ => "UFO_GoldTitle3" });
            text_Heading.text = ufoChestTitle;
            // The interval first fires after a full second, so this call fills in the texts at
            // once.
            Refresh();
            Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => Refresh());
        }
        if (data is not null && IconFor(data.Type) is { } icon) image_Icon.sprite = icon;
        // Until the first value arrives hasAds keeps its present state; while it is false, a tap
        // on the ad button leads to the no-ads window.
        if (build && SDKSupervisorDemo.ins is { } sdk) Bind(sdk.SubscribeSDKHasVideoADS(), v => hasAds = v);
        if (NormalWorld) SDKSupervisor.VelmoEvent("velmo_game_button_show", AdParams());
    }

    /// <summary>
    /// Plain replacement, not composite formatting: other braces in a translated text stay as they
    /// are and cannot throw.
    /// </summary>
    static string Format(string pattern, string value) => pattern.Replace("{0}", value, StringComparison.Ordinal);

    // The chest window's pictures where they are drawn, else the strip's drawing of the same chest.
    static Sprite? IconFor(eUFOType kind)
    {
        string name = kind switch
        {
            eUFOType.ufo1Chest => "Chest_Icon_ordinary",
            eUFOType.ufo2Chset => "Chest_Icon_free",
            eUFOType.ufo3Chest => "Chest_Icon_regular",
            eUFOType.ShaerChest => "Chest_Icon_share",
            eUFOType.RateChest => "Chest_Icon_score",
            _ => "Chest_Icon_doubled",
        };
        if (!Assets.Exists(name)) name = UFOChestItem.IconOf(kind);
        return Assets.LoadNow<Sprite>(name);
    }

    void Refresh()
    {
        var data = Logic?.curUFOData;
        if (data is null || curUFONetWorkData is not { } cd) return;
        curCost = Cost(data, cd);
        curTimeStr = cd.CurrentCD <= 0 ? openFreeStr : Format(outimeStr, TimeHelper.NumToHMS(cd.CurrentCD, true));
        text_Time.text = curTimeStr;
        text_Cost.text = Format(costStr, curCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bool free = curCost <= 0;
        text_Cost.gameObject.SetActive(!free);
        image_Diamond.gameObject.SetActive(!free);
        // Counts 0 to 2 leave the button usable and 3 turns it off. Refresh only ever disables it;
        // OnEnter turns it back on.
        if (cd.FreeAdsCount > 2 || cd.CurrentCD <= 0) button_Btn_Ads.interactable = false;
    }

    /// <summary>
    /// With 250 seconds left on a 60-minute, 30-gem chest, a share is 120 seconds and 250 / 120
    /// rounds up to 3 diamonds.
    /// </summary>
    static int Cost(UFOBaseUserData data, NetWorkCD cd)
    {
        var (minutes, gems) = UI_UFOChest_Asset_Popup_Logic.TierPrice(Chests?.ufoConfig, data.Type);
        return UI_UFOChest_Asset_Popup_Logic.Cost(cd.CurrentCD, minutes, gems);
    }

    void GetChestReward()
    {
        // Switched off before anything else, so a quick second tap cannot claim the chest twice.
        button_Btn_Open.interactable = false;
        var data = Logic?.curUFOData;
        var wallet = GameManager.GetGameServer<UserDataServices>();
        if (data is null || curUFONetWorkData is null)
        {
            // A chest without its cooldown record cannot be priced: it stays held.
            Logic?.ClosePanel();
            return;
        }
        // Compares with the price on screen. If the diamonds fall short, the shop opens, this
        // window closes and the chest is not claimed.
        if ((wallet?.GetDiamond() ?? 0) < curCost) UI_UFOChest_Asset_Popup_Logic.OpenShopPanel();
        else
        {
            // Recomputed so that the charge matches the cooldown left at the tap, not at the last
            // tick.
            curCost = Cost(data, curUFONetWorkData);
            Chests?.GetUFOChestReward(data, curCost, false);
            // Sent after the reward call, so the diamonds left are read once that call has
            // returned.
            SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
            {
                ["moneytype"] = "钻石",
                ["mchange"] = curCost,
                ["moneyleft"] = wallet?.GetDiamond() ?? 0,
                ["method"] = ufoChestTitle,
            });
        }
        Logic?.ClosePanel();
    }

    void CloseClick()
    {
        button_Btn_Close.interactable = false;
        if (Logic?.curUFOData is { } data) SDKSupervisor.GADesignEvent_NoKey("UFO_ufoChest_closeBtn_click_" + UFOChestService.GetUFOTypeIndex(data.Type));
        Logic?.ClosePanel();
    }

    void ReduceCDTime()
    {
        if (NormalWorld) SDKSupervisor.VelmoEvent("velmo_game_button_click", AdParams());
        // With no video ready, the attempt is reported as failed and the cooldown stays unchanged.
        if (!hasAds)
        {
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            if (NormalWorld) SDKSupervisor.VelmoEvent("velmo_game_show_end", AdParams(("result", "失败")));
            return;
        }
        if (NormalWorld) SDKSupervisor.VelmoEvent("velmo_game_show", AdParams(("rit_scene", "0"), ("rit_scene_describe", AdPosition)));
        SDKSupervisor.GADesignEvent_NoKey("AssetUfo_ReduceCD_Click");
        SDKSupervisorDemo.ins?.ShowADS(2, "UfoAssetChestAds", () =>
        {
            if (NormalWorld) SDKSupervisor.VelmoEvent("velmo_game_show_end", AdParams(("result", "成功")));
            SDKSupervisor.GADesignEvent_NoKey("AssetUfo_ReduceCD_AdsShow");
            // Runs only from the ad callback and looks the chest up again at that point. The
            // window stays open, and the next Refresh shows the price for whatever cooldown the
            // record then holds.
            if (Logic?.curUFOData is { } data) Chests?.ReduceCdTime(data, AdShortening);
        });
    }
}
