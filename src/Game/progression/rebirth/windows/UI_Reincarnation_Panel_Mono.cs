/*
 * Draws the rebirth map in its window and runs the marker along a route to a newly opened region
 * before the rebirth is performed. Awake collects the region items and lines, builds the routes
 * and adds the listeners; OnEnter then fetches the logic, binds the texts and paints the map. A
 * journey starts in OpenNewMap, which stores a route; FixedUpdate moves the marker along it,
 * Arrive plays the arrival clip, and a timer then leads to RebirthAfterJourney. The non-null route
 * is the state that marks a journey under way. When no journey can run, RebirthAtOnce performs the
 * same order directly.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The rebirth window's view: the map with its marker and routes, the texts, and the journey to a new region.</summary>
public sealed class UI_Reincarnation_Panel_Mono : UI_Reincarnation_Panel_vbind
{
    /// <summary>
    /// Distance the marker covers in one FixedUpdate, so its speed follows the fixed time step and
    /// not the frame rate.
    /// </summary>
    const float StepUnits = 5f;
    const float ArriveDistance = 0.01f;

    public Color mapLineLockColor = HexColor.HexToColor("8D99AEFF");
    public Color mapLineUnlockColor = HexColor.HexToColor("FFC93CFF");
    public Color mapLineCompleteColor = HexColor.HexToColor("4CAF50FF");

    /// <summary>
    /// Child order under Station is the region index: the list is read in step with the unlock rows
    /// and by CurrentRegion.
    /// </summary>
    public readonly List<Reincarnation_Map_Item_Mono> mapItems = new();
    /// <summary>
    /// Line i leads from region i to region i + 1, so the line into region k is at k - 1.
    /// </summary>
    public readonly List<Image> mapLines = new();
    public RebirthRouteHolder routeHolder = null!;
    Animation? _headAnim;
    UI_Reincarnation_Panel_Logic? _logic;

    // The journey: the route, the point the marker heads for, the order that waits at its end.
    List<Vector2>? _route;
    int _routePoint;
    /// <summary>
    /// Kept from OpenNewMap until the arrival timer fires, because the rebirth needs its reset and
    /// extra flags only then.
    /// </summary>
    ResetInfo _journey;
    bool _flashing;
    Tween? _fillTween;
    IDisposable? _hudTimer;
    /// <summary>
    /// Waits out the arrival clip between the marker's last step and the rebirth.
    /// </summary>
    IDisposable? _arriveTimer;
    bool _listening;

    /// <summary>True while the marker runs a route.</summary>
    public bool IsTravelling => _route is not null;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static RebirthService? Rebirth => GameManager.GetGameServer<RebirthService>();

    static bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    protected override void Awake()
    {
        InitUI();
        var station = transform.Find("Scroll View/Content/Station")!;
        foreach (var child in station.Children)
            if (child.GetComponent<Reincarnation_Map_Item_Mono>() is { } item)
            {
                // Called here so the item is ready whichever Awake runs first; a flag in Setup
                // makes the second call do nothing.
                item.Setup();
                // The logic is read at the tap, not captured here: it is still null in Awake and
                // is set in OnEnter.
                item.onClick = (i, sprite) => _logic?.MapItemClick(i, sprite);
                mapItems.Add(item);
            }
        var line = transform.Find("Scroll View/Content/line")!;
        // The last child of the line node is left out, so the list holds only the children before
        // it that carry an Image.
        for (int i = 0; i < line.childCount - 1; i++)
            if (line.GetChild(i).GetComponent<Image>() is { } img) mapLines.Add(img);
        routeHolder = trans_tag.GetComponent<RebirthRouteHolder>()!;
        // The routes are made from the items' positions, so this has to follow the loop that fills
        // mapItems.
        routeHolder.BuildFrom(mapItems.Select(m => ((RectTransform)m.transform).anchoredPosition).ToList());
        _headAnim = image_AnimTag.GetComponent<Animation>();
        Messenger.AddListener(CommonCmd.Keys.OPENNEWMAPHANDLE, OpenNewMap);
        Messenger.AddListener(CommonCmd.Keys.RESET_MAPPANEL_STATE, ResetMapState);
        _listening = true;
        button_Close.onClick.AddListener(Close);
        button_Button.onClick.AddListener(() => _logic?.RebirthClick());
        button_DescriptButton.onClick.AddListener(() =>
            UIWindowManager.Inst.OpenWindow("UI_ReincarnationDescripts_Popup", true, OpenPanelType.Overlap, ""));
        button_btn_StationBuild.onClick.AddListener(StationAction);
    }

    // The view outlives many openings; its handlers go with the asset.
    protected override void OnDestroy()
    {
        // Removes the listeners only if Awake added them, and only once.
        if (_listening)
        {
            _listening = false;
            Messenger.RemoveListener(CommonCmd.Keys.OPENNEWMAPHANDLE, OpenNewMap);
            Messenger.RemoveListener(CommonCmd.Keys.RESET_MAPPANEL_STATE, ResetMapState);
        }
        _hudTimer?.Dispose();
        _arriveTimer?.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _logic = UIWindowManager.Inst.GetLogic<UI_Reincarnation_Panel_Logic>();
        var record = Record;
        if (YarrowLauncher.Inst?.GuideTestType == "A" && record is { isFirstOpenRebirthPanel: true })
        {
            // Cleared before the popup opens, so the description comes up by itself once per save
            // record.
            record.isFirstOpenRebirthPanel = false;
            UIWindowManager.Inst.OpenWindow("UI_ReincarnationDescripts_Popup", true, OpenPanelType.Overlap, "");
        }
        Messenger.Broadcast(CommonCmd.Keys.CHANGEHEADIMG, (Callback<Sprite>)(s => image_Image.sprite = s));
        // Undoes what a journey leaves behind: scrolling off, both masks on and Close hidden.
        ResetMapState();
        ScrollToRegion((int)(record?.CurrentRegion ?? 0));
        image_Floor.gameObject.SetActive(true);
        SDKSupervisor.GADesignEvent_NoKey("reset_win_appear");
        if (_logic is { } logic)
        {
            Bind(logic.FormulaValue1, v => text_CurrentFameTxt.text = v);
            Bind(logic.FormulaValue2, v => text_value1.text = v);
            Bind(logic.FormulaValue3, v => text_value2.text = v);
            Bind(logic.currentFame, v => text_Text.text = "+" + v);
            Bind(logic.nextProfit, v => text_FameNumber.text = v);
        }
        // An event world has no region map; its background takes the map's place and the map is
        // not updated.
        bool eventWorld = InEventWorld;
        scrollrect_Scroll_View.gameObject.SetActive(!eventWorld);
        image_EventBackGround.gameObject.SetActive(eventWorld);
        if (!eventWorld)
        {
            UpdateMap();
            PlaceFlashLine();
        }
        GameManager.GetGameServer<RedPointService>()?.CloseRebirthTips();
    }

    public override void OnExit(bool withAnim)
    {
        // During a journey the masks and the scroll lock stay, since the marker is still under
        // way. Arrive clears the route first, so the closing that follows an arrival does reset
        // them.
        if (!IsTravelling) ResetMapState();
        _flashing = false;
        GameManager.GetGameServer<RedPointService>()?.CheckRebirthTip();
        base.OnExit(withAnim);
    }

    void Close()
    {
        SDKSupervisor.GADesignEvent_NoKey("reset_close_click");
        // The menu closes the window with its tab.
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, false);
    }

    void StationAction()
    {
        SDKSupervisor.GADesignEvent_NoKey("reset_close_click");
        UIWindowManager.Inst.OpenWindow("UI_StationMain_Panel", true, OpenPanelType.Overlap, "");
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, true);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, false);
    }

    /// <summary>Scrolling on, masks off, Close shown.</summary>
    public void ResetMapState()
    {
        scrollrect_Scroll_View.enabled = true;
        image_Mask.gameObject.SetActive(false);
        image_AllMask.gameObject.SetActive(false);
        image_Close.gameObject.SetActive(true);
    }

    void ScrollToRegion(int region)
    {
        var rows = MapUnlockData.Loaded?.unlockConfigs;
        // A region without a row leaves the scroll position as it was.
        if (rows is null || region < 0 || region >= rows.Count) return;
        var content = scrollrect_Scroll_View.content;
        if (content is not null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, rows[region].ViewPos);
    }

    /// <summary>Every region item against the window's limits, the marker on the current region, the route colours.</summary>
    public void UpdateMap()
    {
        var logic = _logic;
        var record = Record;
        var rows = MapUnlockData.Loaded?.unlockConfigs;
        if (logic is null || record is null || rows is null) return;
        // Fame held, extra fame and fame already spent since the reset all count towards a
        // region's unlock value, so spending does not lock a region again.
        double total = record.CurrentPrestige + record.ExtraPrestige + record.usedPrestigeAfterReset;
        // Stops at the shorter of items and rows. UpdateInfo only ever raises canGetNewMap, so one
        // region within reach is enough to set it.
        for (int i = 0; i < mapItems.Count && i < rows.Count; i++)
            mapItems[i].UpdateInfo(i, rows[i], logic.unlockLimitIndex, logic.unlockMaxRegion, total, logic.nextPrestige, ref logic.canGetNewMap);
        // The inner Max keeps the upper bound at 0 when there are no items; Clamp throws if its
        // maximum is below its minimum.
        int current = Math.Clamp((int)record.CurrentRegion, 0, Math.Max(0, mapItems.Count - 1));
        // While a route runs, FixedUpdate owns the marker; placing it here would throw it back to
        // the current region.
        if (!IsTravelling && mapItems.Count > 0)
        {
            var at = ((RectTransform)mapItems[current].transform).anchoredPosition;
            trans_tag.anchoredPosition = new Vector2(at.X, at.Y + 150);
        }
        for (int i = 0; i < mapLines.Count; i++) mapLines[i].color = i < logic.unlockLimitIndex ? mapLineCompleteColor : mapLineLockColor;
        if (logic.unlockLimitIndex != logic.unlockMaxRegion)
            for (int i = Math.Max(0, logic.unlockLimitIndex - 1); i < mapLines.Count; i++) mapLines[i].color = mapLineUnlockColor;
    }

    void PlaceFlashLine()
    {
        var logic = _logic;
        // Cleared before the checks, so each early return leaves the line empty and still.
        image_FlashLine.fillAmount = 0;
        _flashing = false;
        if (logic is null || logic.unlockMaxRegion >= logic.unlockLimitIndex) return;
        int k = logic.unlockLimitIndex - 1;
        if (k < 0 || k >= mapLines.Count) return;
        var src = (RectTransform)mapLines[k].transform;
        var flash = (RectTransform)image_FlashLine.transform;
        flash.sizeDelta = src.sizeDelta;
        flash.anchoredPosition = src.anchoredPosition;
        flash.LocalEulerAngles = src.LocalEulerAngles;
        // The fill's starting end alternates from region to region: limit 3 gives 1, limit 4 gives
        // 0.
        image_FlashLine.fillOrigin = logic.unlockLimitIndex % 2;
        _flashing = true;
    }

    protected override void Update()
    {
        if (!_flashing) return;
        // The fill grows by 1 per second, so the line fills about once a second and starts again
        // from empty.
        float fill = image_FlashLine.fillAmount + Time.DeltaTime;
        image_FlashLine.fillAmount = fill >= 1 ? 0 : fill;
    }

    protected override void FixedUpdate()
    {
        if (_route is null) return;
        var target = _route[_routePoint];
        var pos = trans_tag.anchoredPosition;
        var delta = target - pos;
        float length = delta.Length();
        // A remainder of one step or less snaps to the point: 12 units take steps of 5, 5 and 2.
        // The snap also covers a length of 0, as at the route's first point, where the division
        // would fail.
        pos = length <= StepUnits ? target : pos + delta / length * StepUnits;
        trans_tag.anchoredPosition = pos;
        if (Vector2.Distance(pos, target) > ArriveDistance) return;
        _routePoint++;
        // Arrive sets the route to null, which stops this method before the index can run past the
        // end.
        if (_routePoint >= _route.Count) Arrive();
    }

    /// <summary>"OPENNEWMAPHANDLE": the marker runs to the new region, then the rebirth happens.</summary>
    public void OpenNewMap(ResetInfo info)
    {
        var logic = _logic;
        // The logic is null until the first OnEnter, although the listener is there from Awake on.
        if (logic is null || mapItems.Count == 0)
        {
            // No live journey: the confirmed rebirth is not lost.
            RebirthAtOnce(info);
            return;
        }
        _journey = info;
        if (info.isGetExtra)
        {
            // The extra fame can reach a further region than the limit the window was showing. The
            // limit is then raised and the map and flash line redrawn, so the right line fills
            // during the journey.
            int raised = Rebirth?.GetNextRegionIndex(true) ?? logic.unlockLimitIndex;
            if (raised != logic.unlockLimitIndex)
            {
                logic.unlockLimitIndex = raised;
                UpdateMap();
                PlaceFlashLine();
            }
        }
        int targetIndex = logic.unlockLimitIndex;
        if (targetIndex >= mapItems.Count)
        {
            Log.Error("地图索引超标");
            targetIndex = mapItems.Count - 1;
        }
        var target = mapItems[targetIndex];
        target.StopTips();
        ResetMapState();
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, false);
        SDKSupervisor.GADesignEvent_NoKey("map_Unlock" + (int)(Record?.MaxRegion ?? 0));
        // Update must stop driving the fill here, or it would overwrite the tween below on each
        // frame.
        _flashing = false;
        image_FlashLine.fillAmount = 0;
        image_Floor.gameObject.SetActive(false);
        _headAnim?.Stop();
        _fillTween?.Kill();
        _fillTween = Tweens.To(() => image_FlashLine.fillAmount, v => image_FlashLine.fillAmount = v, 1f, 3f);
        // Route 0 leads to region 1, so region n takes route n - 1; region 0 also falls to route
        // 0.
        int routeIndex = Math.Max(info.nextRegionIndex - 1, 0);
        var routes = routeHolder.routes;
        if (routes.Count == 0)
        {
            Log.Error("转生移动路线数据缺失");
            RebirthAtOnce(info);
            return;
        }
        if (routeIndex >= routes.Count)
        {
            Log.Error("转生移动路线数据缺失");
            routeIndex = routes.Count - 1;
        }
        // Raises each point by the same 150 that UpdateMap puts between an item and the marker, in
        // a new list that leaves the holder's route unchanged.
        _route = routes[routeIndex].Select(p => p + new Vector2(0, 150)).ToList();
        _routePoint = 0;
        trans_tag.anchoredPosition = _route[0];
        // Blocks input beyond this window as well. This class does not lift the mask; the
        // transition views do so with SetFullMaskWork(false).
        UIWindowManager.Inst.SetFullMaskWork(true);
        scrollrect_Scroll_View.enabled = false;
        image_Mask.gameObject.SetActive(true);
        image_AllMask.gameObject.SetActive(true);
        image_Close.gameObject.SetActive(false);
        if ((Record?.ReSetCount ?? 0) < 1) SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_mapAniPlay");
    }

    void Arrive()
    {
        _route = null;
        // The route can end before the 3 seconds of the fill, and a live tween would refill the
        // line just emptied.
        _fillTween?.Kill();
        image_FlashLine.fillAmount = 0;
        var logic = _logic;
        int targetIndex = Math.Min(logic?.unlockLimitIndex ?? 0, mapItems.Count - 1);
        if (targetIndex - 1 >= 0 && targetIndex - 1 < mapLines.Count) mapLines[targetIndex - 1].color = mapLineCompleteColor;
        _headAnim?.Play("Reincarnation_TagBob");
        var target = mapItems[targetIndex];
        target.PlayArrive();
        // The rebirth follows the arrival clip's length, not an event inside the clip.
        _arriveTimer?.Dispose();
        // Without an arrival clip the length is 0 and the rebirth still follows, through the same
        // timer.
        _arriveTimer = Observable.Timer(TimeSpan.FromSeconds(target.ArriveLength)).Subscribe(_ =>
        {
            _arriveTimer = null;
            var record = Record;
            var rows = MapUnlockData.Loaded?.unlockConfigs;
            if (record is not null && rows is not null && targetIndex < rows.Count)
            {
                // Takes the ref result so that this repaint leaves the logic's canGetNewMap alone.
                bool dummy = false;
                double total = record.CurrentPrestige + record.ExtraPrestige + record.usedPrestigeAfterReset;
                // Passing the target as both limit and highest region shows it as reached and
                // keeps the tips clip from starting again.
                target.UpdateInfo(targetIndex, rows[targetIndex], targetIndex, targetIndex, total, 0, ref dummy);
            }
            RebirthAfterJourney(_journey);
        });
    }

    void RebirthAfterJourney(ResetInfo info)
    {
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, true);
        var guide = GameManager.GetGameServer<GuideService>();
        if (guide is not null) guide.RebirthIsInBlack = true;
        // A rebirth within 4 seconds of the last one restarts the wait, so the earlier timer
        // cannot bring the main screen back too soon.
        _hudTimer?.Dispose();
        _hudTimer = Observable.Timer(TimeSpan.FromSeconds(4)).Subscribe(_ =>
        {
            _hudTimer = null;
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, false);
            Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, true);
            if (GameManager.GetGameServer<GuideService>() is { } g) g.RebirthIsInBlack = false;
        });
        Rebirth?.Rebirth(info.isReset, info.isGetExtra);
        GameManager.GetGameServer<RedPointService>()?.CloseRebirthTips();
    }

    static void RebirthAtOnce(ResetInfo info)
    {
        // With no journey to cover the change, the curtain goes up before the rebirth runs.
        RebirthCurtain.Start();
        GameManager.GetGameServer<RebirthService>()?.Rebirth(info.isReset, info.isGetExtra);
        GameManager.GetGameServer<RedPointService>()?.CloseRebirthTips();
    }
}
