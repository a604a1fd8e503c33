/*
 * Drives a navigation sheet of up to three sub-toggles and, for the set whose first title is
 * LineUpdate, a header with arrows between lines. Awake collects the widgets into arrays sharing
 * one slot index; OnEnter binds them to the logic and the game services. A set arriving through
 * navSubToggleData goes to ShowNavSubToggleIndex, which lays out the sheet and switches on the
 * default toggle, and OnToggle sends the chosen title back through ToogleValueChange. An arrow
 * step broadcasts a focus change, and the header follows the ids the line service publishes.
 * currindex, curToogleValue and curFocusTrainID carry state between these paths.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The navigation sheet's view: shows the menu's sub-toggle set and reports the chosen toggle; for the Upgrade tab
/// the header of the car in focus with the arrows to its neighbours (also held down); the mask and the close button.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class UI_Navigation_Panel_Mono : UI_Navigation_Panel_vbind
#pragma warning restore CA1001
{
    public const string LeftPulseClip = "Handover_Button_Left", RightPulseClip = "Handover_Button_Right";
    public const float MaskAlpha = 0.78f, MaskSeconds = 0.3f;

    /// <summary>
    /// Local Y the sheet moves to for the LineUpdate set; every other set uses normalPanelHeight.
    /// </summary>
    public float updatePanelHeight = -380f;
    public float normalPanelHeight;
    public string colorNormalStr = "36291bff";
    public string colorSelectStr = "fde7c8ff";
    public float toggleScale = 1.2f;
    public Vector2 ActiveTitlePos, NotActiveTitleTop;

#pragma warning disable IDE1006 // the game's design names these fields
    Color colorNormal, colorSelect;
    /// <summary>
    /// NaN equals nothing, so the first titleState call with a valid index always places the
    /// header.
    /// </summary>
    float currentTitlePosY = float.NaN;
    Text[] toggleTextList = [];
    Toggle[] toggles = [];
    Vector3 toggleTextOriginVec2;
    Animation?[] toggleAnimationList = [];
    RedPointReceiver?[] ReceiverList = [];
    /// <summary>
    /// Last reported state of each toggle, kept so that OnToggle can tell a fresh switch-on from a
    /// repeated one.
    /// </summary>
    bool toggleState_0, toggleState_1, toggleState_2;
    int currindex;
    NavSubToggle? curToogleValue;
    bool isOpenUpgradeTop;
    /// <summary>
    /// Zero-based id of the line in the header. SetTitle writes it; InitNavBtnStatus and the
    /// language handler read it.
    /// </summary>
    int curFocusTrainID;
    List<SingleProductionLine> tempLineDataList = new();
    ObservableLongPointerDownTrigger? LeftTrigger, RightTrigger;
    Animation? leftBtnAnim, rightBtnAnim;
    bool lastLAppear = true, lastRAppear = true;
    SpacingModify? spacing;
    UI_Navigation_Panel_Logic? logic;
#pragma warning restore IDE1006
    Tween? _maskTween;

    public int CurFocusTrainID => curFocusTrainID;
    public NavSubToggle? CurToogleValue => curToogleValue;
    public int CurrentIndex => currindex;
    public bool IsOpenUpgradeTop => isOpenUpgradeTop;

    static ProductionLineService? Lines => GameManager.GetGameServer<ProductionLineService>();

    static LanguageService? Texts => GameManager.GetGameServer<LanguageService>();

    /// <summary>
    /// Found through the left arrow's parent, so moving that image in the hierarchy changes what
    /// openCloseUpgradeTop shows and hides.
    /// </summary>
    GameObject Handover => image_Button_Left.transform.parent!.gameObject;

    protected override void Awake()
    {
        InitUI();
        spacing = horizontallayoutgroup_Navigation_Panel_Top.GetComponent<SpacingModify>();
        // Slot i means the same toggle in toggles, toggleTextList, toggleAnimationList and
        // ReceiverList, so the four must keep one order and length.
        toggles = [toggle_Navigation_Panel_Child_1, toggle_Navigation_Panel_Child_2, toggle_Navigation_Panel_Child_3];
        toggleTextList = [text_Title_1, text_Title_2, text_Title_3];
        toggleAnimationList = toggles.Select(t => t.GetComponent<Animation>()).ToArray();
        ReceiverList = [trans_RedPoint.GetComponent<RedPointReceiver>(),
            trans_RedPoint_Navigation_Panel_Child_2.GetComponent<RedPointReceiver>(),
            trans_RedPoint_Navigation_Panel_Child_3.GetComponent<RedPointReceiver>()];
        // The first title's resting position serves all three titles when they are put back, so it
        // has to be read before any selection shifts that title.
        toggleTextOriginVec2 = text_Title_1.transform.LocalPosition;
        colorNormal = ParseColour(colorNormalStr, new Color(0.21f, 0.16f, 0.11f, 1));
        colorSelect = ParseColour(colorSelectStr, new Color(0.99f, 0.91f, 0.78f, 1));
        Messenger.AddListener(CommonCmd.Keys.HIDENAVIGATIONPANELCLOSEBTN, () => button_Navigation_Panel_Close_Btn.gameObject.SetActive(false));
        Messenger.AddListener(CommonCmd.Keys.SHOWNAVIGATIONPANELCLOSEBTN, () => button_Navigation_Panel_Close_Btn.gameObject.SetActive(true));
        button_Button_Right.onClick.AddListener(NextLine);
        button_Button_Left.onClick.AddListener(LastLine);
        button_Navigation_Panel_Close_Btn.onClick.AddListener(() => Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, false));
        leftBtnAnim = image_Button_Left.GetComponent<Animation>();
        rightBtnAnim = image_Button_Right.GetComponent<Animation>();
        LeftTrigger = image_Button_Left.GetComponent<ObservableLongPointerDownTrigger>();
        RightTrigger = image_Button_Right.GetComponent<ObservableLongPointerDownTrigger>();
    }

    /// <summary>An eight-digit hexadecimal colour (red, green, blue, alpha); the fallback for a malformed text.</summary>
    public static Color ParseColour(string rrggbbaa, Color fallback)
    {
        // The length check is needed because TryParse also accepts shorter hexadecimal texts,
        // whose digits would land in the wrong channels.
        if (rrggbbaa.Length != 8 || !uint.TryParse(rrggbbaa, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return fallback;
        // Each channel is one byte scaled to 0..1: "36291bff" gives 0x36 = 54, and 54 / 255 is
        // about 0.21 for red, while the last byte 0xff gives alpha 1.
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        logic = UIWindowManager.Inst.GetLogic<UI_Navigation_Panel_Logic>();
        // The arrows are set as soon as the page's set arrives below, from the lines: read before, the first
        // opening found none and hid the way to the next car.
        tempLineDataList = Lines?._lineDataList ?? new List<SingleProductionLine>();
        Messenger.Broadcast(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, false);
        if (Texts is { } texts)
        {
            Bind(texts.SubscribeLanguageChange(), _ => text_Title_Text.text = Text("Line_name" + curFocusTrainID));
        }
        MaskInAnim();
        // The property starts as null, meaning no set has been chosen yet, so null is passed over.
        if (logic is not null) Bind(logic.navSubToggleData, set => { if (set is not null) ShowNavSubToggleIndex(set); });
        if (Lines is { } lines)
        {
            // The first value is dropped; at opening the title comes from InitUpgradeState, which
            // reads the current centre line itself.
            Bind(lines.SetTopTitle.Skip(1), SetTitle);
            // The arrow images are coloured for the id received here, whereas CalcMaxNavLineId
            // compares with curFocusTrainID, which only SetTitle changes.
            Bind(lines.selectSub.Where(id => id is >= 0 and <= 9), id =>
            {
                setArrow(id);
                CalcMaxNavLineId();
            });
            Bind(lines.UpdateNavInfoSub.Where(id => id is >= 0 and <= 9), titleState);
        }
        if (GameManager.GetGameServer<BuffDataService>() is { } buffs)
            Bind(buffs.CallBuffData, order =>
            {
                // The pattern also fails for a null order or a null BaseBuff, so neither needs its
                // own check; titleState then rejects a LineId outside the list.
                if (order is { BaseBuff.BuffStrId: "AddExtraLevel" }) titleState(order.LineId);
            });
        StartTrigger(LeftTrigger, LastLine);
        StartTrigger(RightTrigger, NextLine);
        for (int i = 0; i < toggles.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each
            // handler would see 3 after the loop, past the end of the three-slot arrays.
            int index = i;
            Bind(toggles[i].isOnStream, on => OnToggle(index, on));
        }
        if (Texts is { } t2)
        {
            // Titles are stored as keys, so the shown set can be translated again without being
            // sent anew. Before the first set there is nothing to translate.
            Bind(t2.SubscribeLanguageChange(), _ =>
            {
                if (curToogleValue is null) return;
                for (int i = 0; i < 3; i++) toggleTextList[i].text = Text(curToogleValue.Title(i));
                closeAllRedPoint();
                SetToggleRedPoint(curToogleValue.titleNames);
            });
        }
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => ArrowPulse());
        if (Lines is { } l2) Bind(l2.MaxNavLineIdSub, InitNavBtnStatus);
        // Runs after the subscription above, so the limit worked out from the line list has the
        // last word on the left button at opening, provided a line past the first is active.
        CalcMaxNavLineId();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        // Counterpart of the false broadcast in OnEnter; the two must stay paired or the station
        // button keeps the sheet's setting after closing.
        Messenger.Broadcast(CommonCmd.Keys.STATION_DISPLAYSTATIONBUTTON, true);
        MaskOutAnim();
        // From here SetTitle ignores incoming ids until InitUpgradeState opens the header again.
        isOpenUpgradeTop = false;
        foreach (var (anim, clip) in new[] { (leftBtnAnim, LeftPulseClip), (rightBtnAnim, RightPulseClip) })
        {
            if (anim is null) continue;
            anim.Stop();
            AnimationExtension.ResetAnimToFirst(anim, clip);
            anim.Stop();
        }
    }

    void StartTrigger(ObservableLongPointerDownTrigger? trigger, Action tick)
    {
        if (trigger is null) return;
        // The new subject replaces the one given at the previous entry, so after reopening the
        // sheet a held arrow feeds only the latest subscription and one tick makes one step.
        var ticks = new Subject<Unit>();
        trigger.onLongPointerDown = ticks;
        trigger.Init();
        Bind(ticks, _ => tick());
    }

    void OnToggle(int index, bool on)
    {
        bool was = index switch { 0 => toggleState_0, 1 => toggleState_1, _ => toggleState_2 };
        if (on)
        {
            // This call and UpdateToggleSpacing need currindex to still hold the former choice, so
            // it is overwritten only after both.
            UpdateToggleTextAndAnim(index, currindex);
            // The sound marks a real change from off to on; a repeated on report for the same
            // toggle stays silent.
            if (!was) GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("UI_PageTurn");
            UpdateToggleSpacing(index, currindex);
            currindex = index;
            // Publishes the title key, not the index. curToogleValue must therefore already be the
            // new set when a toggle is switched on.
            if (logic is not null && curToogleValue is not null) logic.ToogleValueChange.Value = curToogleValue.Title(index);
        }
        switch (index)
        {
            case 0: toggleState_0 = on; break;
            case 1: toggleState_1 = on; break;
            default: toggleState_2 = on; break;
        }
    }

    // ----- the set -----

    public void ShowNavSubToggleIndex(NavSubToggle toggleMsg)
    {
        // The first title alone decides the layout: LineUpdate hides the first toggle and the
        // mask, lowers the sheet and opens the line header.
        bool isUpgrade = toggleMsg.Title(0) == "LineUpdate";
        if (tweenLocalPosition is { } move)
        {
            move.To = new Vector3(0, isUpgrade ? updatePanelHeight : normalPanelHeight, 0);
            CurvePlayForward();
        }
        SetActive(toggles[0].gameObject, !isUpgrade && toggleMsg.Title(0).Length > 0);
        SetActive(image_MASK.gameObject, !isUpgrade);
        SetActive(toggles[1].gameObject, toggleMsg.Title(1).Length > 0);
        // The third toggle needs both a title and a ShowToggleNum of at least 2; with a title but
        // a count of 1 it stays hidden.
        SetActive(toggles[2].gameObject, toggleMsg.ShowToggleNum >= 2 && toggleMsg.Title(2).Length > 0);
        // Stored before SetToggleisOn below, because OnToggle reads the title to publish from it.
        curToogleValue = toggleMsg;
        for (int i = 0; i < 3; i++) toggleTextList[i].text = Text(toggleMsg.Title(i));
        closeAllRedPoint();
        SetToggleRedPoint(toggleMsg.titleNames);
        InitUpgradeState(isUpgrade);
        // A default toggle that is already on makes no change for OnToggle to report, so its title
        // is published directly. If it is off, SetToggleisOn switches it on and OnToggle publishes
        // it.
        if (GetDefToggleReadyOn(toggleMsg.defInOn) && logic is not null) logic.ToogleValueChange.Value = toggleMsg.Title(toggleMsg.defInOn);
        SetToggleisOn(toggleMsg.defInOn);
    }

    public void SetToggleisOn(int index)
    {
        if (index is < 0 or > 2) return;
        // The chosen toggle goes on before the others go off, so there is no moment with all three
        // off. An index outside 0..2 leaves the toggles as they are.
        toggles[index].isOn = true;
        for (int i = 0; i < 3; i++)
            if (i != index && toggles[i].isOn) toggles[i].isOn = false;
    }

    public bool GetDefToggleReadyOn(int index) => index is >= 0 and <= 2 && toggles[index].isOn;

    public string GetLanguagerStr(string key) => Text(key);

    static string Text(string key)
    {
        // An empty key marks an unused slot and gives empty text; a key without a translation is
        // shown as it stands.
        if (key.Length == 0) return "";
        return Texts?.GetLanguage_System(key) ?? key;
    }

    /// <summary>
    /// Gives each slot's receiver the point type for its title and asks the service to refresh that
    /// point. Slots beyond the end of titles are not touched, which is why callers run
    /// closeAllRedPoint first.
    /// </summary>
    public void SetToggleRedPoint(string[] titles)
    {
        var red = GameManager.GetGameServer<RedPointService>();
        for (int i = 0; i < 3 && i < titles.Length; i++)
        {
            var receiver = ReceiverList[i];
            switch (titles[i])
            {
                case "Asset":
                    receiver?.SetPointType(PointType.Collect_Asset);
                    red?.SetRedPointCtrlDic(PointType.Collect_Asset, red.SetAssetRedPoint());
                    break;
                case "Manager":
                    receiver?.SetPointType(PointType.Upgrade_Vip);
                    red?.SetQuickBuyVip();
                    break;
                case "FameUpdate":
                    receiver?.SetPointType(PointType.Upgrade_Fame);
                    red?.SetQuickBuyFame();
                    break;
                case "trophy0":
                    receiver?.SetPointType(PointType.TrophyActive);
                    red?.SetRedPointCtrlDic(PointType.TrophyActive, red.SetTrophyRedPoint());
                    break;
                default:
                    receiver?.SetPointType(PointType.Empty);
                    break;
            }
        }
    }

    public void closeAllRedPoint()
    {
        foreach (var r in ReceiverList) r?.SetActiveForce(false);
    }

    // ----- the line header and the arrows -----

    public void InitUpgradeState(bool isOpen)
    {
        if (!isOpen)
        {
            isOpenUpgradeTop = false;
            openCloseUpgradeTop(false);
            return;
        }
        openCloseUpgradeTop(true);
        isOpenUpgradeTop = true;
        int id = Lines?.CurrentCenterID ?? 0;
        setArrow(id);
        SetTitle(id);
    }

    public void openCloseUpgradeTop(bool isOpen)
    {
        SetActive(image_Top.gameObject, isOpen);
        SetActive(Handover, isOpen);
        // Only closing resets the long-press triggers, so that a press still held when the arrows
        // vanish does not carry on.
        if (isOpen) return;
        LeftTrigger?.ResetState();
        RightTrigger?.ResetState();
    }

    public void SetTitle(int id)
    {
        if (!isOpenUpgradeTop) return;
        // Ids count from zero but the player sees numbers from one: id 0 shows "1" and takes its
        // name from the key "Line_name0".
        text_trainNum.text = (id + 1).ToString(CultureInfo.InvariantCulture);
        text_Title_Text.text = Text("Line_name" + id.ToString(CultureInfo.InvariantCulture));
        // A line without an icon keeps the sprite already shown.
        if (Lines?.GetProductionIcon(id) is { } icon) image_Icon.sprite = icon;
        curFocusTrainID = id;
    }

    /// <summary>The highest line the arrows may reach: after the last active line, or that line when it is the tail.</summary>
    public static int HighestReachable(IReadOnlyList<SingleProductionLine> lines, bool byId, int lowestIndex)
    {
        for (int i = lines.Count - 1; i >= lowestIndex; i--)
        {
            var line = lines[i];
            if (!line.Active) continue;
            int at = byId ? line.ID : i;
            return line.trainType == eTrainType.Tail ? at : at + 1;
        }
        // No active line at or above lowestIndex. setArrow turns this into 0, while
        // CalcMaxNavLineId leaves the button alone.
        return -1;
    }

    public void setArrow(int id)
    {
        // The search runs down to line 0: with only the first line active, the next car is still reachable.
        int max = HighestReachable(tempLineDataList, false, 0);
        if (max < 0) max = 0;
        var white = new Color(1, 1, 1, 1);
        var clear = new Color(1, 1, 1, 0);
        // The left arrow leads to higher ids. With a limit of 2, id 0 shows only the left arrow,
        // id 1 both and id 2 only the right.
        image_Button_Left.color = id < max ? white : clear;
        if (id >= max)
        {
            if (leftBtnAnim is not null) AnimationExtension.ResetAnimToFirst(leftBtnAnim, LeftPulseClip);
            leftBtnAnim?.Stop();
            // Ends a held press at the end of the row, where there is no further line to step to.
            LeftTrigger?.ResetState();
        }
        image_Button_Right.color = id > 0 ? white : clear;
        if (id <= 0)
        {
            if (rightBtnAnim is not null) AnimationExtension.ResetAnimToFirst(rightBtnAnim, RightPulseClip);
            rightBtnAnim?.Stop();
            RightTrigger?.ResetState();
        }
    }

    public void CalcMaxNavLineId()
    {
        // Works by line ID and ignores the first list entry, so when no later line is active the
        // left button keeps its present state.
        int max = HighestReachable(tempLineDataList, true, 1);
        if (max < 0) return;
        InitNavBtnStatus(max);
    }

    public void InitNavBtnStatus(int maxNavLineId) => SetActive(button_Button_Left.gameObject, curFocusTrainID < maxNavLineId);

    public void titleState(int index)
    {
        // The index is a position in the list, not a line ID; positions outside the list are
        // ignored.
        if (index < 0 || index >= tempLineDataList.Count) return;
        bool active = tempLineDataList[index].Active;
        SetActive(button_Information.gameObject, active);
        var target = active ? ActiveTitlePos : NotActiveTitleTop;
        // Only the height is compared, so the header is placed again only when the target's Y
        // differs from the last one applied.
        if (target.Y == currentTitlePosY) return;
        currentTitlePosY = target.Y;
        image_Top.rectTransform.anchoredPosition = target;
    }

    /// <summary>
    /// Step of the left arrow, for both click and long press; true in the broadcast marks this side
    /// and NextLine sends false.
    /// </summary>
    public void LastLine()
    {
        // Runs before the broadcast, so the limit is compared with the line in focus before the
        // step.
        CalcMaxNavLineId();
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CHANGEFOCUSTRAIN, true);
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("Btn_carriageSwitch");
    }

    public void NextLine()
    {
        CalcMaxNavLineId();
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CHANGEFOCUSTRAIN, false);
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("Btn_carriageSwitch");
    }

    public void UpdateToggleTextAndAnim(int currentIndex, int previousIndex)
    {
        // The former title is reset before the new one is styled. When both indexes are the same,
        // the reverse order would leave the selected title looking unselected.
        if (previousIndex is >= 0 and <= 2)
        {
            var prev = toggleTextList[previousIndex];
            prev.color = colorNormal;
            prev.transform.LocalScale = Vector3.One;
            prev.transform.LocalPosition = toggleTextOriginVec2;
        }
        var cur = toggleTextList[currentIndex];
        cur.color = colorSelect;
        cur.transform.LocalScale = new Vector3(toggleScale, toggleScale, 1);
        // Shifts the title sideways by half the layout spacing, so a spacing of 40 gives x = 20;
        // without a SpacingModify the shift is 0.
        cur.transform.LocalPosition = new Vector3((spacing?.spacing ?? 0) / 2, toggleTextOriginVec2.Y, 0);
        if (currentIndex != previousIndex && toggleAnimationList[currentIndex] is { Clip: { } clip } anim)
            AnimationExtension.ForwardPlay(anim, clip.Name);
    }

    public void UpdateToggleSpacing(int index, int previousIndex) => spacing?.UpdateSpacing(index, currindex);

    public void MaskInAnim()
    {
        // A fade still running from a quick close and reopen would go on writing the same alpha,
        // so it is stopped first.
        _maskTween?.Kill();
        var c = image_MASK.color;
        image_MASK.color = c with { A = 0 };
        _maskTween = image_MASK.TweenAlpha(MaskAlpha, MaskSeconds);
    }

    public void MaskOutAnim()
    {
        _maskTween?.Kill();
        // Starts from the present alpha, so closing in the middle of the fade-in causes no jump.
        _maskTween = image_MASK.TweenAlpha(0, MaskSeconds);
    }

    public void PlayArrowAppearAnim(bool isLAppear, bool isRAppear, int trainId)
    {
        Appear(leftBtnAnim, "Button_Left0", isLAppear, ref lastLAppear);
        Appear(rightBtnAnim, "Button_Right0", isRAppear, ref lastRAppear);
    }

    /// <summary>
    /// The same clip serves both ways: forward to hide the arrow, backward to show it. Hiding
    /// replays at each call, but showing plays only after a hide; the flags start as true, so the
    /// first request to show does nothing.
    /// </summary>
    static void Appear(Animation? anim, string clip, bool appear, ref bool last)
    {
        if (anim is null) return;
        if (!appear)
        {
            anim.Stop();
            AnimationExtension.ForwardPlay(anim, clip);
            last = false;
            return;
        }
        if (last) return;
        AnimationExtension.BackwardPlay(anim, clip);
        last = true;
    }

    // Every second while the production window is current: an arrow pulses towards a locked car the player can afford.
    void ArrowPulse()
    {
        if (UIWindowManager.Inst.CurPanelName != UI_Menu_Panel_Logic.ProductionTag) return;
        // Without a save the money counts as 0, and without a shown line both marks are false,
        // which stops any running pulse.
        var (left, right) = PulseMarks(tempLineDataList, HudSaves.Find<UserSaveData>()?.CurrentMoney ?? 0, ShownLine());
        Pulse(leftBtnAnim, LeftPulseClip, left);
        Pulse(rightBtnAnim, RightPulseClip, right);
    }

    /// <summary>Which arrows point at a locked car the money buys: higher ids to the left, lower to the right; none without a shown line.</summary>
    public static (bool Left, bool Right) PulseMarks(IReadOnlyList<SingleProductionLine> lines, double money, int? shown)
    {
        bool left = false, right = false;
        if (shown is not { } at) return (false, false);
        foreach (var line in lines)
        {
            if (line.Active || line.UnlockCost > money) continue;
            if (line.ID > at) left = true;
            else if (line.ID < at) right = true;
            if (left && right) break;
        }
        return (left, right);
    }

    // The production window is its own feature's; its shown line is read by name so the sheet needs no link to it.
    static int? ShownLine()
    {
        if (!UIWindowManager.Inst.TryGetPanelInfor(UI_Menu_Panel_Logic.ProductionTag, out var infor)) return null;
        // GetField without flags finds public fields only. If LogicTrainId is renamed, made
        // private or turned into a property, the result is null and the pulses stop without an
        // error.
        var field = infor.windowLogic.GetType().GetField("LogicTrainId");
        return field?.GetValue(infor.windowLogic) as int?;
    }

    static void Pulse(Animation? anim, string clip, bool on)
    {
        if (anim is null) return;
        bool playing = anim.IsPlayingClip(clip);
        // The check runs every second, so a clip already playing is left alone; playing it again
        // would restart the pulse at each tick.
        if (on && !playing)
        {
            // Looping is set before Play, so one start keeps the arrow pulsing until a later tick
            // turns it off.
            if (anim.GetState(clip) is { } state) state.WrapMode = WrapMode.Loop;
            anim.Play(clip);
        }
        else if (!on && playing)
        {
            anim.Stop();
            AnimationExtension.ResetAnimToFirst(anim, clip);
            anim.Stop();
        }
    }

    static void SetActive(GameObject go, bool active)
    {
        if (go.activeSelf != active) go.SetActive(active);
    }
}
