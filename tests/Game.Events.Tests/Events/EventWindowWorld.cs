using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activity.RankWorld;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events;

/// <summary>
/// An event window on its real templates over the schedule and the rank services: one UFO event open two hours
/// from <see cref="ScheduleTests.T0"/>, the clock at T0 + 100, opponents as the test gives them.
/// </summary>
sealed class EventWindowWorld<TLogic> : IDisposable where TLogic : WindowLogic
{
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<TLogic> Scene;
    public long Now = T0 + 100;
    public readonly MemoryTextSource Pending = new();

    public EventWindowWorld(IEnumerable<string> opponents, bool picture = false, long announce = 0, params Type[] otherWindows)
    {
        Scene = new WindowScene<TLogic>(picture, otherWindows: otherWindows);
        Prefs.Use(_store.Store);
        GameEventService.Clock = () => Now;
        GameEventService.Zone = TimeZoneInfo.Utc;
        ActivityRankService.NameRandom = new Random(3).Next;
        // A world switch started here waits for table texts that never come: the scene has no main screen to rebuild.
        DBManager.Inst.TextSource = Pending;
        void Put(BaseDataEntity t)
        {
            DBManager.Inst.CheckNeedClassType(t.GetType());
            DBManager.Inst.AllConfigData[t.GetType()] = t;
        }
        Put(new GameEventConfig(Table(Row("1", "UFO", "2024_1_1_0_0_0", announce, Hours2, 0, false))));
        Put(new ActivityUFORankAIConfig(Rows(opponents)));
        Put(new ActivityUFORankRewardConfig(Rewards));
        Put(new ActivityUFOStageRewardConfig(Stages));
        Put(new ActivityRankAINameConfig(Names(140)));
        _store.Manager(Entities).LoadNewWorldData(WorldCount.normal);
        var u = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
        u.isEndFirstActivity = true;
        u.isHavePlayerName = true;
        u.isFirstOpenActivity = true;
        u.fbName = "Copper Lark";
        GameWorld.StartServices([.. Services.Prepend(typeof(LanguageService))]);
        Events.CheckGameEventNetWordTime(false);
    }

    public GameEventService Events => GameManager.GetGameServer<GameEventService>()!;
    public ActivityRankService Rank => GameManager.GetGameServer<ActivityRankService>()!;
    public Dictionary<string, string> Texts => GameManager.GetGameServer<LanguageService>()!.languageDic_System;
    public ActivityBaseUserData Main => UserDataManager.Inst.GetInstanceData<ActivityUserData>(WorldCount.normal)!.data;
    public UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
