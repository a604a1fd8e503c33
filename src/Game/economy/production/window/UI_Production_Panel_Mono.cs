/*
 * Runs the production window from opening to closing and decides which line and which of its two
 * pages is shown. OnEnter takes the services, subscribes to timers and messages, then shows the
 * logic's line; OnExit clears the state so that the next opening starts afresh. A line is chosen
 * through clickTopPoint or ShowLine, which take its record with setTrainData and then draw either
 * the line page or the unlock page. TrainId and lineData are the state shared by the drawing
 * methods, and the logic's line is kept equal to TrainId so that buttons act on the car in view.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Particles;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The production window's view: one line at a time, the line page of an active car or the unlock page of a locked
/// one, following the train's selection. The level-up controls, the line's facts, the unlock page and the analytics
/// reports are the other parts of this class.
/// </summary>
#pragma warning disable CA1001 // the timers of one opening end with the opening, not through Dispose
public partial class UI_Production_Panel_Mono : UI_Production_Panel_vbind
#pragma warning restore CA1001
{
    public static readonly Vector2 LockBtnLvUpPos = new(0, -355.9f);
    public static readonly Vector2 UnlockBtnLvUpPos = new(252, -355.9f);
    public static readonly Vector2 HadNamePos = new(325, 3.46f);
    public static readonly Vector2 NormalNamePos = new(325, 20);

    public Color AutoTextColor = new(0.30f, 0.69f, 0.31f, 1);
    public Color NotAutoTextColor = new(1f, 0.35f, 0.37f, 1);
    public Color CanBuyColor = Color.White;
    public Color CanNotBuyColor = new(0.85f, 0.85f, 0.85f, 1);
    public Color NormalColor = new(0.17f, 0.18f, 0.26f, 1);
    public Color SelectColor = Color.White;

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// Index of the shown line in _lineDataList, counted from 0; -1 while no line is shown.
    /// </summary>
    public int TrainId = -1;
    /// <summary>
    /// Null from OnExit until setTrainData takes a line. Timers and message handlers can run
    /// without one, which is why so many methods test it first.
    /// </summary>
    public SingleProductionLine? lineData;
    /// <summary>
    /// The car's state when the page was last set up, not a live value; PropsUsed compares it with
    /// lineData.Active to notice an unlock.
    /// </summary>
    public bool IsActivTrain;
    /// <summary>
    /// Starts true and is cleared by OnEnter before the first drawing, since setMilestoneTarget and
    /// JustAssest do nothing while it is true.
    /// </summary>
    public bool isClosePanel = true;
    public int maxMilestoneIndex;
    public int milestoneTargetLevel;
    /// <summary>
    /// Holds just the one-second timer, which OnExit disposes by hand.
    /// </summary>
    public IDisposable? IntervalIdis;

    public RectTransform trans_Btn_NEXT = null!;
    public RectTransform trans_Central = null!;
    public RectTransform trans_production = null!;
    public RectTransform trans_BottonItem = null!;
    public RectTransform trans_UnlockPage = null!;
    public RectTransform trans_counselor = null!;
    public Animation? levelTextAnimation;
    public ParticleEmitter? levelUpEffect;
#pragma warning restore IDE1006

    protected LanguageService? languageService;
    protected ProductionLineService? productionLineService;
    protected AudioService? audioService;
    protected GuideService? guideService;
    protected AssetsService? assetsService;
    protected PropsService? propsService;
    protected MissionService? missionService;

    /// <summary>
    /// Looked up at every use and may be null, so callers test it or give a fallback.
    /// </summary>
    protected UI_Production_Panel_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Production_Panel_Logic>();

    /// <summary>
    /// A child that is missing or is not a RectTransform stops Awake with its path in the message,
    /// instead of a null reference somewhere later.
    /// </summary>
    static RectTransform Rect(Transform root, string path) =>
        root.Find(path) as RectTransform ?? throw new InvalidOperationException("the production window has no " + path);

    protected override void Awake()
    {
        InitUI();
        trans_Btn_NEXT = Rect(transform, "Frame/Btn_NEXT");
        trans_Central = Rect(transform, "Frame/Central");
        trans_production = Rect(transform, "Frame/Central/production");
        trans_BottonItem = Rect(transform, "Frame/Central/production/BottonItem");
        trans_UnlockPage = Rect(transform, "Frame/UnlockPage");
        trans_counselor = Rect(transform, "Frame/Central/production/BottonItem/counselor");
        levelTextAnimation = text_levelText.gameObject.GetComponent<Animation>();
        levelUpEffect = trans_LevelUpEffect_1.gameObject.GetComponent<ParticleEmitter>();
        pointerDownTrigger = button_Btn_Upgrad.gameObject.GetComponent<ObservableLongPointerDownTrigger>();
        currentAsset = trans_Collect_Asset_Item.gameObject.GetComponent<Collect_Asset_Item_Mono>();
        layerRects = new List<RectTransform>();
        // SetBottomItemLayer places the children in this order, so reordering them in the
        // hierarchy moves them on screen.
        for (int i = 0; i < trans_BottonItem.childCount; i++)
            if (trans_BottonItem.GetChild(i) is RectTransform child) layerRects.Add(child);
        TakeSprites();
        image_BigTips.gameObject.SetActive(false);

        // The listeners are added here and not in OnEnter, which runs at every opening and would
        // stack a further one each time, so that one press would act several times.
        button_xOne.onClick.AddListener(() => ExpandPress(UserSaveData.ExpandType.x1));
        button_xNext.onClick.AddListener(() => ExpandPress(UserSaveData.ExpandType.Next));
        button_xMax.onClick.AddListener(() => ExpandPress(UserSaveData.ExpandType.Max));
        button_Btn_Upgrad.onClick.AddListener(levelUp);
        button_auto.onClick.AddListener(showAutoInfo);
        button_Asset.onClick.AddListener(AssetPress);
        button_unlockBtn.onClick.AddListener(UnlockTargetTrain);
    }

    void TakeServices()
    {
        languageService = GameManager.GetGameServer<LanguageService>();
        productionLineService = GameManager.GetGameServer<ProductionLineService>();
        audioService = GameManager.GetGameServer<AudioService>();
        guideService = GameManager.GetGameServer<GuideService>();
        assetsService = GameManager.GetGameServer<AssetsService>();
        propsService = GameManager.GetGameServer<PropsService>();
        missionService = GameManager.GetGameServer<MissionService>();
    }

    /// <summary>
    /// Falls back to the key itself when the service or the text is missing, so a label shows which
    /// text is lacking.
    /// </summary>
    protected string SystemText(string key) => languageService?.GetLanguage_System(key) ?? key;

    protected static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // A world switch restarts the services: look them up at every opening.
        TakeServices();
        var logic = Logic;
        // Needs the guide service just taken by TakeServices.
        TutorialHint();
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSE, true);
        // Must come before clickTopPoint, as the milestone part is not drawn while the window
        // counts as closed.
        isClosePanel = false;
        if (productionLineService is not null) productionLineService.IsClose = false;
        logic?.UpdateExpand();
        Subscribe(logic);
        // Draws the page even for the line shown last time, because OnExit put TrainId back to -1;
        // with the old value kept, the call would return without drawing.
        clickTopPoint(logic?.LogicTrainId ?? 0);
        ShowExpandState(logic?.ExpandNextNum ?? UserSaveData.ExpandType.x1);
        // Comes after the line is chosen, because the equipment refresh asks for the card of
        // TrainId.
        InitAssetState(guideService?.GetUnlock(UnlockFunction.OpenChest) ?? false);
        ShowSelector(guideService?.GetUnlock(UnlockFunction.GetFirstMilestone) ?? false);
        FirstEnterReport();
        Bind(UIWindowManager.Inst.PanelAinimtionStateBroadcasting(), state =>
        {
            // The guide circles wait for the message that the navigation sheet has finished
            // opening; OnExit takes them away again.
            if (state.Contains("UI_Navigation_Panel_PlayForwardEnd_", StringComparison.Ordinal)) AddGuideCircles();
        });
    }

    void TutorialHint()
    {
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        if (design is null || design.isNoFirstShowLine2Guide || guideService is null) return;
        // Money of 64 points the guide at "production" and 65 at "main". A missing record counts
        // as no money. The hint is skipped once isNoFirstShowLine2Guide is set.
        guideService.currentUiTag = (Record?.CurrentMoney ?? 0) < 65 ? "production" : "main";
    }

    void Subscribe(UI_Production_Panel_Logic? logic)
    {
        Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => setPropsTime()).AddTo(this);
        // Money can change without a message to this window, so both buy buttons are checked again
        // five times a second.
        Observable.Interval(TimeSpan.FromSeconds(0.2)).Subscribe(_ =>
        {
            updateCheckLevelBtn();
            checkUnlockBtn();
        }).AddTo(this);
        if (logic?.TrainIdSub.RP is { IsDisposed: false })
            Bind(logic.TrainIdSub.BroadServiceSkip(), id =>
            {
                // The view's own line changes set the logic's too; only another line is a switch.
                if (id < 0 || id > 9 || id == TrainId) return;
                // ShowLine and not clickTopPoint, so this switch sends no focus message to the
                // camera.
                ShowLine(id);
            });
        if (productionLineService is { } lines)
        {
            Bind(lines.selectSub, id =>
            {
                if (id < 0 || id > 9) return;
                // Brings the logic back to the shown line first. If the same line is selected,
                // clickTopPoint returns at once and the two still agree; for another line
                // setTrainData moves both.
                Logic?.SetNewTrainId(TrainId);
                clickTopPoint(id);
            });
            Bind(lines.lineProfitChange, id =>
            {
                // The message can concern any line, and only the shown one has its profit on the
                // page.
                if (id != TrainId || lineData is null) return;
                currentProfit = getProfitStr();
                setProfit();
            });
            Bind(lines.MilestoneTextUpSub, _ => setMilestoneTarget());
            Bind(lines.ReflasgupdateSub, _ => JustAssest());
        }
        if (assetsService is not null)
            Bind(assetsService.SubscribeAssetsSkinService(), _ =>
            {
                Logic?.SetNewTrainId(TrainId);
                ApplyExpand(Logic?.ExpandNextNum ?? UserSaveData.ExpandType.x1, false);
                UpdateAssetInfo();
            });
        if (pointerDownTrigger is not null)
        {
            // The trigger gets a new subject at each opening, so a long press reports to the
            // handler bound just below.
            var held = new Subject<Unit>();
            pointerDownTrigger.onLongPointerDown = held;
            pointerDownTrigger.ResetState();
            pointerDownTrigger.Init();
            Bind(held, _ =>
            {
                // Each signal of a held button counts as one press of the upgrade button, until
                // the line's level reaches its cap.
                if (lineData is not null && lineData.Level < UI_Production_Panel_Logic.LevelCap(TrainId)) levelUp();
            });
        }
        if (guideService is not null)
            Bind(guideService.unlockSb, key =>
            {
                // Covers features unlocked while the window is open; the first two were also read
                // directly in OnEnter for unlocks made before it.
                switch (key)
                {
                    case UnlockFunction.OpenChest: InitAssetState(true); break;
                    case UnlockFunction.GetFirstMilestone: ShowSelector(true); break;
                    case UnlockFunction.Unlock6Line or UnlockFunction.Unlock3LineID: X3UnlockReport(); break;
                }
            });
        if (propsService is not null) Bind(propsService.SubscribeUseProps(), PropsUsed);
        if (languageService is not null) Bind(languageService.SubscribeLanguageChange(), _ => LanguageChanged());
        // Lets the money text show again once a second, whatever has cleared the flag in between.
        IntervalIdis = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => isCanShowDollarText = true).AddTo(this);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSE, false);
        IntervalIdis?.Dispose();
        IntervalIdis = null;
        KillBarTween();
        // Makes any line count as a new one at the next opening, including the one shown now.
        TrainId = -1;
        currentProfit = "";
        profitStr = "";
        tempCost = "";
        currentCost = 0;
        currentOutTime = 0;
        isCanLevelUp = false;
        targetLevel = 0;
        currenFill1Amount = -1;
        currenFill2Amount = -1;
        milestoneTargetLevel = 0;
        isFinishTween = true;
        IsActivTrain = false;
        boosterTime = reduceTime = boosterTimeTemp = reduceTimeTemp = 0;
        boosterMul = reduceMul = 0;
        // From here, late milestone and card messages no longer touch the page.
        isClosePanel = true;
        if (productionLineService is not null) productionLineService.IsClose = true;
        HideMilestoneTips();
        tipsComp?.Dispose();
        tipsComp = null;
        RemoveGuideCircles();
        // Handlers that test lineData now return at once until a line is taken again.
        lineData = null;
    }

    // ----- the shown line -----

    /// <summary>Shows a line and asks the camera to centre its car.</summary>
    public void clickTopPoint(int line)
    {
        // Stops the circle in which the camera's move selects the same line again.
        if (line == TrainId) return;
        ShowLine(line);
        // Sent after ShowLine, when TrainId already holds the new line, so a selection coming back
        // with this number ends at the check above.
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, line);
    }

    void ShowLine(int line)
    {
        setTrainData(line);
        // Null when no line could be taken yet, for example when the list is missing at the first
        // opening.
        if (lineData is null) return;
        if (lineData.Active)
        {
            openUnlockPage(false);
            updateInitUI();
        }
        else
        {
            setTitle();
            openUnlockPage(true);
            // Writes the price and button state now instead of leaving the old ones until the next
            // 0.2 s check, and needs the record that setTrainData took.
            checkUnlockBtnState(Logic?.GetIsCanUnlock(line) ?? false);
        }
    }

    /// <summary>
    /// Takes a line's record and per-line values. The logic's line follows, so a press always buys the line shown,
    /// even when the camera refused to move and no second selection came back.
    /// </summary>
    public void setTrainData(int line)
    {
        var list = productionLineService?._lineDataList;
        // An index outside the list changes nothing: the previous line and its values stay.
        if (list is null || line < 0 || line >= list.Count) return;
        TrainId = line;
        lineData = list[line];
        // Reads lineData, so the record must already be the new one.
        currentProfit = getProfitStr();
        milestoneTargetLevel = lineData.MilestoneTargetLevel;
        currentOutTime = lineData.OutTime;
        IsActivTrain = lineData.Active;
        maxMilestoneIndex = Logic?.maxMilestone(line) ?? 0;
        isFinishTween = true;
        // Comes last because the logic announces its line; with TrainId already set, the handler
        // in Subscribe sees its own number and ignores it.
        Logic?.SetNewTrainId(line);
    }

    /// <summary>Redraws the whole line page.</summary>
    public void updateInitUI()
    {
        if (lineData is null) return;
        setTitle();
        setTargetLevelAmount();
        SetSprite(image_Head, productionLineService?.GetProductionIcon(TrainId));
        // Writes the text prepared by setTrainData or a later profit change; the profit is not
        // worked out again here.
        setProfit();
        setOuttime(lineData.OutTime);
        setAutoText();
        setCounselor();
        // Follows setOuttime and setCounselor, which show or hide children of the row; laid out
        // earlier, it could leave gaps or overlaps.
        SetBottomItemLayer();
        setMilestoneName();
        setPropsTime();
        UpdateAssetInfo();
        SetSprite(image_Icon, productionLineService?.GetProductionIcon(TrainId));
        HideMilestoneTips();
        setMilestoneTarget();
        SetIncrementText();
    }

    public void openUnlockPage(bool open)
    {
        if (trans_UnlockPage.gameObject.activeSelf != open) trans_UnlockPage.gameObject.SetActive(open);
        // Just one of the two pages is active. Equality here means the line page is in the wrong
        // state: active while the unlock page opens, or inactive while it closes.
        if (trans_Central.gameObject.activeSelf == open) trans_Central.gameObject.SetActive(!open);
        if (open)
        {
            var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
            // The picture is chosen by TrainId, so setTrainData must run before the page is
            // opened.
            SetSprite(image_Icon_unlockBtn, pool?.GetSpriteInPool("lvup_chexiangtubiao_" + TrainId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Publishes the shown line as the navigation sheet's title, and names it on the window's ribbon.</summary>
    public void setTitle()
    {
        if (productionLineService is not null) productionLineService.SetTopTitle.Value = TrainId;
        text_Title.text = SystemText("Line_name" + TrainId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected static void SetSprite(Image image, Sprite? sprite)
    {
        // A sprite that is not found leaves the image as it is, instead of blanking it.
        if (sprite is not null) image.sprite = sprite;
    }

    void AddGuideCircles()
    {
        if (guideService is null) return;
        guideService.AddCircleMask("normal_4", image_Btn_Upgrad.rectTransform);
        guideService.AddCircleMask("normal_1", image_unlockBtn.rectTransform);
        guideService.AddCircleMask("asset_1", image_Asset.rectTransform);
    }

    void RemoveGuideCircles()
    {
        if (guideService is null) return;
        // Keys and rectangles must match those in AddGuideCircles. This also runs when the window
        // closes before the circles were added.
        guideService.DeleteCircleMask("normal_4", image_Btn_Upgrad.rectTransform);
        guideService.DeleteCircleMask("normal_1", image_unlockBtn.rectTransform);
        guideService.DeleteCircleMask("asset_1", image_Asset.rectTransform);
    }

    void LanguageChanged()
    {
        if (lineData is null) return;
        text_levelText.text = LevelText();
        // A locked car's price is not worked out again: the stored text and the button's present
        // state are enough to rewrite both labels in the new language.
        if (!IsActivTrain) WriteUnlockTexts(button_unlockBtn.interactable);
        setMilestoneName();
        setTitle();
    }
}
