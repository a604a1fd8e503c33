/*
 * Runs the station screen while it is open. Awake wires the buttons, finds the services and has
 * the scene made; OnEnter moves the camera up to it, starts a one-second tick for likes and a
 * per-frame tap watch, and listens for the station messages, which OnExit drops again. Levels,
 * likes and rates come from StationBuildService, and the view keeps only copies for display and
 * its own countdowns. A tap becomes a ray, then a selection in the service, then the upgrade
 * window and a camera move. The close button puts the camera back before it closes the window.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The station main window's view: swings the camera onto the station scene, shows the station level, the likes and
/// the build points, draws likes once a second while open, and turns a tap on a building into the upgrade window.
/// </summary>
public sealed class UI_StationMain_Panel_Mono : UI_StationMain_Panel_vbind
{
    public const string Tag = "UI_StationMain_Panel";
    const string UpTag = "UI_StationUP_Panel";
    const float TapSlop = 10f;
    const float RayLength = 16384f;

    // Buildings by index: index i is the StationBuildType value i + 1.
    static readonly string[] _byIndex = ["Item_Shop", "Item_Entrance", "Item_WaitingArea", "Item_Reception", "Item_Hotel", "Item_Restaurant"];
    // The order of the like draw, by name.
    static readonly string[] _drawOrder = ["Item_Entrance", "Item_Hotel", "Item_Reception", "Item_Restaurant", "Item_Shop", "Item_WaitingArea"];

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// Gates WatchTap: while false, presses and releases are not looked at.
    /// </summary>
    bool isBuild;
    /// <summary>
    /// The level last shown. It starts at 0, so the first different level also loads the like
    /// times.
    /// </summary>
    int oldLv;
    /// <summary>
    /// Set by JudgeStationLv through its out parameter. Once true, the level is not judged again by
    /// this view and the progress bar stays full.
    /// </summary>
    bool isStopUpdatePraiseValue;
    int nowNeedPraiseValue;
    int nextNeedPraiseValue;
    int currentPraiseValue;
    float fillResult;
    /// <summary>
    /// Seconds between two draws for each building, in the index order of _byIndex; countDown holds
    /// what is left of them.
    /// </summary>
    List<float> refreshCountDown = new();
    List<float> countDown = new();
    const float Range1 = 0f;
    const float Range2 = 1f;
    float probability;
    Vector3 touchDownPos;
    bool isClickDown;
    /// <summary>
    /// The camera limits in the station. Top and bottom lie on either side of y = 1000, the height
    /// at which the service places the scene.
    /// </summary>
    readonly float useTop = 1005f;
    readonly float useBottom = 993f;
    readonly float useLeft = -10f;
    readonly float useRight = 9f;
    readonly Vector3 wcPos = new(0, -1000, 0);
    /// <summary>
    /// Where the weather object sat before the station moved it. Awake must read it before OnEnter
    /// overwrites the position, or closing could not restore it.
    /// </summary>
    Vector3 wcInitPos;
    RedPointReceiver? Btn_BuildReceiver;
#pragma warning restore IDE1006

    UIWindowManager _windows = null!;
    StationBuildService? _station;
    UserSaveData? _user;
    CameraController? _camera;
    Transform? _weather;
    /// <summary>
    /// Decided once in Awake and used up by the first OnEnter, so entering the same view again does
    /// not reopen the description.
    /// </summary>
    bool _openDescripts;

    /// <summary>The like draw in [0, 1]; tests give fixed draws.</summary>
    public Func<float> Draw { get; set; } = () => Random.Shared.NextSingle();

    /// <summary>The world camera the taps cast their ray from; the world's camera controller unless a test gives one.</summary>
    public Func<Yarrow.Engine.Graphics.Camera?> RayCamera { get; set; } = () => null;

    public bool IsBuild => isBuild;
    public float FillResult => fillResult;
    public IReadOnlyList<float> CountDown => countDown;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(OnCloseBtnClick);
        button_Btn_Help.onClick.AddListener(OnHelpBtnClick);
        button_Btn_Skill.onClick.AddListener(OnSkillBtnClick);
        button_Btn_Build.onClick.AddListener(OnBuildBtnClick);
        _windows = UIWindowManager.Inst;
        _user = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        _station = GameManager.GetGameServer<StationBuildService>();
        _camera = CameraController.Instance;
        // Checks the controller at each call, so a camera destroyed later gives null and the tap
        // is dropped.
        RayCamera = () => _camera is { IsDestroyed: false } c ? c.mainCamera : null;
        _weather = _camera.transform.Find("WeatherContorller");
        wcInitPos = _weather?.LocalPosition ?? Vector3.Zero;
        // Makes the scene only when there is none. Loading is asynchronous, so the buildings may
        // not exist yet when this returns.
        _station?.GetStationScene();
        if (_station is not null) _station.ParisePos = image_Img_LikeIcon.transform.Position;
        // The description opens with this view's first entry, so that it lies over the station rather than under it.
        _openDescripts = !(GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.OpenStation) ?? false)
                         && UserDataManager.Inst.CurrentWorld == WorldCount.normal;
        Btn_BuildReceiver = trans_RedPoint.GetComponent<RedPointReceiver>();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The close handler switches this button off, so a view that is entered again needs it
        // back on.
        button_Btn_Close.interactable = true;
        PopupOfflinePanel();
        UpdateDataInfo(true);
        UpdateStationCameraState(true);
        // Without a service, six zeros stand in, one for each entry of _byIndex.
        refreshCountDown = _station?.GetLikeProductTimes() ?? Enumerable.Repeat(0f, 6).ToList();
        UpdatePraiseValueInfo();
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => JudgeGetPraise()).AddTo(this);
        Messenger.AddListener(CommonCmd.Keys.STATION_UPDATEMAIN, UpdateDataInfo);
        Messenger.AddListener(CommonCmd.Keys.STATION_UPDATEPRAISEVALUE, UpdatePraiseValueInfo);
        Messenger.AddListener(CommonCmd.Keys.STATION_CONSTRUCTIONCOMPLETED, ConstructionCompleted);
        Messenger.AddListener(CommonCmd.Keys.STATION_SKILLREDPOINTSTATE, SkillRedPointState);
        Messenger.AddListener(CommonCmd.Keys.STATION_SETCAMERAPOS, SetCameraPos);
        Messenger.AddListener(CommonCmd.Keys.STATION_OPENSTATIONUPPANEL, OpenStationUpPanel);
        SkillRedPointState();
        Observable.EveryUpdate().Subscribe(_ => WatchTap()).AddTo(this);
        // PopupOfflinePanel has already run, so this new time cannot change the offline result it
        // worked out.
        if (_station is not null) _station.StationBuildSaveData.OffTime = TimeHelper.GetCurrentLongTime();
        SDKSupervisor.VelmoEvent("velmo_game_show_build", new JsonObject());
        // All zero, so every building is due on the first tick. The length must match _byIndex,
        // because JudgeGetPraise indexes this list without a check.
        countDown = Enumerable.Repeat(0f, 6).ToList();
        SetBuildRedPoint();
        if (_openDescripts)
        {
            _openDescripts = false;
            _windows.OpenWindow("UI_StationDescripts_Panel", true, OpenPanelType.Overlap, "");
        }
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        Messenger.RemoveListener(CommonCmd.Keys.STATION_UPDATEMAIN, UpdateDataInfo);
        Messenger.RemoveListener(CommonCmd.Keys.STATION_UPDATEPRAISEVALUE, UpdatePraiseValueInfo);
        Messenger.RemoveListener(CommonCmd.Keys.STATION_CONSTRUCTIONCOMPLETED, ConstructionCompleted);
        Messenger.RemoveListener(CommonCmd.Keys.STATION_SKILLREDPOINTSTATE, SkillRedPointState);
        Messenger.RemoveListener(CommonCmd.Keys.STATION_SETCAMERAPOS, SetCameraPos);
        Messenger.RemoveListener(CommonCmd.Keys.STATION_OPENSTATIONUPPANEL, OpenStationUpPanel);
    }

    void PopupOfflinePanel()
    {
        if (_station is null) return;
        // OfflineTimeUpdate runs first and the output value is read after it; the window opens
        // only if there are likes to show.
        if (_station.OfflineTimeUpdate() && _station.OfflinePraiseOutputValue > 0)
            _windows.OpenWindow("UI_StationOffline_Panel", true, OpenPanelType.Overlap, "");
    }

    void UpdateDataInfo(bool value)
    {
        isBuild = value;
        text_txtBuildValue.text = (_user?.BuildPointValue ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void UpdatePraiseValueInfo()
    {
        if (_station is null) return;
        // The numbers below still refresh when judging has stopped; only the level text and the
        // like times stay as they are.
        if (!isStopUpdatePraiseValue)
        {
            int level = _station.JudgeStationLv(oldLv, out isStopUpdatePraiseValue);
            text_Txt_Lv.text = Format(Lang("StationLv"), level);
            if (level != oldLv)
            {
                oldLv = level;
                // A new level replaces the times between draws, but countdowns already running go
                // on to their end.
                refreshCountDown = _station.GetLikeProductTimes();
            }
        }
        nowNeedPraiseValue = _station.CurrentStationLvConfig().NeedLikeNum;
        nextNeedPraiseValue = _station.NextStationLvConfig().NeedLikeNum;
        currentPraiseValue = _station.StationBuildSaveData.StationBuildPraiseValue;
        text_Txt_DemandValue.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", currentPraiseValue, nextNeedPraiseValue);
        UpdateProgressFill();
    }

    void UpdateProgressFill()
    {
        // Equal bounds would divide by zero, so the bar is shown full. Otherwise it shows progress
        // within the level: from 100 to 300 likes, 150 gives 50 / 200 = 0.25. The cast to float
        // keeps this from being an integer division.
        if (isStopUpdatePraiseValue || nowNeedPraiseValue == nextNeedPraiseValue) fillResult = 1f;
        else fillResult = Math.Clamp((float)(currentPraiseValue - nowNeedPraiseValue) / (nextNeedPraiseValue - nowNeedPraiseValue), 0f, 1f);
        image_ProgressFill.fillAmount = fillResult;
    }

    // One tick a second: each building counts down and, when due, draws for a like.
    void JudgeGetPraise()
    {
        if (_station is null) return;
        foreach (var name in _drawOrder)
        {
            // Draws go in name order but the lists are in index order, so Item_Entrance is drawn
            // first and uses slot 1.
            int i = Array.IndexOf(_byIndex, name);
            countDown[i] -= 1f;
            if (countDown[i] > 0f) continue;
            // The countdown is set anew rather than added to, so a time of 2.5 runs 1.5, 0.5, -0.5
            // and is due every third tick.
            countDown[i] = i < refreshCountDown.Count ? refreshCountDown[i] : 0f;
            // The draw is taken before the rate is known, so an unbuilt building uses one up too.
            // A test with fixed draws must count them.
            probability = GetProbaility();
            float rate = _station.GetLikeProductRate(name);
            // An unbuilt building has no rate: a draw of exactly 0 must not win it a like.
            if (rate <= 0f) continue;
            // A draw equal to the rate wins: at a rate of 0.25, 0.25 gives a like and 0.3 does
            // not.
            if (probability <= rate)
            {
                _station.AddStationBuildPraiseValue(1);
                // This can raise the level and swap refreshCountDown in mid-loop, so the buildings
                // after this one already take the new times.
                UpdatePraiseValueInfo();
            }
        }
    }

    float GetProbaility() => Math.Clamp(Draw(), Range1, Range2);

    void ConstructionCompleted(bool value) => button_Btn_Close.interactable = value;

    void SkillRedPointState() => image_RedPoint.gameObject.SetActive(_station?.JudgeStationSkillRedDotState() ?? false);

    /// <summary>
    /// The message names no building: the ray is cast from wherever the pointer is now, under the
    /// same checks as a tap.
    /// </summary>
    void OpenStationUpPanel() => CheckBuildClick();

    // A press and a release less than 10 px apart is a tap; anything further is a drag of the camera.
    void WatchTap()
    {
        if (!isBuild) return;
        if (Input.PointerDown)
        {
            touchDownPos = new Vector3(Input.PointerPosition, 0);
            // A press that lands on a window is that window's: when the window closes on its release, the release
            // must not fall through to the building behind it.
            isClickDown = !(_station?.IsNotClick ?? true) && !EventSystem.IsPointerOverUI(Input.PointerPosition);
        }
        if (Input.PointerUp && isClickDown)
        {
            // Cleared before the distance test, so a drag also ends the press.
            isClickDown = false;
            if (Vector2.Distance(Input.PointerPosition, new Vector2(touchDownPos.X, touchDownPos.Y)) < TapSlop) CheckBuildClick();
        }
    }

    void CheckBuildClick()
    {
        // Checked again here because the window message comes in without passing through WatchTap.
        if (_station is null || _station.IsNotClick) return;
        var cam = RayCamera();
        if (cam is null) return;
        if (EventSystem.IsPointerOverUI(Input.PointerPosition)) return;
        var hit = _station.RaycastBuildItem(cam, Input.PointerPosition, RayLength);
        if (hit is null) return;
        // The selection must be made before the window is shown and before SetCameraPos, which
        // both work from the selected building.
        _station.SelectBuildItem(hit.Name);
        // An open upgrade window follows the tap, so its Build pays for the building it shows.
        if (_windows.GetLogic<UI_StationUP_Panel_Logic>() is not null && _windows.StackHasPanel(UpTag)
            && _windows.TryGetPanelInfor(UpTag, out var open) && open.window is UI_StationUP_Panel_Mono up)
            up.ShowSelected();
        else
            _windows.OpenWindow<UI_StationUP_Panel_Logic>(UpTag, false, OpenPanelType.Overlap, "").Subscribe(l => l.IsSelect = true).AddTo(this);
        SetCameraPos();
    }

    /// <summary>
    /// Moves the camera between the world (false) and the station (true). The two branches mirror
    /// each other, so a setting changed for the station needs its counterpart in the other.
    /// </summary>
    void UpdateStationCameraState(bool station)
    {
        if (_camera is null || _camera.IsDestroyed) return;
        if (station)
        {
            _camera.SetFollowY(0.02f, true);
            _camera.SetTopAndBottomBoundary(true);
            _camera.SetFollowTargetY(1000f);
            // Dragging pans both ways in the station; in the world the vertical factor is 0.
            _camera.SetDragPanSpeedMultiplier(new Vector2(1, 1));
            if (_weather is not null) _weather.LocalPosition = wcPos;
            _camera.SetNumericBoundaryY(useTop, useBottom);
            _camera.SetStationNumericBoundaryX(useLeft, useRight);
            _camera.SetAllowZoom(false);
        }
        else
        {
            _camera.SetFollowY(0f, true);
            _camera.SetTopAndBottomBoundary(false);
            _camera.SetFollowTargetY(0f);
            _camera.SetDragPanSpeedMultiplier(new Vector2(1, 0));
            if (_weather is not null) _weather.LocalPosition = wcInitPos;
            _camera.SetNumericBoundaryX(-10f, 10f);
            _camera.SetAllowZoom(true);
        }
    }

    void SetCameraPos()
    {
        if (_station is null || _camera is null || _camera.IsDestroyed) return;
        // This does more than read: it also makes the selected building the one under way. While
        // the scene has no such building it gives (0, 0), and the camera is sent there.
        var p = _station.GetCuttentUpgradeTargetPos();
        _camera.SetFollowTarget(new Vector3(p.X, p.Y, 0));
    }

    void OnBuildBtnClick() => _windows.OpenWindow(UpTag, false, OpenPanelType.Overlap, "");

    void OnSkillBtnClick()
    {
        _windows.OpenWindow("UI_StationSkill_Panel", true, OpenPanelType.Overlap, "");
        // The dot goes out on opening, whatever is left to activate, until SkillRedPointState next
        // decides.
        image_RedPoint.gameObject.SetActive(false);
        // Taps on the scene are ignored from here on; this view raises the flag but does not lower
        // it.
        if (_station is not null) _station.IsNotClick = true;
    }

    void OnHelpBtnClick() => _windows.OpenWindow("UI_StationHelp_Panel", true, OpenPanelType.Overlap, "");

    void OnCloseBtnClick()
    {
        UpdateStationCameraState(false);
        // Stamps the moment of leaving over the one stored on entering.
        if (_station is not null) _station.StationBuildSaveData.OffTime = TimeHelper.GetCurrentLongTime();
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, false);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, true);
        // Guards against a second click while the window closes.
        button_Btn_Close.interactable = false;
        GameManager.GetGameServer<RedPointService>()?.SetStationSkillRedPoint();
        GameManager.GetGameServer<UFOChestService>()?.ufoChestHidenSub.OnNext(true);
        _windows.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }

    void SetBuildRedPoint()
    {
        if (Btn_BuildReceiver is null) return;
        Btn_BuildReceiver.SetPointType(PointType.Btn_BuildPoint);
        var dots = GameManager.GetGameServer<RedPointService>();
        // AllMaxed answers only when the red point service is missing. With everything at its top
        // level there is nothing to buy, so the dot is forced off.
        if (dots?.ConsumptionBuildMax() ?? AllMaxed())
        {
            Btn_BuildReceiver.SetActiveForce(false);
            return;
        }
        // The dot shows once the points cover the cheapest cost: with costs of 30, 50 and 80, it
        // is on from 30 points.
        Btn_BuildReceiver.SetActiveForce((_user?.BuildPointValue ?? 0) >= FindLowConsumptionBuildPoint());
    }

    /// <summary>
    /// Also true without a service or with no buildings, which keeps the dot off.
    /// </summary>
    bool AllMaxed() => _station is null || _station.BuildItemData.Values.All(i => i.isMaxLv);

    int FindLowConsumptionBuildPoint()
    {
        // With no buildings this stays the result, a price that points do not reach in practice.
        int low = int.MaxValue;
        if (_station is null) return low;
        foreach (var item in _station.BuildItemData.Values)
            if (item.consumption < low) low = item.consumption;
        return low;
    }

    /// <summary>
    /// Falls back to the key itself, so a missing language service shows the key instead of an
    /// empty label.
    /// </summary>
    string Lang(string key) => _station?.LanguageService?.GetLanguage_System(key) ?? key;

    /// <summary>
    /// Fills a translated text: "Lv {0}" with 3 gives "Lv 3". A text with a stray brace or a {1}
    /// makes string.Format throw; it is then logged and shown unfilled, so a bad translation does
    /// not break the window.
    /// </summary>
    static string Format(string format, object arg)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, arg);
        }
        catch (FormatException)
        {
            Yarrow.Engine.Diagnostics.Log.Warning("station: the text '" + format + "' does not take {0}");
            return format;
        }
    }
}
