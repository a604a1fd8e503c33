/*
 * Shows the menu bar, passes presses to the menu logic and follows the commands that logic
 * publishes. Awake collects the controls and adds the button and message listeners; OnEnter
 * fetches the logic, binds the subscriptions and decides whether the bar shows at once, waits in
 * WatchReveal or stays hidden. A press calls OpenNavBgPanel and leaves the button's look alone:
 * ButtonState changes it when the command comes back, so a tab opened by a message looks the same
 * as a pressed one.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The bottom menu's view: five tab buttons that call the menu logic, greyed while their function is locked, the
/// selected one lifted; the reveal once the tutorial allows it; the rebirth dot and the new-region tip on Reset.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class UI_Menu_Panel_Mono : UI_Menu_Panel_vbind
#pragma warning restore CA1001
{
    public const string RevealClip = "UIMenu_OpenAnim";

    public float yUpPos = 40f;
    public float yDownPos = -80.5f;

#pragma warning disable IDE1006 // the game's design names these fields
    UI_Menu_Panel_Logic? logic;
    Sprite? btnNormalSp, btnClickSp;
    RedPointReceiver? shopReceiver, collectReceiver, upgradeReceiver, employReceiver, resetReceiver;
    Animation? animShop, animCollect, animRegionTips, animView;
    bool isOpenMenu;
    bool isExit;
    /// <summary>
    /// Last window tag reported by the window manager, with null turned into an empty string. The
    /// production and rebirth methods compare against it.
    /// </summary>
    string CurrentPanel = "";
    /// <summary>
    /// These five arrays run in parallel: 0 Shop, 1 Collect, 2 Upgrade, 3 Employee, 4 Reset. _tabs,
    /// _labelKeys and the indexes in GreyBtn use the same order, so a new or moved tab has to
    /// change in all of them.
    /// </summary>
    Image[] buttons = [];
    Image[] icons = [];
    Image[] selections = [];
    Image[] lights = [];
    Text[] labels = [];
#pragma warning restore IDE1006
    readonly CompositeDisposable _life = new();
    IDisposable? _revealWatch;

    public bool IsOpenMenu => isOpenMenu;

    static GuideService? Guide => GameManager.GetGameServer<GuideService>();

    static RedPointService? RedPoints => GameManager.GetGameServer<RedPointService>();

    static bool Unlocked(UnlockFunction flag) => Guide?.GetUnlock(flag) ?? false;

    protected override void Awake()
    {
        InitUI();
        buttons = [image_Btn_Shop, image_Btn_Collect, image_Btn_Upgrade, image_Btn_Employee, image_Btn_Reset];
        icons = [image_Btn_Shop_Icon, image_Btn_Collect_Icon, image_Btn_Upgrade_Icon, image_Btn_Employee_Icon, image_Btn_Employee_Icon_Btn_Reset];
        selections = [image_Selection, image_Selection_Btn_Collect, image_Selection_Btn_Upgrade, image_Selection_Btn_Employee, image_Selection_Btn_Reset];
        lights = [image_light, image_light_Btn_Collect, image_light_Btn_Upgrade, image_light_Btn_Employee, image_light_Btn_Reset];
        labels = [text_Text, text_Text_Btn_Collect, text_Text_Btn_Upgrade, text_Text_Btn_Employee, text_Text_Btn_Reset];
        animView = GetComponent<Animation>();
        animShop = image_Btn_Shop_Icon.GetComponent<Animation>();
        animCollect = image_Btn_Collect_Icon.GetComponent<Animation>();
        animRegionTips = image_NweRegionTips.GetComponent<Animation>();
        shopReceiver = trans_RedPoint.GetComponent<RedPointReceiver>();
        collectReceiver = trans_RedPoint_Btn_Collect.GetComponent<RedPointReceiver>();
        upgradeReceiver = trans_RedPoint_Btn_Upgrade.GetComponent<RedPointReceiver>();
        employReceiver = trans_RedPoint_Btn_Employee.GetComponent<RedPointReceiver>();
        resetReceiver = trans_RedPoint_Btn_Reset.GetComponent<RedPointReceiver>();
        Messenger.AddListener(CommonCmd.Keys.CLICK_TRAIN_ITEM, OpenProductPanel);
        Messenger.AddListener(CommonCmd.Keys.OPEN_EMPLOY_PANEL, OpenEmployePanel);
        Messenger.AddListener(CommonCmd.Keys.CLOSE_PRODCUTION_PANEL, CloseProductionPanel);
        Messenger.AddListener(CommonCmd.Keys.PLAYFLYTOSHOPANIM, () => PlayDefault(animShop));
        Messenger.AddListener(CommonCmd.Keys.PLAYFLYTOCOLLECTANIM, () => PlayDefault(animCollect));
        // The Collect button's sprite, read before ButtonState can change it, serves as the
        // unselected look of all five buttons.
        btnNormalSp = image_Btn_Collect.sprite;
        btnClickSp = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(GetAdressEnum.DynamicSprite.UIMenuBtnOnClick)
                     ?? btnNormalSp;
        button_Btn_Shop.onClick.AddListener(ShopPressed);
        button_Btn_Collect.onClick.AddListener(CollectPressed);
        button_Btn_Upgrade.onClick.AddListener(UpgradePressed);
        button_Btn_Employee.onClick.AddListener(OpenEmployePanel);
        button_Btn_Reset.onClick.AddListener(ResetPressed);
        UIWindowManager.Inst.PanelAinimtionStateBroadcasting().Where(t => t.Contains("UI_Menu_Panel", StringComparison.Ordinal))
            .Subscribe(OnClipEnd).AddTo(_life);
    }

    protected override void OnDestroy()
    {
        _life.Dispose();
        _revealWatch?.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        isExit = false;
        logic = UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>();
        GreyBtn();
        InitLight();
        SetLabels();
        if (GameManager.GetGameServer<LanguageService>() is { } texts) Bind(texts.SubscribeLanguageChange(), _ => SetLabels());
        // The icon positions reach the logic 1.5 seconds after the enter; until then its readers
        // get the values from before. If the menu has exited meanwhile, isExit is set and nothing
        // is written.
        Observable.Timer(TimeSpan.FromSeconds(1.5)).Subscribe(_ =>
        {
            if (isExit || logic is null) return;
            logic.shopPos = image_Btn_Shop_Icon.transform.Position;
            logic.collectPos = image_Btn_Collect_Icon.transform.Position;
        }).AddTo(this);
        Guide?.AddCircleMask("fame_0", image_Btn_Employee.rectTransform);
        Guide?.AddCircleMask("counselor_0", image_Btn_Employee.rectTransform);
        Guide?.AddCircleMask("normal_3", image_Btn_Upgrade.rectTransform);
        Messenger.AddListener(CommonCmd.Keys.HIDEUIMENUPANEL, HideMenuPanelAnim);
        Messenger.AddListener(CommonCmd.Keys.OPEN_CLOSE_MENU_FORCE, OpenCloseMenuForce);
        if (Guide is { } guide) Bind(guide.unlockSb, OnUnlockChanged);
        // A reactive property gives a new subscriber its present value, so the buttons match the
        // last command at once; ButtonState ignores the starting null.
        if (logic is not null) Bind(logic.navigationStateComand, ButtonState);
        OpenCloseMenuForce(Unlocked(UnlockFunction.FirstStep));
        shopReceiver?.SetPointType(PointType.Menu_Shop);
        collectReceiver?.SetPointType(PointType.Menu_Collect);
        // The dot types don't follow the tab names here: Upgrade listens to Menu_Line and Employee
        // to Menu_Upgrade. The press handlers clear the same pairs.
        upgradeReceiver?.SetPointType(PointType.Menu_Line);
        employReceiver?.SetPointType(PointType.Menu_Upgrade);
        resetReceiver?.SetPointType(PointType.Menu_Reset);
        if (RedPoints is { } red)
        {
            red.MenuRedPointInit();
            Bind(red.RedPointMessage.Where(t => t is PointType.Rebirth or PointType.Rebirth_Area), t => OnRebirthDot(red, t));
            if (IsInEventWorld) setRebirthRedPointGameEvent(red.GetRedPointValue(PointType.Rebirth));
        }
        Bind(UIWindowManager.Inst.CurrentUiTag(), tag => CurrentPanel = tag ?? "");
        var design = HudSaves.Find<DesignEventData>(WorldCount.normal);
        isOpenMenu = design?.isFirstEnterUpgrade == true || Unlocked(UnlockFunction.Enough1000) || Unlocked(UnlockFunction.Enough4);
        // Three outcomes: not revealed in a world that doesn't use the tabs, shown at once with
        // the clip, or waiting for the reveal. In the first case no watch is started.
        if (!ShownInThisWorld) isOpenMenu = false;
        else if (isOpenMenu) HideMenuPanelAnim(true);
        else WatchReveal();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        isExit = true;
    }

    // Until revealed: the first menu unlock, or money enough for the first car or the staff, reveals the menu once.
    void WatchReveal()
    {
        if (_revealWatch is not null || Guide is not { } guide) return;
        // The pattern takes both flags and the GetUnlock test applies to either, so a message
        // about a flag that is not unlocked doesn't reveal the menu.
        var unlockFlags = guide.unlockSb.Where(f => f is UnlockFunction.Enough1000 or UnlockFunction.Enough4 && guide.GetUnlock(f)).Select(_ => true);
        _revealWatch = guide.unlockMenuSub.Where(b => b).Merge(unlockFlags).Subscribe(_ =>
        {
            if (isOpenMenu) return;
            HideMenuPanelAnim(true);
            // With the first step set, the next enter shows the bar at once, and GreyBtn enables
            // the Upgrade tab.
            guide.SetUnlock(UnlockFunction.FirstStep);
            isOpenMenu = true;
            _revealWatch?.Dispose();
            _revealWatch = null;
        });
    }

    void OnUnlockChanged(UnlockFunction flag)
    {
        GreyBtn();
        // The buttons are worked out again on any flag, as several tabs depend on more than one;
        // the two reports go out just for Enough1000, and only when it reads as unlocked.
        if (flag != UnlockFunction.Enough1000 || !Unlocked(flag)) return;
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_vip_iconUnlock");
        SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_vip_iconUnlock");
    }

    void OnClipEnd(string report)
    {
        bool forward = report.Contains("UI_Menu_Panel_PlayForwardEnd", StringComparison.Ordinal);
        bool backward = report.Contains("UI_Menu_Panel_PlayBackwardEnd", StringComparison.Ordinal);
        if (Guide is not { } guide || (!forward && !backward) || (forward && !isOpenMenu)) return;
        (string Key, RectTransform Rect)[] masks =
        [
            ("vip_1", image_light_Btn_Employee.rectTransform), ("booster_0", image_light.rectTransform),
            ("reset_0", image_light_Btn_Reset.rectTransform), ("chest_0", image_light.rectTransform),
        ];
        foreach (var (key, rect) in masks)
        {
            if (forward) guide.AddCircleMask(key, rect);
            else guide.DeleteCircleMask(key, rect);
        }
    }

    // ----- controls -----

    static readonly string[] _labelKeys = ["Menu_Shop", "Menu_Collect", "Menu_Upgrade", "Menu_Employee", "Menu_Reset"];

    void SetLabels()
    {
        if (GameManager.GetGameServer<LanguageService>() is not { } texts) return;
        for (int i = 0; i < labels.Length; i++) labels[i].text = texts.GetLanguage_System(_labelKeys[i]);
    }

    /// <summary>
    /// Works on the parent object of the Shop button, not the button itself, and on the background.
    /// No clip plays, and isOpenMenu stays as it was.
    /// </summary>
    public void OpenCloseMenuForce(bool isOpen)
    {
        SetActiveOnce(image_Btn_Shop.transform.parent!.gameObject, isOpen);
        SetActiveOnce(image_Menu_Bg.gameObject, isOpen);
    }

    /// <summary>
    /// An event world that clears the first-step flag (the Express race) has no use for the tabs: its own panel takes
    /// the bottom of the screen, so the menu stays hidden there whatever the home world has unlocked.
    /// </summary>
    public static bool ShownInThisWorld => !IsInEventWorld || Unlocked(UnlockFunction.FirstStep);

    /// <summary>
    /// In spite of the name, true shows the menu and false plays the clip backward. The flag is set
    /// before the clip starts, because OnClipEnd drops the forward end report while isOpenMenu is
    /// false. The backward path leaves isOpenMenu and the objects as they are.
    /// </summary>
    public void HideMenuPanelAnim(bool show)
    {
        if (show)
        {
            if (!ShownInThisWorld) return;
            isOpenMenu = true;
            OpenCloseMenuForce(true);
            if (animView is not null) AnimationExtension.ForwardPlay(animView, RevealClip);
            return;
        }
        if (animView is not null) AnimationExtension.BackwardPlay(animView, RevealClip);
    }

    /// <summary>
    /// One unlocked flag is enough for a tab that lists several: Employee is usable with
    /// FameEnough1000 alone, even while UnlockCounselor and Enough1000 are locked. The numbers are
    /// places in the button arrays.
    /// </summary>
    public void GreyBtn()
    {
        setBtn(0, Unlocked(UnlockFunction.Unlock4Line) || Unlocked(UnlockFunction.GetFirstBooster));
        setBtn(1, Unlocked(UnlockFunction.UnlockAssetToUpgrade) || Unlocked(UnlockFunction.GetFirstMilestone));
        setBtn(2, Unlocked(UnlockFunction.FirstStep));
        setBtn(3, Unlocked(UnlockFunction.FameEnough1000) || Unlocked(UnlockFunction.UnlockCounselor) || Unlocked(UnlockFunction.Enough1000));
        setBtn(4, Unlocked(UnlockFunction.Unlock7Line));
    }

    void setBtn(int index, bool isOpen)
    {
        var button = buttons[index].GetComponent<Button>();
        if (button is not null) button.interactable = isOpen;
        // A locked tab shows the skin's padlock in its slot, so an empty slot does not read as broken.
        var icon = icons[index];
        // All five icons are remembered on the first call, before the padlock can replace one of
        // them; taken later, a locked tab's padlock would be kept as its normal icon.
        _iconSprites ??= icons.Select(i => i.sprite).ToArray();
        _lockSprite ??= Yarrow.Engine.Assets.Assets.LoadNow<Sprite>(LockSprite);
        // An open tab gets its own sprite at full strength, a locked one the padlock at 0.85
        // alpha. If the padlock couldn't be loaded, the tab's own sprite stays but with alpha 0,
        // and the next call tries the load again.
        icon.sprite = isOpen || _lockSprite is null ? _iconSprites[index] : _lockSprite;
        icon.color = isOpen ? new Color(1, 1, 1, 1) : _lockSprite is null ? new Color(1, 1, 1, 0) : new Color(1, 1, 1, 0.85f);
    }

    /// <summary>The padlock a locked tab shows in its slot.</summary>
    public const string LockSprite = "hud_menu_lock";
    Sprite?[]? _iconSprites;
    Sprite? _lockSprite;

    public void InitLight()
    {
        foreach (var light in lights) SetActiveOnce(light.gameObject, false);
    }

    public void BtnSelectionShowActive(int id)
    {
        for (int i = 0; i < selections.Length; i++)
        {
            SetActiveOnce(selections[i].gameObject, i == id);
            SetActiveOnce(labels[i].gameObject, i == id);
        }
        SetActiveOnce(image_main_mask.gameObject, true);
    }

    /// <summary>
    /// On a switch this runs for the old tab before BtnSelectionShowActive runs for the new one and
    /// turns the mask on again. In the other order the mask would end up off with a tab open.
    /// </summary>
    public void BtnSelectionHideActive(int id)
    {
        if (id >= 0 && id < selections.Length)
        {
            SetActiveOnce(selections[id].gameObject, false);
            SetActiveOnce(labels[id].gameObject, false);
        }
        SetActiveOnce(image_main_mask.gameObject, false);
    }

    /// <summary>
    /// The height is set from the two fields and not added to the present one, so a repeated
    /// command doesn't move the button further: dir 1 gives -80.5 + 40 = -40.5, and a dir below 1
    /// gives -80.5. A null sprite leaves the picture as it is.
    /// </summary>
    public void SetBtnClickState(Image image, Sprite? sprite, int dir)
    {
        if (sprite is not null) image.sprite = sprite;
        var rect = image.rectTransform;
        rect.anchoredPosition = rect.anchoredPosition with { Y = dir >= 1 ? yDownPos + yUpPos : yDownPos };
    }

    static readonly string[] _tabs = [UI_Menu_Panel_Logic.Shop, UI_Menu_Panel_Logic.Collect, UI_Menu_Panel_Logic.Upgrade, UI_Menu_Panel_Logic.Employee, UI_Menu_Panel_Logic.Reset];

    void ButtonState(string? command)
    {
        if (command is null) return;
        // Splits at the last underscore: "Collect_OPEN" gives "Collect", index 1, and "OPEN". A
        // command without an underscore or with an unknown tab changes nothing.
        int cut = command.LastIndexOf('_');
        if (cut < 0) return;
        int id = Array.IndexOf(_tabs, command[..cut]);
        if (id < 0) return;
        switch (command[(cut + 1)..])
        {
            case "OPEN":
                SetBtnClickState(buttons[id], btnClickSp, 1);
                BtnSelectionShowActive(id);
                break;
            case "CLOSE":
                SetBtnClickState(buttons[id], btnNormalSp, -1);
                BtnSelectionHideActive(id);
                break;
        }
    }

    // ----- presses -----

    void ShopPressed()
    {
        if (logic is null) return;
        // The dot is read before the next line clears it, because the logic hands the value to the
        // shop window when it opens that window from a closed menu.
        logic.shopRedPoint = RedPoints?.GetRedPointValue(PointType.Menu_Shop) ?? false;
        RedPoints?.SetRedPointCtrlDic(PointType.Menu_Shop, false);
        Guide?.SetUnlockFalse(UnlockFunction.Light_Shop);
        logic.OpenNavBgPanel(UI_Menu_Panel_Logic.Shop, 0);
    }

    void CollectPressed()
    {
        if (logic is null) return;
        RedPoints?.SetRedPointCtrlDic(PointType.Menu_Collect, false);
        logic.OpenNavBgPanel(UI_Menu_Panel_Logic.Collect, 0);
        // The argument is not the direction: the logic moves the camera in or out by whether a tab
        // is open now, so this has to follow OpenNavBgPanel. After a press that closed Collect,
        // the camera has already been sent back and nothing more is broadcast.
        logic.MovingCamera(false);
        Guide?.SetUnlockFalse(UnlockFunction.Light_Collect);
    }

    void UpgradePressed()
    {
        if (logic is null) return;
        // Checked before the tab opens, since OpenNavBgPanel changes isHasOpenAnyPanel; a press
        // that switches or closes a tab doesn't send it.
        if (!logic.isHasOpenAnyPanel) Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_BASIS_CAMERAPOS_GETRAIN_INDEX);
        RedPoints?.SetRedPointCtrlDic(PointType.Menu_Line, false);
        logic.OpenNavBgPanel(UI_Menu_Panel_Logic.Upgrade, 0);
        Guide?.SetUnlockFalse(UnlockFunction.Light_Upgrade);
        logic.MovingCamera(false);
    }

    void ResetPressed()
    {
        if (logic is null) return;
        SDKSupervisor.GADesignEvent_NoKey("reset_icon_click");
        SetActiveOnce(image_NweRegionTips.gameObject, false);
        RedPoints?.SetRedPointCtrlDic(PointType.Menu_Reset, false);
        logic.OpenNavBgPanel(UI_Menu_Panel_Logic.Reset, 0);
        Guide?.SetUnlockFalse(UnlockFunction.Light_Reset);
        var record = HudSaves.Find<UserSaveData>();
        if (record is null) return;
        // Sent on each press until ReSetCount reaches 1, while the FirstClickBtnReset mark lets
        // the guide event go out at most once for this record.
        if (record.ReSetCount < 1)
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_iconClick");
            SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_reset0_iconClick");
        }
        if (record.FirstClickBtnReset) return;
        record.FirstClickBtnReset = true;
        if (!IsInEventWorld)
            SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 13, ["guidedesc"] = "点击首页声望 icon" });
    }

    /// <summary>
    /// Serves both the button and the OPEN_EMPLOY_PANEL message, and acts as a toggle: when
    /// Employee is already open, either one closes it.
    /// </summary>
    public void OpenEmployePanel()
    {
        if (logic is null) return;
        var design = HudSaves.Find<DesignEventData>(WorldCount.normal);
        // A false isFirstEnterEmploye means the tab has not been entered yet, so this block runs
        // once for the record and then sets the mark. A missing record skips it.
        if (design is not null && !design.isFirstEnterEmploye)
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_vip_winAppear");
            Guide?.unlockEmployBtn.OnNext(false);
            design.isFirstEnterEmploye = true;
        }
        RedPoints?.SetRedPointCtrlDic(PointType.Menu_Upgrade, false);
        logic.OpenNavBgPanel(UI_Menu_Panel_Logic.Employee, 0);
        Guide?.SetUnlockFalse(UnlockFunction.Light_Employee);
        logic.MovingCamera(false);
    }

    public void OpenProductPanel()
    {
        // OpenNavBgPanel would close an open Upgrade tab, so the request is dropped when the
        // production window is already the current one. A missing guide service gives null, which
        // counts as locked here.
        if (logic is null || Guide?.UpgradeProductionIsUnlock() != true || CurrentPanel == UI_Menu_Panel_Logic.ProductionTag) return;
        RedPoints?.SetRedPointCtrlDic(PointType.Menu_Line, false);
        logic.OpenNavBgPanel(UI_Menu_Panel_Logic.Upgrade, 0);
        Guide?.SetUnlockFalse(UnlockFunction.Light_Upgrade);
        logic.MovingCamera(false);
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("UI_ScrollOpen");
    }

    public void CloseProductionPanel()
    {
        // The reverse check of OpenProductPanel: the same OpenNavBgPanel call now closes the tab,
        // which relies on Upgrade being the open tab while the production window is current.
        if (logic is null || Guide?.UpgradeProductionIsUnlock() != true || CurrentPanel != UI_Menu_Panel_Logic.ProductionTag) return;
        RedPoints?.SetRedPointCtrlDic(PointType.Menu_Line, false);
        logic.OpenNavBgPanel(UI_Menu_Panel_Logic.Upgrade, 0);
        Guide?.SetUnlockFalse(UnlockFunction.Light_Upgrade);
        logic.MovingCamera(false);
    }

    // ----- rebirth dot and the new-region tip -----

    void OnRebirthDot(RedPointService red, PointType type)
    {
        bool active = red.GetRedPointValue(type);
        if (IsInEventWorld)
        {
            setRebirthRedPointGameEvent(active);
            return;
        }
        setRebirthRedPoine(type, active);
    }

    void setRebirthRedPoine(PointType type, bool active)
    {
        if (type == PointType.Rebirth)
        {
            resetReceiver?.SetActiveForce(active);
            return;
        }
        if (CurrentPanel == UI_Menu_Panel_Logic.RebirthTag)
        {
            SetActiveOnce(image_NweRegionTips.gameObject, false);
            animRegionTips?.Stop();
            return;
        }
        // The tip takes the place of the dot: an active area hides the dot, while an inactive one
        // leaves it as it was.
        if (active) resetReceiver?.SetActiveForce(false);
        SetActiveOnce(image_NweRegionTips.gameObject, active);
        int region = GameManager.GetGameServer<RebirthService>()?.GetNextRegionIndex(false) ?? 0;
        var name = RegionBadge(region, SDKSupervisorDemo.ins?.GetABTestVersionMap() == ABTestVerion.Ver_Map_Change);
        if (ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>() is { } pool && pool.PoolHasSpiret(name)
            && pool.GetSpriteInPool(name) is { } sprite)
            image_RegionIcon.sprite = sprite;
        if (animRegionTips?.Clip is { } clip)
        {
            if (animRegionTips.GetState(clip.Name) is { } state) state.WrapMode = WrapMode.Loop;
            animRegionTips.Play(clip.Name);
        }
    }

    /// <summary>The badge of a region index: regions 1 and 9 trade places under the map variant.</summary>
    public static string RegionBadge(int region, bool mapChange)
    {
        // Under the variant, region 1 becomes 9 and gives a name ending in 10, and region 9
        // becomes 1 and gives one ending in 2. Region 0 ends in 1 either way.
        if (mapChange) region = region == 1 ? 9 : region == 9 ? 1 : region;
        return "Reincarnation_ditutubiao" + (region + 1);
    }

    /// <summary>
    /// In an event world both rebirth types come here and drive the one dot, so the latest message
    /// decides; it stays off while the rebirth window is current.
    /// </summary>
    void setRebirthRedPointGameEvent(bool active) =>
        resetReceiver?.SetActiveForce(active && CurrentPanel != UI_Menu_Panel_Logic.RebirthTag);

    static bool IsInEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    static void PlayDefault(Animation? anim)
    {
        if (anim?.Clip is { } clip) AnimationExtension.ForwardPlay(anim, clip.Name);
    }

    /// <summary>
    /// Skips the call when the object's own flag already has the wanted value; activeSelf doesn't
    /// take inactive parents into account.
    /// </summary>
    static void SetActiveOnce(GameObject go, bool active)
    {
        if (go.activeSelf != active) go.SetActive(active);
    }
}
