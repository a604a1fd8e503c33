using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>
/// The goals on the real economy and the shipped tables, as a new player meets them: the first mission from play,
/// its claim and pay, the second slot after a rebirth, trophy "13" across rebirths, the first chapter, and a
/// restart that brings everything back.
/// </summary>
public sealed class GoalsPlayTests : IDisposable
{
    static BaseDataEntity Shipped<T>(string address, Func<string, T> make) where T : BaseDataEntity =>
        make(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", address + ".json")));

    readonly ProductionWorld _p = new(
        [typeof(DesignEventData), typeof(PlayerBuyUpgradeData), typeof(MissionPlayerData), typeof(TrophyDataSystem), typeof(ThreadSaveData),
         typeof(StationBuildSave), typeof(GuideUnlockData)],
        [typeof(RedPointService), typeof(PurchasService), typeof(ThreadService), typeof(AutoSaveDataService)],
        new()
        {
            [typeof(MissionConfigData)] = Shipped("QuestConfig", t => new MissionConfigData(t)),
            [typeof(ThreadConfig)] = Shipped("Thread", t => new ThreadConfig(t)),
            [typeof(TrophyConfig)] = Shipped("Trophy", t => new TrophyConfig(t)),
        });

    public void Dispose() => _p.Dispose();

    MissionService Missions => _p.World.Service<MissionService>();
    ThreadService Threads => _p.World.Service<ThreadService>();
    TrophyDataSystem Trophies => _p.World.Save<TrophyDataSystem>();

    void Rebirth(int region)
    {
        // What the rebirth service does at its end, for the goals: the region, the count, then the reports.
        _p.Record.ReSetCount++;
        _p.Record.MaxRegion = (eRegionType)Math.Max((int)_p.Record.MaxRegion, region);
        Missions.SetMisstionProgress(MissionType.unlockMapID, -2, 0);
        Missions.GetMoreMission();
        TrophyDataSystem.Report("13", E_TrophyEvemt.trophy_text13, _p.Record.ReSetCount, E_TrophyBoolType.reach, save: true);
    }

    [Fact]
    public void A_new_player_plays_through_the_first_goals_and_a_restart_restores_them()
    {
        // The first mission walks the player to level 5 of the first car.
        var first = Missions.currentMissionList.Single();
        Assert.Equal((MissionType.productionLevel, 0, 5.0), (first.quest_type, first.target_id, first.Target));
        _p.Op.LineLevelUp(0, 4);
        Missions.SetMisstionProgress(MissionType.productionLevel, 0, 0); // as the production window reports a bought level
        Assert.True(Missions.redPointReactive.Value);
        double money = _p.Record.CurrentMoney;
        Missions.GetNextMissionProcess(first, 0);
        MissionReward.JudgeRewardType(first);
        Assert.Equal(money + first.RewardAmount, _p.Record.CurrentMoney);
        Assert.Equal(MissionType.unlockProduction, Missions.currentMissionList.Single().quest_type);

        // The first chapter: fifty coins earned in all; its dot lights and the claim pays.
        _p.World.Service<UserDataServices>().AddOrSubMoney(60, true);
        _p.Run(1.2);
        Assert.True(_p.World.Save<ThreadSaveData>()._dicData[1].isComplete);
        Assert.True(_p.World.Service<RedPointService>().GetRedPointValue(PointType.ThreadFinsh));
        var chapter = Threads.currentThreadList[0];
        int diamonds = _p.Record.Diamond;
        _p.World.Service<PurchasService>().getReward(chapter.Reward_Type, chapter.Reward_ID, chapter.Reward_Number);
        Threads.GetNextThreadProcess(chapter.ID);
        Assert.Equal(diamonds + chapter.Reward_Number, _p.Record.Diamond);
        Assert.Equal(2, Threads.currentThreadList[0].ID);

        // A rebirth that reaches the second region opens a second slot from the second group.
        Rebirth(1);
        Assert.Equal(["group0", "group1"], Missions.currentMissionList.Select(m => m.group_id));
        Assert.False(Trophies.GetTrophyIsComplet("13"));

        int missionsBefore = Missions.currentMissionList.Count;
        _p.World.Restart();
        Assert.Equal(missionsBefore, Missions.currentMissionList.Count);
        Assert.True(Missions.singleMissionProgressDic[first.ID].isFinish);
        Assert.Equal(2, Threads.currentThreadList[0].ID);

        // Trophy "13" counts rebirths as they stand, across restarts, and completes at five.
        for (int i = 0; i < 3; i++) Rebirth(2);
        _p.World.Restart();
        Assert.Equal(4, Trophies.progress["trophy_text13"].progress);
        Rebirth(2);
        Assert.True(Trophies.GetTrophyIsComplet("13"));
        Assert.Equal(3, Missions.currentMissionList.Count);
    }
}
