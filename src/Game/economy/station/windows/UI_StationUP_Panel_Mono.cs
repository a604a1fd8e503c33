/*
 * Lets the player pick a station building, see its level and cost, and order an upgrade. A tap
 * goes through Select, which tells the station service and then runs ViewStateChang, the shared
 * refresh of highlight, texts and picture. OnBuildBtnClick asks the service to upgrade and, if
 * that is accepted, starts a timer; FinishConstruction then applies the new level and unlocks the
 * buttons, whether the timer or OnExit calls it. Meanwhile isBuild blocks a change of selection,
 * and _constructing makes sure an order is finished once.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The station upgrade window's view: six building buttons with their levels, the chosen building with its cost, and
/// the build order, which pays at once, plays the construction and raises the level 1.5 s later.
/// </summary>
public sealed class UI_StationUP_Panel_Mono : UI_StationUP_Panel_vbind
{
    public const string Tag = "UI_StationUP_Panel";

    /// <summary>
    /// Ties a building type to its widgets, so ViewStateChang can serve all six with one lookup by
    /// type.
    /// </summary>
    sealed record Building(StationBuildType Type, Button Button, Image HitEffect, Image Picture, Text Level);

#pragma warning disable IDE1006 // the game's design names these fields
    StationBuildType stationBuildType = StationBuildType.Item_Entrance;
    StationBuildType selectBuildItem;
    string curBuildType = "";
    string oldBuildType = "";
    StationBuildItemType currentBuildItemType = new();
    GameObject? oldClickEffect;
    string title = "";
    readonly string lvStr = "Lv{0}";
    readonly float timeBuild = 1.5f;
    /// <summary>
    /// True while the window is free to change the selection, false while a construction runs.
    /// </summary>
    bool isBuild = true;
#pragma warning restore IDE1006

    StationBuildService? _station;
    UserSaveData? _user;
    Building[] _buildings = [];
    IDisposable? _construction;
    /// <summary>
    /// True from an accepted order until FinishConstruction handles it, which is how OnExit knows
    /// that a building is still owed.
    /// </summary>
    bool _constructing;

    public StationBuildType Shown => stationBuildType;
    public bool IsBuild => isBuild;

    protected override void Awake()
    {
        InitUI();
        _station = GameManager.GetGameServer<StationBuildService>();
        _user = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        currentBuildItemType = new StationBuildItemType();
        _buildings =
        [
            new(StationBuildType.Item_Shop, button_btn_Shop, image_ShopHitEffect, image_Shop_Image, text_Shop_lv),
            new(StationBuildType.Item_Entrance, button_btn_Entrance, image_EntranceHitEffect, image_Entrance_Image, text_Entrance_lv),
            new(StationBuildType.Item_WaitingArea, button_btn_waitingroom, image_waitingroomHitEffect, image_waitingroom_Image, text_waiting_room_lv),
            new(StationBuildType.Item_Reception, button_btn_Service, image_ServiceHitEffect, image_Service_Image, text_Service_lv),
            new(StationBuildType.Item_Hotel, button_btn_Hotel, image_HotelHitEffect, image_Hotel_Image, text_Hotel_lv),
            new(StationBuildType.Item_Restaurant, button_btn_Restaurant, image_RestaurantHitEffect, image_Restaurant_Image, text_Restaurant_lv),
        ];
        button_Button_Build.onClick.AddListener(OnBuildBtnClick);
        button_btn_Close.onClick.AddListener(OnCloseBtnClick);
        foreach (var b in _buildings)
            b.Button.onClick.AddListener(() =>
            {
                selectBuildItem = b.Type;
                // While a construction runs the shown building stays put, so FinishConstruction
                // refreshes the one that was ordered.
                if (isBuild) Select(b.Type);
            });
        // Runs the refresh for types 1 to 6 in turn, so the level labels are all filled, although
        // later refreshes touch just the selected one. The last highlight stays lit until OnEnter
        // selects.
        for (int t = 1; t <= 6; t++) ViewStateChang((StationBuildType)t);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var logic = UIWindowManager.Inst.GetLogic<UI_StationUP_Panel_Logic>();
        // Unless the opener flagged its own choice, the entrance is selected. The name has to be
        // set in the service before ShowSelected, which reads the selection back from there.
        if (logic is not { IsSelect: true } && _station is not null)
        {
            stationBuildType = StationBuildType.Item_Entrance;
            _station.SelectBuildItemName = nameof(StationBuildType.Item_Entrance);
        }
        ShowSelected();
        image_mask.raycastTarget = false;
        isBuild = true;
    }

    public override void OnExit(bool withAnim)
    {
        // A construction cut short by the window closing still raises its building: the points are already spent.
        if (_constructing) FinishConstruction();
        base.OnExit(withAnim);
    }

    /// <summary>Shows the station's selection: the tapped building, or the entrance the window chose on entry.</summary>
    public void ShowSelected()
    {
        if (_station is null) return;
        var type = _station.GetSelectBuildType();
        if (type is < StationBuildType.Item_Shop or > StationBuildType.Item_Restaurant) type = StationBuildType.Item_Entrance;
        stationBuildType = type;
        ViewStateChang(type);
    }

    void Select(StationBuildType type)
    {
        _station?.SelectBuildItem(type);
        Messenger.Broadcast(CommonCmd.Keys.STATION_SETCAMERAPOS);
        stationBuildType = type;
        ViewStateChang(type);
    }

    void ViewStateChang(StationBuildType type)
    {
        var b = _buildings.FirstOrDefault(x => x.Type == type);
        if (b is null || _station is null) return;
        curBuildType = type.ToString();
        // A building with no stored entry gets a fresh one holding just its name, for display; it
        // is not added to BuildItemData here. This must precede TextChang, which reads the level
        // and cost from it.
        currentBuildItemType = _station.BuildItemData.TryGetValue(curBuildType, out var item) ? item : new StationBuildItemType { stationBuildType = curBuildType };
        ClickEffect(b.HitEffect.gameObject);
        TextChang(b.Level);
        ImageChang(b.Picture);
    }

    void ClickEffect(GameObject effect)
    {
        effect.SetActive(true);
        // Choosing the same building twice must not switch off the highlight lit just above.
        if (oldClickEffect is not null && !ReferenceEquals(oldClickEffect, effect)) oldClickEffect.SetActive(false);
        oldClickEffect = effect;
    }

    void TextChang(Text level)
    {
        oldBuildType = curBuildType;
        title = _station?.LanguageService?.GetLanguage_System(currentBuildItemType.stationBuildType) ?? currentBuildItemType.stationBuildType;
        text_Text_title.text = title;
        // At the top level there is nothing left to buy: the build button gives way to the maximum
        // label, and the cost text is left as it was.
        if (_station is not null && currentBuildItemType.buildLv == _station.MaxLv())
        {
            level.text = "MAX";
            button_Button_Build.gameObject.SetActive(false);
            text_txtMax.gameObject.SetActive(true);
            return;
        }
        // Undoes that swap when a building below the top is shown after a finished one.
        if (!button_Button_Build.gameObject.activeSelf)
        {
            button_Button_Build.gameObject.SetActive(true);
            text_txtMax.gameObject.SetActive(false);
        }
        level.text = string.Format(CultureInfo.InvariantCulture, lvStr, currentBuildItemType.buildLv);
        text_Text_value.text = string.Format(CultureInfo.InvariantCulture, "X{0}", currentBuildItemType.consumption);
    }

    void ImageChang(Image picture) => image_Snye_Image.sprite = picture.sprite;

    void OnBuildBtnClick()
    {
        if (_station is null) return;
        Messenger.Broadcast(CommonCmd.Keys.STATION_SETCAMERAPOS);
        if (!_station.StationBuildUpgrade())
        {
            Messenger.Broadcast(CommonCmd.Keys.STATION_UPDATEMAIN, true);
            isBuild = true;
            return;
        }
        Messenger.Broadcast(CommonCmd.Keys.STATION_UPDATEMAIN, false);
        isBuild = false;
        if (_user is not null && !_user.FirstClickStationBuild)
        {
            // The flag is set in whichever world the first order happens, while the event is sent
            // for the normal world alone.
            _user.FirstClickStationBuild = true;
            if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
                SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 24, ["guidedesc"] = "首次点击车站升级按钮" });
        }
        _station.PlayBuildEffet();
        Messenger.Broadcast(CommonCmd.Keys.STATION_CONSTRUCTIONCOMPLETED, false);
        button_Button_Build.interactable = false;
        button_btn_Close.interactable = false;
        if (_user is not null) _user.threadFirstBuild = true;
        _constructing = true;
        // The subscription is tied to this view and kept in _construction, so closing early can
        // cancel it and finish at once.
        _construction = Observable.Timer(TimeSpan.FromSeconds(timeBuild)).Subscribe(_ => FinishConstruction()).AddTo(this);
    }

    void FinishConstruction()
    {
        // Cancelling the timer first keeps it from firing after an early finish by OnExit.
        _construction?.Dispose();
        _construction = null;
        if (!_constructing) return;
        _constructing = false;
        // The level is raised before the refresh, so ViewStateChang shows the new level and cost,
        // or MAX.
        _station?.SetCurrentItmeState();
        Messenger.Broadcast(CommonCmd.Keys.STATION_UPDATEMAIN, true);
        ViewStateChang(stationBuildType);
        isBuild = true;
        button_Button_Build.interactable = true;
        button_btn_Close.interactable = true;
    }

    void OnCloseBtnClick()
    {
        UIWindowManager.Inst.CloseWindow(Tag, false, ClosePanelType.OnlySelfNode);
        GameManager.GetGameServer<RedPointService>()?.SetStationBuildBtnRedPoint();
    }
}
