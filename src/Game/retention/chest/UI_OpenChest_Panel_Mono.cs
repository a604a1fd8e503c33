/*
 * Plays a chest in timed stages over one set of reusable cells. ShowChest draws the items into
 * rewardDatas, then the start clip leads to StartReveal, which steps through them in a single
 * cell. The last item or Skip leads through StartOverall to ShowOverall, where LayOne places one
 * cell per tick and queues its item for the flight. OnContinue either loops back to ShowChest with
 * the next pooled chest or signals the flight and closes. The stages share curShowIndex and the
 * timers, so a stage must stop the timer of the one before it.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The chest window's view: the chest opens, its items are shown one at a time, then laid out together and queued to
/// fly; Continue shows the pool's next chest in place or closes the window.
/// </summary>
public sealed class UI_OpenChest_Panel_Mono : UI_OpenChest_Panel_vbind
{
    public const string CHESTSTART = "Open_Root_0";
    public const string CHESTLOOP = "Open_Root_1";
    public const string CHESTEND = "Open_Root_2";
    public const string CHESTTYPEICONNAME = "Shop_Chest_{0}";
    public const string CHESTTOPSPRITENAME = "Chest_Top_{0}";
    public const string CHESTICONNAME = "Chest_Icon_{0}";
    public const string CellTemplate = FlyRewardService.CollectionPool;
    /// <summary>
    /// Matches the largest ItemCount that ChestWeightsConfigs accepts; raising that limit alone
    /// would leave items without a cell.
    /// </summary>
    public const int CellCount = 8;
    /// <summary>
    /// Equal to the grow time in LayOne, so one cell reaches full size about when the next is
    /// placed.
    /// </summary>
    public const float LayoutStep = 0.2f;
    const string BottomClip = "Open_Bottom_Bar";

    /// <summary>
    /// Seconds that Skip stays hidden, for the guide chest only.
    /// </summary>
    public float skipBtnEnableDelay = 3f;
    public readonly string[] rewardSoundCommon = ["ChestCommon1", "ChestCommon2"];

    /// <summary>The common sounds' pick: a whole number in [0, 2).</summary>
    public Func<int, int, int> Range = Random.Shared.Next;

    public eChestType curChestType = eChestType.none;
    /// <summary>
    /// The reusable cells, made once in Awake. There can be fewer than CellCount if a template
    /// fails to load, so code indexing this list checks its count.
    /// </summary>
    public List<Shop_Collection_Item_Mono> rewardItems = new();
    public List<ChestItemData> rewardDatas = new();
    public List<Transform> SingleRoot = new(), doubleRoot = new(), freeRoots = new(), middleRoots = new(), deluxeRoots = new();
    /// <summary>
    /// Refers to one of the five anchor lists rather than a copy, so changing it would change that
    /// list too.
    /// </summary>
    public List<Transform> curRoots = new();
    /// <summary>
    /// Counts revealed items during the single reveal, then restarts at 0 and counts the cells
    /// already laid out.
    /// </summary>
    public int curShowIndex;
    public Shop_Collection_Item_Mono? curShowItem;

    /// <summary>
    /// _revealTimer serves in turn as the wait for the start clip, the reveal interval and the wait
    /// for the end clip. Disposing it therefore cancels whichever of these is pending.
    /// </summary>
    IDisposable? _revealTimer, _layoutTimer, _skipTimer;
    Animation? _openAnim, _bottomAnim;
    Transform _rewardItemAnchor = null!, _cellPark = null!;
    UI_OpenChest_Panel_Logic? _logic;

    /// <summary>A kind's name key in the System table and the word of its chest sprites.</summary>
    public static (string Key, string Word) LookOf(eChestType kind) => kind switch
    {
        eChestType.free => ("Treasure_chest2_1", "ordinary"),
        eChestType.regular => ("Treasure_chest4_1", "regular"),
        eChestType.special => ("Treasure_chest1_1", "map"),
        eChestType.map => ("map_chestMapName", "regular"),
        eChestType.ufo1 => ("", "ordinary"),
        eChestType.ufo2 => ("", "free"),
        _ => ("", "regular"),
    };

    /// <summary>Which stage shows: the single reveal, or everything laid out over Continue.</summary>
    public bool IsOverallStage => button_Btn_Continue.gameObject.activeSelf;

    protected override void Awake()
    {
        InitUI();
        _openAnim = trans_Open_Root.gameObject.GetComponent<Animation>();
        _bottomAnim = trans_Bottom_Bar.gameObject.GetComponent<Animation>();
        _rewardItemAnchor = UIBinding.Find<RectTransform>(transform, "Open_Root/RewardArea/RewardItem");
        _cellPark = UIBinding.Find<RectTransform>(transform, "Open_Root/RewardArea");
        Fill(SingleRoot, "Roots/SingleRoot");
        Fill(doubleRoot, "Roots/DoubleRoot");
        Fill(freeRoots, "Roots/FreeRoot");
        Fill(middleRoots, "Roots/MiddleRoot");
        Fill(deluxeRoots, "Roots/DeluxeRoot");
        for (int i = 0; i < CellCount; i++)
        {
            var go = Assets.Instantiate(CellTemplate, _cellPark);
            // A template that is missing or lacks the component is skipped, which leaves fewer
            // cells but no null entries.
            if (go?.GetComponent<Shop_Collection_Item_Mono>() is not { } cell) continue;
            Park(cell);
            rewardItems.Add(cell);
        }
        button_Btn_Skip.onClick.AddListener(OnSkip);
        button_Btn_Continue.onClick.AddListener(OnContinue);
        text_SkipText.text = Text("chest_skip", "Skip");
        text_ContinueText.text = Text("chest_continue", "Continue");
    }

    void Fill(List<Transform> list, string path)
    {
        var root = UIBinding.Find<RectTransform>(transform, path);
        list.Clear();
        // Child order is slot order: item 0 is laid on the first child.
        for (int i = 0; i < root.childCount; i++) list.Add(root.GetChild(i));
    }

    static string Text(string key, string fallback)
    {
        var s = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key);
        return string.IsNullOrEmpty(s) || s == key ? fallback : s;
    }

    /// <summary>
    /// Unlike Text, this has no English fallback: without the language service or a text, the key
    /// itself is shown.
    /// </summary>
    static string SystemText(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // Must come before ShowChest, which reads the chest kind and the guide flag from the
        // logic.
        _logic = UIWindowManager.Inst.GetLogic<UI_OpenChest_Panel_Logic>();
        ShowChest();
        GameManager.GetGameServer<AudioService>()?.StopDynamic();
    }

    public override void OnExit(bool withAnim)
    {
        // The flag is still false until the window is first left, so this event is sent once;
        // ShowOverall sends its result event only while the flag is false.
        if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is { guideOpenChest: false } design)
        {
            design.guideOpenChest = true;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_deluxeChest_click");
        }
        // Timers stop before the cells are parked, otherwise a later tick could place a cell again
        // in the closed window.
        StopTimers();
        foreach (var cell in rewardItems) Park(cell);
        GameManager.GetGameServer<AudioService>()?.RestoreDynamic();
        base.OnExit(withAnim);
    }

    void StopTimers()
    {
        _revealTimer?.Dispose();
        _layoutTimer?.Dispose();
        _skipTimer?.Dispose();
        _revealTimer = _layoutTimer = _skipTimer = null;
    }

    void Park(Shop_Collection_Item_Mono cell)
    {
        // The parking place lies under Open_Root, so parked cells are also hidden once ShowOverall
        // switches that root off.
        cell.transform.SetParent(_cellPark, false);
        cell.transform.LocalPosition = new Vector3(0, ParkedPosition, 0);
        cell.transform.LocalScale = Vector3.One;
    }

    static void Place(Shop_Collection_Item_Mono cell, Transform under)
    {
        cell.transform.SetParent(under, false);
        cell.transform.LocalPosition = Vector3.Zero;
        cell.transform.LocalRotation = Quaternion.Identity;
        cell.transform.LocalScale = Vector3.One;
    }

    /// <summary>Draws, grants and starts showing the logic's chest.</summary>
    public void ShowChest()
    {
        // Also runs when Continue moves to the next chest in the open window, so it has to undo
        // what the previous chest left: disabled buttons, a pending skip timer and placed cells.
        button_Btn_Skip.interactable = true;
        _skipTimer?.Dispose();
        _skipTimer = null;
        bool guide = _logic?.isGuideChest ?? false;
        button_Btn_Skip.gameObject.SetActive(!guide);
        if (guide)
            _skipTimer = Observable.Timer(TimeSpan.FromSeconds(skipBtnEnableDelay)).Subscribe(_ => button_Btn_Skip.gameObject.SetActive(true));
        button_Btn_Continue.interactable = true;
        foreach (var cell in rewardItems) Park(cell);

        curChestType = _logic?.curChestType ?? eChestType.none;
        var look = LookOf(curChestType);
        SetSprite(image_Chest, "Chest_Icon_" + look.Word);
        SetSprite(image_Top, "Chest_Top_" + look.Word);
        SetSprite(image_Count, "Shop_Chest_deluxe");

        // The items are settled here, before any animation. The later stages only read
        // rewardDatas, so Skip changes what is shown, not what was drawn.
        rewardDatas = GameManager.GetGameServer<ChestService>()?.RangeReward(curChestType, guide) ?? new List<ChestItemData>();
        int cards = 0, props = 0;
        foreach (var item in rewardDatas)
        {
            if (item.RewardType == eChestRewardType.Assets)
            {
                SDKSupervisor.GADesignEvent_NoKey("asset_getAsset_" + item.ID.ToString(CultureInfo.InvariantCulture));
                cards++;
            }
            else props++;
        }
        // The logic books these counts under its current kind, so this call belongs before
        // OpenChest sets another one.
        _logic?.HttpGetAssetData(cards, props);
        text_Num.text = rewardDatas.Count.ToString(CultureInfo.InvariantCulture);
        // The ufo kinds have an empty key and get a blank name instead of a lookup.
        text_ChestName.text = look.Key.Length == 0 ? "" : SystemText(look.Key);
        text_ItemName.text = "";
        text_ItemBonus.text = "";

        Play(_openAnim, CHESTSTART);
        trans_Open_Root.gameObject.SetActive(true);
        button_Btn_Continue.gameObject.SetActive(false);
        trans_Bottom_Bar.gameObject.SetActive(false);
        var missions = GameManager.GetGameServer<MissionService>();
        missions?.SetMisstionProgress("assetCollect_lv1", -2, 0);
        missions?.SetMisstionProgress("chestCount", -2, 0);

        // A kind without a row drew nothing: straight to Continue, which goes on or closes.
        if (rewardDatas.Count == 0)
        {
            ShowOverall();
            return;
        }
        // The reveal starts when the start clip ends; Skip before that disposes this timer, and
        // the single reveal never begins.
        _revealTimer = Observable.Timer(TimeSpan.FromSeconds(Length(_openAnim, CHESTSTART))).Subscribe(_ => StartReveal());
    }

    static void SetSprite(Image image, string name)
    {
        // If the sprite cannot be loaded, the image keeps the one it had.
        if (Assets.LoadNow<Sprite>(name) is { } sprite) image.sprite = sprite;
    }

    /// <summary>
    /// With no Animation the length is 0, so the stage timers fire without a wait and the window
    /// still moves on.
    /// </summary>
    static float Length(Animation? anim, string clip) => anim is null ? 0f : AnimationExtension.GetClipLength(anim, clip);

    static void Play(Animation? anim, string clip)
    {
        if (anim is not null) AnimationExtension.ForwardPlay(anim, clip);
    }

    /// <summary>
    /// Shows all items in turn in cell 0. The first appears at once and the interval brings the
    /// rest: with 3 items, ticks 1 and 2 show items 1 and 2, and tick 3 finds the index past the
    /// end and starts the layout.
    /// </summary>
    void StartReveal()
    {
        curShowIndex = 0;
        // Without cells no interval starts; the window waits here until Skip leads on to the
        // layout.
        if (rewardItems.Count == 0) return;
        curShowItem = rewardItems[0];
        Place(curShowItem, _rewardItemAnchor);
        ShowItem(0);
        // The floor of 0.05 s keeps the interval above zero when the loop clip is missing or has
        // no length.
        float step = Math.Max(Length(_openAnim, CHESTLOOP), 0.05f);
        _revealTimer?.Dispose();
        _revealTimer = Observable.Interval(TimeSpan.FromSeconds(step)).Subscribe(_ =>
        {
            curShowIndex++;
            if (curShowIndex < rewardDatas.Count) ShowItem(curShowIndex);
            else
            {
                _revealTimer?.Dispose();
                _revealTimer = null;
                StartOverall();
            }
        });
    }

    void ShowItem(int i)
    {
        Play(_openAnim, CHESTLOOP);
        var item = rewardDatas[i];
        // Counts the items still to come: with 5 items the first shows 4 and the last shows 0.
        text_Num.text = (rewardDatas.Count - i - 1).ToString(CultureInfo.InvariantCulture);
        Fill(curShowItem, item);
        var audio = GameManager.GetGameServer<AudioService>();
        audio?.PlaySoundOneShot(item.Quality switch
        {
            eChestRewardQuality.SR => "ChestRare",
            eChestRewardQuality.SSR => "ChestEpic",
            eChestRewardQuality.UR => "ChestLegend",
            _ => rewardSoundCommon[Range(0, rewardSoundCommon.Length)],
        });
        text_ItemName.text = ItemName(item, SystemText);
        text_ItemBonus.text = BonusText(item, SystemText);
    }

    /// <summary>A card's name by its skin, a prop's by its key.</summary>
    public static string ItemName(ChestItemData item, Func<string, string> text) =>
        item.RewardType == eChestRewardType.Assets ? text("Assets_" + item.StrID + "_Name") : text(item.StrID);

    /// <summary>One line per bonus kind, its text (a card's up to the first "|") filled with the value.</summary>
    public static string BonusText(ChestItemData item, Func<string, string> text)
    {
        var lines = new List<string>();
        var kinds = item.EntryType ?? new List<string>();
        for (int k = 0; k < kinds.Count; k++)
        {
            string format = item.RewardType == eChestRewardType.Assets ? text("Assets_" + kinds[k]).Split('|')[0] : text("Common_" + kinds[k]);
            // A kind with no matching value is shown as 0, so a short or absent value list does
            // not throw.
            double value = item.EntryValue is { } v && k < v.Count ? v[k] : 0;
            // For a card, "+{0}%|more" with the value 20 gives "+20%". A broken format in the
            // table is caught, so it costs one odd line and not the whole reveal.
            try { lines.Add(string.Format(CultureInfo.InvariantCulture, format, value)); }
            catch (FormatException)
            {
                Yarrow.Engine.Diagnostics.Log.Warning("chest window: bonus text '" + format + "' is no format, shown as it stands");
                lines.Add(format);
            }
        }
        return string.Join("\n", lines);
    }

    static void Fill(Shop_Collection_Item_Mono? cell, ChestItemData d) =>
        cell?.UpdateItemInfo(d.ID, d.IsNew, d.StrID, d.RewardType, d.Quality, d.EntryType ?? new List<string>(), d.EntryValue ?? new List<double>());

    /// <summary>Skip: no more single items, straight to the layout.</summary>
    public void OnSkip()
    {
        // Blocks a second press, which would restart the end clip and its wait; ShowChest enables
        // the button again.
        button_Btn_Skip.interactable = false;
        _revealTimer?.Dispose();
        _revealTimer = null;
        StartOverall();
    }

    /// <summary>
    /// Reached from the last reveal tick or from Skip; ShowOverall follows once the end clip has
    /// played.
    /// </summary>
    void StartOverall()
    {
        Play(_openAnim, CHESTEND);
        _revealTimer?.Dispose();
        _revealTimer = Observable.Timer(TimeSpan.FromSeconds(Length(_openAnim, CHESTEND))).Subscribe(_ => ShowOverall());
    }

    /// <summary>The anchors for a chest of <paramref name="count"/> items.</summary>
    public List<Transform> RootsFor(int count) => count switch
    {
        1 => SingleRoot,
        2 => doubleRoot,
        3 => freeRoots,
        5 => middleRoots,
        _ => deluxeRoots,
    };

    void ShowOverall()
    {
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("ChestshowChest");
        if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is { guideOpenChest: false })
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_deluxeChest_result");
        button_Btn_Continue.gameObject.SetActive(true);
        trans_Open_Root.gameObject.SetActive(false);
        // Counts other than 1, 2, 3 and 5 use the deluxe anchors. An empty chest does too, but
        // LayOne then places nothing.
        curRoots = RootsFor(rewardDatas.Count);
        curShowIndex = 0;
        // Cell 0 still sits on the reveal anchor under the root just hidden, so all cells go back
        // before being laid out.
        foreach (var cell in rewardItems) Park(cell);
        _layoutTimer?.Dispose();
        _layoutTimer = Observable.Interval(TimeSpan.FromSeconds(LayoutStep)).Subscribe(_ => LayOne());
        _revealTimer?.Dispose();
        _revealTimer = null;
    }

    /// <summary>
    /// Places one item per tick, and the first tick with nothing left brings in the bottom bar.
    /// With 3 items the cells come at 0.2, 0.4 and 0.6 s and the bar at 0.8 s.
    /// </summary>
    void LayOne()
    {
        // Stops at the shortest of items, cells and anchors; an item beyond that is neither laid
        // out nor queued for the flight.
        if (curShowIndex < rewardDatas.Count && curShowIndex < rewardItems.Count && curShowIndex < curRoots.Count)
        {
            var cell = rewardItems[curShowIndex];
            var item = rewardDatas[curShowIndex];
            Place(cell, curRoots[curShowIndex]);
            Fill(cell, item);
            // Side by side the glows would run together: only the single reveal keeps its glow.
            cell.HideEffect();
            cell.transform.LocalScale = new Vector3(0.3f);
            cell.transform.TweenScale(Vector3.One, 0.2f);
            // Only queues the item. The flight is signalled in OnContinue when no chest is left,
            // so the items of several pooled chests are queued before one signal.
            GameManager.GetGameServer<FlyRewardService>()?.AddChestItemDataToFlyList(ItemType.Shop_Collection_Item_Mono, item.ID, item.IsNew,
                item.StrID, item.RewardType, item.Quality, item.EntryType ?? new List<string>(), item.EntryValue ?? new List<double>());
            curShowIndex++;
            return;
        }
        trans_Bottom_Bar.gameObject.SetActive(true);
        Play(_bottomAnim, BottomClip);
        _layoutTimer?.Dispose();
        _layoutTimer = null;
    }

    /// <summary>Continue: the pool's next chest in this window, or the flight and the close.</summary>
    public void OnContinue()
    {
        GameManager.GetGameServer<AudioService>()?.PlaySound("BuyBusiness");
        // Stops a second press from taking another chest out of the pool; ShowChest enables the
        // button for the next one.
        button_Btn_Continue.interactable = false;
        var chests = GameManager.GetGameServer<ChestService>();
        // This already removes the chest from the pool and marks its region, so the result has to
        // be shown. An empty pool or a missing service gives none, which means close.
        var next = chests?.CheckChestPool() ?? new ContinuousOpenChestData { ChestType = eChestType.none };
        if (next.ChestType != eChestType.none)
        {
            foreach (var cell in rewardItems) Park(cell);
            // ShowChest does not stop the layout timer; a leftover tick would lay out the new
            // chest's items during its reveal.
            _layoutTimer?.Dispose();
            _revealTimer?.Dispose();
            _layoutTimer = _revealTimer = null;
            // Sets the new kind and clears the guide flag, both of which ShowChest reads next.
            _logic?.OpenChest(next.ChestType, null);
            ShowChest();
            return;
        }
        // Order matters on the way out: the flight is signalled first, then ClosePanel runs the
        // opener's end step and closes the window, and the pool's one-time callback comes last.
        GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext("ChestReward");
        _logic?.ClosePanel();
        chests?.CheckOpenedCallBack();
    }
}
