/*
 * Binds one production line to the billboard over its car and handles the collecting of its cash.
 * FindParts looks up the child parts once, Init takes the services, sprites and subscriptions for
 * the first line, and UpdateData swaps in later lines. From then on the per-frame update and the
 * line's events read the shared data field, so they follow whichever line is bound. Taps arrive
 * through WorldClick and ClickEvent, the automatic collect through WorldClickNoIF and the
 * tutorial's through GuideWorldClick. These act by broadcasting messages that carry the line's ID.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;

namespace YarrowFrame;

/// <summary>
/// The billboard over a car: the running cycle's bar, the purse with the uncollected cash (a tap collects it), the
/// income of an automatic line (collected by the billboard itself), the level-up mark, the manager icon and the
/// level and name panel.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class WorldLineInfo : Component
#pragma warning restore CA1001
{
    /// <summary>A cycle this short or shorter shows the max-speed look.</summary>
    public const float MaxLookOutTime = 0.25f;
    /// <summary>The bar never reads fully empty.</summary>
    public const float MinFill = 0.003f;
    /// <summary>Counted first collects stop here.</summary>
    public const int CollectTimeCap = 6;

#pragma warning disable IDE1006 // the game's design names these members
    /// <summary>
    /// Null until Init; the methods that need a line return early while it is.
    /// </summary>
    public SingleProductionLine? data;
    /// <summary>
    /// While set, OnUpdate leaves the billboard as it is and SetAutoInfoActive refreshes its text
    /// without laying it out.
    /// </summary>
    public bool IsTrouble;
    /// <summary>
    /// The scale found on the object by Init; InfoScale treats it as the upper limit when the
    /// camera zooms.
    /// </summary>
    public Vector3 startScale = Vector3.One;
    /// <summary>
    /// Current angle of the max-speed sweep, in degrees, moved on by SetDisPlayValue.
    /// </summary>
    public float curDisPlayValue;
    /// <summary>
    /// Levels above which the level text is measured again, as it gains a digit around there. The
    /// order must stay ascending, because previousLevelIndex walks through it one way.
    /// </summary>
    public int[] LevelIndex = [10, 100, 1000, 10000, 100000];
    /// <summary>
    /// Index of the threshold the level has to pass next; -1 forces a measurement at the next show,
    /// as after a rebirth.
    /// </summary>
    public int previousLevelIndex = -1;
    /// <summary>
    /// Set by a language change and cleared by ShowTheTrainInfo after it has measured the new text.
    /// </summary>
    public bool isChangeLanguage;
    public bool lineInfoIsDisPlaying;
    /// <summary>
    /// Remembers that the first profit has been unlocked, so that later collects skip the check in
    /// GuideOpenUpgrade.
    /// </summary>
    public bool canShowUIMainTop;
    public bool isNeedCountCollectCoin = true;
    /// <summary>
    /// Collects since the last report, kept per billboard and not saved.
    /// </summary>
    public int mainClickCount, panelClickCount;
    public Color autoMinColor = Color.Hex("#2E9E5B"), autoMaxColor = Color.Hex("#7BE495");
    public Color clickMinColor = Color.Hex("#E09F1F"), clickMaxColor = Color.Hex("#FFC93C");
    public Color noManagerColor = new(0.17f, 0.18f, 0.26f, 0.55f);
    public string autoSprite = "world_purse_auto";
    public string noAutoSprite = "world_purse";
    public float zoomMinSize = 0.5f;
    public float disPlaySpeed = 1f;
    /// <summary>
    /// While on, OnUpdate writes childAlpha and sliderAlpha to the parts in every frame that
    /// reaches its end.
    /// </summary>
    public bool enableSetChildAlpha;
    public float childAlpha = 1f;
    public float sliderAlpha = 1f;

    public Animation? hideAnim;
    public GameObject? sliderParent;
    public WorldBarRenderer? foreground, background;
    public SpriteRenderer? managerIcon;
    public Animation? managerAnim;
    public Animation? tmpAnim;
    public SpriteRenderer? moneyBG;
    public WorldText? moneyText;
    public ParticlePlayMono? collectEffect, activityUFOCollectEffect, activityAssetCollectEffect;
    public SpriteRenderer? levelUp;
    public Animation? trainInfoAnim;
    public WorldText? infoTextLevel, infoTextTrainName;
    public SpriteRenderer? levelBG, nameBG;
    public GameObject? autoInfo;
    public WorldText? autoInfoTextPrice;
    public GameObject? autoInfoIcon;
    public SpriteRenderer? autoInfoPlate;
    public CameraController? cameraController;
#pragma warning restore IDE1006

    Sprite? _managerSprite, _managerShadow, _levelUpSprite, _milestoneSprite;
    Renderer[] _childRenderers = [];
    /// <summary>
    /// Holds the subscriptions to the current world's services; SubscribeLine throws it away and
    /// builds a new one.
    /// </summary>
    CompositeDisposable _comp = new();
    /// <summary>
    /// Holds what must last until the component is destroyed, across world switches.
    /// </summary>
    readonly CompositeDisposable _life = new();
    bool _found, _initialised;

    UIWindowManager? _windows;
    LanguageService? _language;
    ProductionLineService? _production;
    BuffDataService? _buff;
    UserSaveData? _userSaveData;
    DesignEventData? _design;
    GuideService? _guide;
    AudioService? _audio;
    RebirthService? _rebirth;
    UserDataServices? _wallet;
    GameEventService? _events;

    protected override void Awake() => FindParts();

    void FindParts()
    {
        // Awake and Init both call this, and whichever comes first does the lookups. The paths
        // must match the names in the hierarchy; a part that is not found stays null.
        if (_found) return;
        _found = true;
        hideAnim = GetComponent<Animation>();
        sliderParent = transform.Find("SliderParent")?.gameObject;
        foreground = transform.Find("SliderParent/foreground")?.GetComponent<WorldBarRenderer>();
        background = transform.Find("SliderParent/background")?.GetComponent<WorldBarRenderer>();
        var manager = transform.Find("SliderParent/Manager");
        managerIcon = manager?.GetComponent<SpriteRenderer>();
        managerAnim = manager?.GetComponent<Animation>();
        tmpAnim = transform.Find("TMPAnim")?.GetComponent<Animation>();
        moneyBG = transform.Find("TMPAnim/MoneyBG")?.GetComponent<SpriteRenderer>();
        moneyText = transform.Find("TMPAnim/MoneyBG/Text (TMP)")?.GetComponent<WorldText>();
        collectEffect = transform.Find("CollectEffect")?.GetComponent<ParticlePlayMono>();
        activityUFOCollectEffect = transform.Find("ActivityUFOCollectEffect")?.GetComponent<ParticlePlayMono>();
        activityAssetCollectEffect = transform.Find("ActivityAssetCollectEffect")?.GetComponent<ParticlePlayMono>();
        levelUp = transform.Find("LevelUp")?.GetComponent<SpriteRenderer>();
        trainInfoAnim = transform.Find("TrainInfo")?.GetComponent<Animation>();
        infoTextLevel = transform.Find("TrainInfo/InfoText_Level")?.GetComponent<WorldText>();
        infoTextTrainName = transform.Find("TrainInfo/InfoText_TrainName")?.GetComponent<WorldText>();
        levelBG = transform.Find("TrainInfo/LevelBG")?.GetComponent<SpriteRenderer>();
        nameBG = transform.Find("TrainInfo/NameBG")?.GetComponent<SpriteRenderer>();
        autoInfo = transform.Find("AutoInfo")?.gameObject;
        autoInfoTextPrice = transform.Find("AutoInfo/AutoInfoText_Price")?.GetComponent<WorldText>();
        autoInfoIcon = transform.Find("AutoInfo/AutoInfo_Icon")?.gameObject;
        autoInfoPlate = transform.Find("AutoInfo/AutoInfo_Plate")?.GetComponent<SpriteRenderer>();
        _childRenderers = gameObject.GetComponentsInChildren<Renderer>(true);
        // The tap targets need a reference back to this billboard, without which their taps go
        // nowhere.
        foreach (var t in gameObject.GetComponentsInChildren<WorldLineClickEvent>(true)) t.worldLineInfo = this;
        foreach (var t in gameObject.GetComponentsInChildren<WorldLinePurseClickEvent>(true)) t.worldLineInfo = this;
    }

    protected override void OnDestroy()
    {
        _comp.Dispose();
        _life.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, so it follows a world switch without being updated.
    /// </summary>
    int World => (int)UserDataManager.Inst.CurrentWorld;

    /// <summary>First binding, at the car's first binding.</summary>
    public void Init(SingleProductionLine line)
    {
        FindParts();
        data = line;
        cameraController = CameraController.Current;
        _windows = UIWindowManager.Inst;
        _language = GameManager.GetGameServer<LanguageService>();
        _production = GameManager.GetGameServer<ProductionLineService>();
        _buff = GameManager.GetGameServer<BuffDataService>();
        _userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        // Asks for the normal world's record whichever world is shown, unlike the save data above.
        _design = UserDataManager.Inst.GetInstanceData<DesignEventData>(WorldCount.normal);
        _guide = GameManager.GetGameServer<GuideService>();
        _audio = GameManager.GetGameServer<AudioService>();
        _rebirth = GameManager.GetGameServer<RebirthService>();
        _wallet = GameManager.GetGameServer<UserDataServices>();
        _events = GameManager.GetGameServer<GameEventService>();

        canShowUIMainTop = _guide?.GetUnlock(UnlockFunction.GetFirstProfit) == true;
        // A player whose stored count has already reached the cap is not counted again after a
        // restart.
        isNeedCountCollectCoin = (_design?.CollectTime ?? 0) < CollectTimeCap;

        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        _managerSprite = pool?.GetSpriteInPool("main_jinglitubiao_" + line.ID);
        _managerShadow = pool?.GetSpriteInPool("main_jinglitubiaojianying_" + line.ID);
        _levelUpSprite = pool?.GetSpriteInPool("collect_jiaobiao_keshengji");
        _milestoneSprite = pool?.GetSpriteInPool("collect_jiaobiao_lichengbei");
        // Must follow the assignments of data, the buff service and the two manager sprites, all
        // of which it reads.
        SetManagerSprite();

        if (moneyText is not null) moneyText.Text = MathfDouble.GetDoubleUnitdoubleStr(line.CollectionPrice, false);
        SetDisPlayValue(false);

        // A second Init must not add another update loop: two would move the sweep twice a frame
        // and could send an automatic collect twice.
        if (!_initialised)
        {
            _initialised = true;
            Observable.EveryUpdate().Subscribe(_ => OnUpdate(Time.DeltaTime)).AddTo(_life);
            Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => CheckLevelUp()).AddTo(_life);
        }
        SetAutoInfoActive(line is { Active: true, Auto: true });

        // Read before the subscription below starts to write the scale; taken later, an already
        // shrunken size would become the upper limit.
        startScale = transform.LocalScale;
        // The size depends on the zoom, so it is recalculated only in frames in which the camera
        // is zooming and the line is active.
        Observable.EveryUpdate()
            .Where(_ => data is { Active: true } && cameraController is { } c && (c.IsZoomIng || c.IsForceZoomIng))
            .Subscribe(_ => SetInfoSize()).AddTo(_life);

        // Only marks the change; the texts are rewritten and measured when the panel is next
        // opened.
        _language?.SubscribeLanguageChange().Subscribe(_ => isChangeLanguage = true).AddTo(_life);
        SubscribeLine();
        _events?.ChangeWorldMapSub.Subscribe(_ => SubscribeLine()).AddTo(_life);
    }

    void SubscribeLine()
    {
        // The old subscriptions go first, otherwise handlers on the previous world's services
        // would keep running beside the new ones.
        _comp.Dispose();
        _comp = new CompositeDisposable();
        // A world switch restarts the services: follow the ones of the world now shown.
        _production = GameManager.GetGameServer<ProductionLineService>() ?? _production;
        _wallet = GameManager.GetGameServer<UserDataServices>() ?? _wallet;
        var op = _production?.Opeartion;
        op?.SubscribeLinePriceChange().Where(id => data is { Active: true } && id == data.ID)
            .Subscribe(_ => SetAutoInfoActive(data is { Active: true, Auto: true })).AddTo(_comp);
        // Does not ask for an active line, unlike the price filter above, because the handler also
        // has to hide the income text.
        op?.SubscribeLineIsAuto().Where(info => data is not null && info.ID == data.ID)
            .Subscribe(_ => SetAutoInfoActive(data is { Active: true, Auto: true })).AddTo(_comp);
        // When this value changes, the shown amounts are written again: the income text if it is
        // visible, the purse text even while hidden.
        _wallet?.ScientificCountPR.Subscribe(_ =>
        {
            if (autoInfo is { activeSelf: true } && autoInfoTextPrice is not null) autoInfoTextPrice.Text = GetPriceStr();
            if (moneyText is not null && data is not null) moneyText.Text = MathfDouble.GetDoubleUnitdoubleStr(data.CollectionPrice, false);
        }).AddTo(_comp);
        _rebirth?.RebirthSubject.Where(reset => reset).Subscribe(_ => previousLevelIndex = -1).AddTo(_comp);
    }

    /// <summary>Every later binding.</summary>
    public void UpdateData(SingleProductionLine line)
    {
        // No new subscriptions are needed, because the existing handlers look at this field when
        // they fire.
        data = line;
        _userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        // Another world's line (after a switch) brings its own waiting cash: a purse left open must show it, not the
        // figure of the world left.
        if (moneyText is not null) moneyText.Text = MathfDouble.GetDoubleUnitdoubleStr(line.CollectionPrice, false);
        SetDisPlayValue(line.OutTime <= 0.2f);
        SetManagerSprite();
        if (line.Active) SetInfoSize();
    }

    // ---- collecting ----

    /// <summary>Collects the line's cash on a tap; nothing at all when there is none.</summary>
    public void WorldClick(bool focus)
    {
        if (data is null || data.CollectionPrice <= 0) return;
        // The effect is started before the messages go out, followed by the cash, then the restart
        // of the line, then the main screen's money animation.
        CurrentCollectEffect()?.PlayAllParticle();
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, data.ID);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CLICK, data.ID, focus);
        Messenger.Broadcast(CommonCmd.Keys.UIMAIN_PLAYMONEYANIM);
        GuideOpenUpgrade();
        CollectCoinsTime();
        // The upper bound is exclusive, so this picks cashCollect1 to cashCollect4.
        _audio?.PlaySoundOneShot("cashCollect" + Random.Shared.Next(1, 5), false, false);
        if (data.ID == 0 && _guide is { IsFinishNormalGuideTemp: false } guide)
        {
            GameManager.GetGameServer<ArrowService>()?.CloseArrow(ArrowType.TrainCollect);
            guide.IsFinishNormalGuideTemp = true;
        }
        CalculateCollectMoneyCount();
    }

    /// <summary>Moves the cash and restarts the line, whatever the cash.</summary>
    public void WorldClickNoIF()
    {
        // Has no check on the cash, because OnUpdate calls it at the end of an automatic cycle and
        // to restart a stalled line, when the price can still be 0.
        if (data is null) return;
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, data.ID);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CLICK, data.ID, false);
    }

    /// <summary>The tutorial's collect: the money animation first, no effect, sound or counting.</summary>
    public void GuideWorldClick()
    {
        if (data is null) return;
        Messenger.Broadcast(CommonCmd.Keys.UIMAIN_PLAYMONEYANIM);
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, data.ID);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CLICK, data.ID, false);
    }

    /// <summary>A tap on the bar: frame the car and open its production tab.</summary>
    public void ClickEvent()
    {
        if (data is null) return;
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, data.ID);
        Messenger.Broadcast(CommonCmd.Keys.CLICK_TRAIN_ITEM);
    }

    /// <summary>
    /// Worlds 1 and 2 have their own effects and the rest share the default one. The result is null
    /// if that child is missing, so callers use it conditionally.
    /// </summary>
    ParticlePlayMono? CurrentCollectEffect() => World switch
    {
        1 => activityUFOCollectEffect,
        2 => activityAssetCollectEffect,
        _ => collectEffect,
    };

    void GuideOpenUpgrade()
    {
        // Reports the first collect made after the upgrade screen was first entered; setting
        // isFirstClickUpgrade makes it happen once. It also arms the stalled-line recovery in
        // OnUpdate.
        if (_design is { isFirstClickUpgrade: false, isFirstEnterUpgrade: true })
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_carriage_Click");
            SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_carriage_Click");
            _design.isFirstClickUpgrade = true;
            // Both times are stamped only while still 0, so an earlier stamp is kept.
            if (_design.newUnLockTime == 0 && _userSaveData is not null) _design.newUnLockTime = _userSaveData.GameTime;
            if (_userSaveData is { newRebirthTime: 0 }) _userSaveData.newRebirthTime = _userSaveData.GameTime;
        }
        if (canShowUIMainTop) return;
        // Asks the guide again, since another car's billboard may have unlocked the first profit
        // after this one read it in Init.
        canShowUIMainTop = _guide?.GetUnlock(UnlockFunction.GetFirstProfit) == true;
        if (canShowUIMainTop) return;
        // Reached once, on the very first profit: the unlock is stored before the train starts and
        // the main screen's parts are told to change.
        _guide?.SetUnlock(UnlockFunction.GetFirstProfit);
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
        Messenger.Broadcast(CommonCmd.Keys.HIDE_UIMAIN_CASH, false);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, false);
        canShowUIMainTop = true;
    }

    void CollectCoinsTime()
    {
        if (isNeedCountCollectCoin && _design is not null)
        {
            int n = _design.CollectTime;
            // Stored counts 0 to 4 report newPlayer_goldCollect1 to 5. At 5 nothing is sent,
            // counting stops and 6 is stored, which equals CollectTimeCap and keeps it off after
            // the next Init.
            if (n >= 5) isNeedCountCollectCoin = false;
            else
            {
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_goldCollect" + (n + 1));
                if (n == 0) SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_goldCollect1");
            }
            _design.CollectTime = n + 1;
            if (_userSaveData is { FirstClickOnTrainCash: false })
            {
                // The flag is set in any world, while the event is sent in world 0 alone.
                _userSaveData.FirstClickOnTrainCash = true;
                if (World == 0)
                    SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 5, ["guidedesc"] = "首次点击火车核心的现金" });
            }
        }
        // After at least one reset, collects are counted up to 11: going from 9 to 10 opens the
        // guide reward, the next makes it 11, and the pattern then stops matching, so the reward
        // opens once per count.
        if (_userSaveData is { ReSetCount: >= 1, ResetOnceCollectNum: <= 10 })
        {
            _userSaveData.ResetOnceCollectNum += 1;
            if (_userSaveData.ResetOnceCollectNum == 10) _guide?.OpenGetGuideReward();
        }
    }

    void CalculateCollectMoneyCount()
    {
        // With no window manager or no panel name, the collect counts as made on the main screen.
        bool onMain = (_windows?.CurPanelName ?? "UIMain") == "UIMain";
        if (onMain) mainClickCount++;
        else panelClickCount++;
        // Every tenth collect sends one report and starts the count at 0 again, which keeps the
        // number of events down; the panel count works the same way.
        if (mainClickCount > 9)
        {
            mainClickCount = 0;
            SDKSupervisor.GADesignEvent_NoKey("collectCash_atMain");
            StatisticsService.SetQueue_115("collectCash_atMain", null, -3);
        }
        if (panelClickCount > 9)
        {
            panelClickCount = 0;
            SDKSupervisor.GADesignEvent_NoKey("collectCash_atUgrade");
            StatisticsService.SetQueue_115("collectCash_atUgrade", null, -3);
        }
    }
}
