/*
 * Sets up one Express window for a test: the scene, the services it needs, small tables in place
 * of the loaded ones, and a fresh player. The constructor's order matters, since services start
 * before their tables are replaced, and the player is made after that. Tests then open the window
 * through Scene, change state through Service and Player, and call BeginRun to start a run.
 * Dispose must run after each use because the services and managers are static and would carry
 * over to the next test.
 */
using R3;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Express.Windows;

/// <summary>
/// An Express window on its real template over the real service and player record, with small tables of its own:
/// skills 1-3 cost 6 / 8 / 30 and cool down 16 / 12 / 40 s, three train levels (120 / 150 / 200 life, 30 / 60 / 90
/// points), two difficulties. No world: the run state is set as the service would set it.
/// </summary>
sealed class ExpressWindowWorld<TLogic> : IDisposable where TLogic : WindowLogic
{
    /// <summary>
    /// There is a row for each skill and level. The LV 2 rows matter too: after its first use skill
    /// 1 shows a price of 8, the consume of its second row.
    /// </summary>
    public const string Skills =
        "[" + "{\"ID\":1,\"LV\":1,\"CD\":16,\"consume\":6,\"Prefab\":\"Express_Skill_1\"},{\"ID\":1,\"LV\":2,\"CD\":15,\"consume\":8,\"Prefab\":\"Express_Skill_1\"}," +
        "{\"ID\":2,\"LV\":1,\"CD\":12,\"consume\":8,\"Prefab\":\"Express_Skill_2\"},{\"ID\":2,\"LV\":2,\"CD\":11,\"consume\":9,\"Prefab\":\"Express_Skill_2\"}," +
        "{\"ID\":3,\"LV\":1,\"CD\":40,\"consume\":30,\"Prefab\":\"Express_Skill_3\"},{\"ID\":3,\"LV\":2,\"CD\":38,\"consume\":35,\"Prefab\":\"Express_Skill_3\"}]";
    public const string Levels = "[{\"lv\":1,\"hp\":120,\"Up_consume\":30},{\"lv\":2,\"hp\":150,\"Up_consume\":60},{\"lv\":3,\"hp\":200,\"Up_consume\":90}]";
    public const string Difficulties =
        "[{\"ID\":1,\"Up_profit\":1,\"Up_number\":0,\"Up_speed\":1,\"Up_content\":\"Express_Difficulty_1\"}," +
        "{\"ID\":2,\"Up_profit\":1.5,\"Up_number\":4,\"Up_speed\":1.1,\"Up_content\":\"Express_Difficulty_2\"}]";
    /// <summary>
    /// The rows' order is relied on by the constructor, which reads Buff_Score from row 0 and
    /// Buff_Cd from row 1. The quotes around "0.5,1" keep it one value in spite of its comma.
    /// </summary>
    public const string Buffs =
        "[{\"Name\":\"Buff_Score\",\"Icon\":\"express_buff_score\",\"Type\":\"scorePrama\",\"Value\":\"0.5,1\",\"Content\":\"\",\"Level\":2,\"Weight\":10}," +
        "{\"Name\":\"Buff_Cd\",\"Icon\":\"express_buff_cd\",\"Type\":\"cdPrama\",\"Value\":\"0.8\",\"Content\":\"\",\"Level\":1,\"Weight\":10}]";

    public readonly WindowScene<TLogic> Scene;

    public ExpressWindowWorld(int points = 0, bool picture = false, params Type[] otherWindows)
    {
        Scene = new WindowScene<TLogic>(picture, otherWindows: otherWindows);
        // The startup pools are emptied before the resource services are initialised, so Init
        // finds none to fill.
        ObjectPoolService.StartupPools = [];
        foreach (var t in new[] { typeof(ObjectPoolService), typeof(PerLoadSpritePoolService) }) ResourcesManager.Inst.CheckNeedClassType(t);
        ResourcesManager.Inst.Init();
        ResourcesManager.Inst.BroadcastingStation().Subscribe();
        GameWorld.StartServices(typeof(LanguageService), typeof(ActivityExpressService));
        // Sprites arrive some time after the start, so the scene is stepped until the pool holds
        // some; tests compare buff icons with it.
        Scene.Until(() => Sprites.spDic.Count > 0, 5);

        var s = Service;
        s._skillConfig = Table(Skills);
        s._levelConfig = Table(Levels);
        s._diffcultConfig = Table(Difficulties);
        // Has to agree with the number of rows in Difficulties, as it is the upper end of the
        // difficulty buttons.
        s._maxDiffcult = 2;
        s._buffConfig = Table(Buffs);
        // Gives Buff_Score level 2 and Buff_Cd level 1. This comes before InitBuffPool, so the
        // pool is built with the test's buffs and levels in place.
        foreach (var (name, row) in new[] { ("Buff_Score", 0), ("Buff_Cd", 1) }) s._buffLevel[name] = s._buffConfig.GetInt("Level", row);
        s.InitBuffPool();
        // A fixed seed keeps the service's random draws the same from run to run.
        s.Rng = new Random(5);
        s._player = new ExpressPlayer(s);
        Player.ChangeIntegral(points);
    }

    static CommonConfig Table(string text)
    {
        var c = new CommonConfig();
        c.TextHandle(text);
        return c;
    }

    public ActivityExpressService Service => GameManager.GetGameServer<ActivityExpressService>()!;
    public ExpressPlayer Player => Service._player!;
    public PerLoadSpritePoolService Sprites => ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()!;
    /// <summary>
    /// Tests write their wording into this dictionary, before the window reads the key.
    /// </summary>
    public Dictionary<string, string> Texts => GameManager.GetGameServer<LanguageService>()!.languageDic_System;

    /// <summary>The train sets off, as the start bell does: the service's run flags and its two signals.</summary>
    public void BeginRun()
    {
        // The flags change before the signals go out, because subscribers run inside OnNext and
        // may read them there.
        Service._isBegin = true;
        Service._isEnd = false;
        Service._endAction.OnNext(false);
        Service._beginAction.OnNext(true);
        Scene.Frames(2);
    }

    public void Dispose()
    {
        // The player goes first, while the service that holds it is still there to be looked up;
        // the scene goes last, after the services and static state.
        Service._player?.Dispose();
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
    }
}
