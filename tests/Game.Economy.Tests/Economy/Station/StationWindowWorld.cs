/*
 * Sets up a playable station for the window tests: small config tables, a fresh save, object
 * pools, the needed services and a clock the test can set. The constructor's order matters,
 * because the save callback has to run after loading and before the services start on that data.
 * OpenStation then opens the main window and waits for scene and camera, after which the tap,
 * press and camera helpers can be used. Much of this lives in static state, so Dispose has to run
 * before another world is built.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// The station main window on its real templates and scene, over a small station (item levels 0 .. 3, four station
/// levels), with the other station windows registered, the skill cards and people pooled, a settable clock and
/// taps on the world through the station camera.
/// </summary>
sealed class StationWindowWorld : IDisposable
{
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    // Top item level 3; a built item at level 1 draws every 2 s with certainty.
    static StationBuildConfig Build() => new(Rows(
        """{"lv":0,"Consumption":5,"LikeProductRate":1,"LikeProductTime":2}""",
        """{"lv":1,"Consumption":2,"LikeProductRate":1,"LikeProductTime":2}""",
        """{"lv":2,"Consumption":3,"LikeProductRate":1,"LikeProductTime":1}""",
        """{"lv":3,"Consumption":0,"LikeProductRate":1,"LikeProductTime":1}"""));

    /// <summary>
    /// The needs of 0, 10, 30 and 60 likes are what the tests count on: 35 likes reach level 3, and
    /// 60 reach level 4 exactly. Each level carries a different buff, so a card can be told by its
    /// text.
    /// </summary>
    static StationLvUpConfig Levels() => new(Rows(
        """{"StationLevel":1,"NeedLikeNum":0,"BuffType":"OfflineTimeLimited","LanguageKey":"StationSkill_OfflineTimeLimited","BuffNum":30}""",
        """{"StationLevel":2,"NeedLikeNum":10,"BuffType":"AllProfit","LanguageKey":"StationSkill_AllProfit","BuffNum":2}""",
        """{"StationLevel":3,"NeedLikeNum":30,"BuffType":"UfoProfit","LanguageKey":"StationSkill_UfoProfit","BuffNum":0.5}""",
        """{"StationLevel":4,"NeedLikeNum":60,"BuffType":"AllSpeed","LanguageKey":"StationSkill_AllSpeed","BuffNum":2}"""));

    static LineLevelLimitsConfig Caps() => new(Rows(
        """{"StationLevel":1,"LvMaxLine1":100}""", """{"StationLevel":2,"LvMaxLine1":200}""",
        """{"StationLevel":3,"LvMaxLine1":300}""", """{"StationLevel":4,"LvMaxLine1":400}"""));

    // Suburbs: two to two people of two types.
    static StationHumanConfig People() => new(Rows(
        """{"ID":1,"Name":"Map1_Suburbs","GrandStation_Range":"2,2","LittleStation_Range":"1,1","GrandStation_NPC":"lr1_3,lr2_5","LittleStation_NPC":"lr1_3"}"""));

    public static readonly Type[] Windows =
    [
        typeof(UI_StationUP_Panel_Logic), typeof(UI_StationSkill_Panel_Logic), typeof(UI_StationOffline_Panel_Logic),
        typeof(UI_StationDescripts_Panel_Logic), typeof(UI_StationHelp_Panel_Logic),
    ];

    /// <summary>
    /// Backs Prefs and the save manager, so it is disposed last, after everything that may still
    /// write to it.
    /// </summary>
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<UI_StationMain_Panel_Logic> Scene;
    /// <summary>
    /// The clock source reads this field on each call, so assigning it moves the game's time at
    /// once.
    /// </summary>
    public long Now = 1_800_000_000L;

    /// <summary>
    /// Pass save to change the loaded station and user records before any service sees them. It
    /// runs while the constructor is still working, so it cannot use the variable the world is
    /// being assigned to. With seen false the station is not marked as unlocked in the guide
    /// service.
    /// </summary>
    public StationWindowWorld(bool picture = false, Action<StationBuildSave, UserSaveData>? save = null, bool seen = true)
    {
        Scene = new WindowScene<UI_StationMain_Panel_Logic>(picture, otherWindows: Windows);
        Prefs.Use(_store.Store);
        TimeHelper.ClockSource = () => Now;
        // Tables are stored under their type, in place of the shipped ones, before the services
        // that need them start.
        DBManager.Inst.AllConfigData[typeof(StationBuildConfig)] = Build();
        DBManager.Inst.AllConfigData[typeof(StationLvUpConfig)] = Levels();
        DBManager.Inst.AllConfigData[typeof(LineLevelLimitsConfig)] = Caps();
        DBManager.Inst.AllConfigData[typeof(StationHumanConfig)] = People();
        // Only these four record types are registered; a test that needs another save class has to
        // add it here.
        _store.Manager(typeof(UserSaveData), typeof(StationBuildSave), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData))
            .LoadNewWorldData(WorldCount.normal);
        save?.Invoke(UserDataManager.Inst.GetInstanceData<StationBuildSave>()!, UserDataManager.Inst.GetInstanceData<UserSaveData>()!);

        var pools = new ObjectPoolService();
        // A function rather than a value, so the root is looked up when it is asked for. It and
        // the pool list are static and must be set before Init.
        ObjectPoolService.UISuiteRoot = () => Scene.Wm.uiSuiteTran;
        ObjectPoolService.StartupPools =
        [
            new(GetAdressEnum.Entries.UI_StationSkill_Item, StationBuildService.SkillItemPool, 4, 8, true),
            new(GetAdressEnum.Entries.StationBuildHuman, "StationBuildHuman", 2, 8, false),
            new(GetAdressEnum.Entries.StationBuildHuman_Woman, "StationBuildHuman_Woman", 2, 8, false),
            new(GetAdressEnum.Entries.StationBuildHuman_2, "StationBuildHuman_2", 2, 8, false),
            new(GetAdressEnum.Entries.StationBuildHuman_Woman_2, "StationBuildHuman_Woman_2", 2, 8, false),
        ];
        pools.Init();
        pools.OnStart(() => { });
        // Entered by hand because the pool service is not among the types started below, yet other
        // code finds services through this dictionary.
        ResourcesManager.Inst.allServers[typeof(ObjectPoolService)] = pools;
        Scene.Frames(3);

        GameWorld.StartServices(typeof(LanguageService), typeof(GuideService), typeof(OfflineProcessingService), typeof(RebirthService), typeof(BuffDataService), typeof(StationBuildService), typeof(UFOChestService));
        // Available only once the language service runs. These templates produce the texts the
        // tests compare, such as "Profit x{0}" with 2 becoming "Profit x2", so changing one here
        // breaks those checks.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["StationLv"] = "Lv. {0}";
        texts["shop_addtime6"] = "Offline up to {0} h";
        texts["Item_Entrance"] = "Entrance";
        texts["Item_Hotel"] = "Hotel";
        texts["StationSkill_AllProfit"] = "Profit x{0}";
        texts["StationSkill_OfflineTimeLimited"] = "+{0} min offline";
        texts["StationSkill_UfoProfit"] = "UFO +{0}";
        texts["StationSkill_AllSpeed"] = "Speed x{0}";
        if (seen) GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.OpenStation);
        Scene.Frames(2);
    }

    /// <summary>
    /// This and the properties below fetch the object anew at each use instead of caching it, so
    /// they work only while services and save data are in place.
    /// </summary>
    public StationBuildService Station => GameManager.GetGameServer<StationBuildService>()!;
    public UserSaveData Record => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    public StationBuildSaveData Saved => Station.StationBuildSaveData;
    public UI_StationMain_Panel_Mono Main => Scene.View<UI_StationMain_Panel_Mono>();
    public UIWindowManager Wm => Scene.Wm;

    /// <summary>
    /// Being known to the manager is not enough: a window that is loaded but off the stack counts
    /// as closed.
    /// </summary>
    public bool IsOpen(string tag) => Wm.TryGetPanelInfor(tag, out _) && Wm.StackHasPanel(tag);

    /// <summary>
    /// Asks only that the window is loaded, not that it is open, so check IsOpen separately. A
    /// missing window or another view type throws with the tag in the message.
    /// </summary>
    public T View<T>(string tag) where T : UIBaseView =>
        Wm.TryGetPanelInfor(tag, out var p) && p.window is T v ? v : throw new InvalidOperationException(tag + " is not loaded");

    /// <summary>Opens the main window and waits for the scene and the camera to settle on the station.</summary>
    public void OpenStation(Action<UI_StationMain_Panel_Mono>? first = null)
    {
        Scene.Open();
        first?.Invoke(Main);
        // Six buildings mark the scene as complete. The station lies at height 1000, so the camera
        // has arrived when its Y is within 0.05 of that; earlier, screen points would be wrong.
        Assert.True(Scene.Until(() => Station.StationScene is not null && Station.StationTargetPosList.Count == 6, 5), "the station scene was not made");
        Assert.True(Scene.Until(() => MathF.Abs(CameraController.Instance.mainCamera.transform.Position.Y - 1000f) < 0.05f, 10),
            "the camera did not reach the station");
    }

    /// <summary>Aims the camera at a height of the station; the view's edges stay inside the station's limits.</summary>
    public void SetCameraX(float x)
    {
        CameraController.Instance.SetFollowTarget(new Vector3(x, 1000, 0));
        // The camera follows its target over several frames, so it needs time to arrive before a
        // screen point is taken.
        Scene.Frames(30);
    }

    /// <summary>The screen point over the middle of a building of the scene.</summary>
    public Vector2 ScreenOf(string building)
    {
        var t = Station.StationTargetPosList.First(i => i.gameObject.Name == building);
        var cam = CameraController.Instance.mainCamera;
        // Raised by 1.5 from the object's position, which would otherwise put the point at its
        // foot. Valid only until the camera moves.
        return cam.WorldToScreenPoint(t.Position + new Vector3(0, 1.5f, 0));
    }

    /// <summary>A press at one point and a release at another, a few frames apart, as a finger.</summary>
    public void Press(Vector2 down, Vector2 up)
    {
        // The position is set before the pointer goes down, and moved while it is still held, so
        // the press and the release land on their own points. Passing the same point twice makes a
        // plain tap.
        Scene.Input.PointerPosition = down;
        Scene.Input.PointerHeld = true;
        Scene.Frames(2);
        Scene.Input.PointerPosition = up;
        Scene.Frames(2);
        Scene.Input.PointerHeld = false;
        Scene.Frames(3);
    }

    /// <summary>Taps a control of an open window through the event system.</summary>
    public void Tap(Component control)
    {
        Scene.Tap(control);
        // Gives the tap's handlers two frames to take effect before the caller checks anything.
        Scene.Frames(2);
    }

    public void Dispose()
    {
        // Services stop first, while the scene, the statics and the store they use still exist.
        // The statics come next, as the clock source among them holds on to this world.
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
