/*
 * Follows a player into an event world and back, using EventWorld for the services and
 * WorldSceneFake for the scene. The constructor records world changes, messages and arrivals in
 * _heard, so tests can compare their order. OpenAt must come before ChangeEventMap, because entry
 * depends on the stage from the last reading. ChangeEventMap works both ways: it enters from the
 * normal world and leaves from an event world. The switch of saves happens at once, while the trip
 * ends when the fake reports the train's arrival two seconds later.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Storage;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Scheduler;

/// <summary>Entering and leaving an event world: the refusals, the order of the steps, the regions and the save sets.</summary>
public sealed class WorldSwitchTests : IDisposable
{
    /// <summary>
    /// Three days each, staggered by three days within a nine-day period and without announce, so
    /// one event ends at the second the next one opens.
    /// </summary>
    static readonly string _events3 = Table(
        Row("1", "UFO", "2024_1_1_0_0_0", 0, 3 * Day, 6 * Day, true),
        Row("2", "Asset", "2024_1_4_0_0_0", 0, 3 * Day, 6 * Day, true),
        Row("3", "Express", "2024_1_7_0_0_0", 0, 3 * Day, 6 * Day, true));

    readonly EventWorld _world;
    readonly List<string> _heard = new();

    public WorldSwitchTests()
    {
        _world = new EventWorld([typeof(UserSaveData), typeof(GEDicSaveData), typeof(GameEventDicSaveData), typeof(ActivityUserData)],
            [typeof(GameEventService), typeof(Yarrow.Game.Tests.Events.WorldSceneFake)], [(typeof(GameEventConfig), _events3)],
            beforeStart: () =>
            {
                var u = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
                u.isEndFirstActivity = true;
                // A region other than the one a fresh profile holds, so a mix-up between the
                // normal and the event world's region shows.
                u.CurrentRegion = (eRegionType)5;
            });
        // Listening starts after the world is up, so messages sent during its start are not in the
        // list.
        Messenger.AddListener(CommonCmd.Keys.Troule_Event, b => _heard.Add("trouble " + b));
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGE_CHANGE_WORLD_UPDATE, () => _heard.Add("train update"));
        Events.ChangeWorldMapSub.Subscribe(s => _heard.Add("world " + s));
        Events.FinishChangeMapSub.Subscribe(s => _heard.Add("arrived " + s));
    }

    public void Dispose() => _world.Dispose();

    GameEventService Events => _world.Events;
    Yarrow.Game.Tests.Events.WorldSceneFake Scene => _world.Service<Yarrow.Game.Tests.Events.WorldSceneFake>();

    void OpenAt(long now)
    {
        _world.Now = now;
        Events.CheckGameEventNetWordTime(false);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Entry_needs_more_than_nine_seconds_of_open_time(long left, bool enters)
    {
        // The event has no announce and closes at T0 + 3 * Day, so exactly left seconds remain at
        // this reading.
        OpenAt(T0 + 3 * Day - left);
        Events.ChangeEventMap();
        Assert.Equal(enters, Events.IsInEventMap);
        Assert.Equal(enters ? WorldCount._World_1 : WorldCount.normal, UserDataManager.Inst.CurrentWorld);
        // For a refusal this expects false, meaning the message must be among the logged errors;
        // for an entry it must be absent.
        Assert.Equal(enters, _world.Errors.All(e => !e.Contains("当前活动时间小于10s,不给进!", StringComparison.Ordinal)));
        // A refusal has to come before the first step, so that no listener reacts to a trip that
        // does not happen.
        if (!enters) Assert.Empty(_heard);
    }

    [Fact]
    public void A_reward_still_waiting_refuses_the_entry_and_runs_the_reward_check_instead()
    {
        OpenAt(T0 + 100);
        bool checkedReward = false;
        // The service asks through these two delegates, so the test can pretend a reward is
        // waiting without setting up a rank event.
        Events.HasPendingReward = () => true;
        Events.RunRewardCheck = () => checkedReward = true;
        Events.ChangeEventMap();
        Assert.True(checkedReward);
        Assert.Equal((WorldCount.normal, false), (Events.CurrentWorld, Events.IsChangingEventMap));
        Assert.Empty(_heard);
    }

    [Fact]
    public void An_announced_event_cannot_be_entered()
    {
        // The constructor's world is closed first because both would use the same static managers.
        // The class's Dispose runs again after the test, so EventWorld has to accept a second
        // call.
        _world.Dispose();
        using var world = new EventWorld([typeof(UserSaveData), typeof(GEDicSaveData), typeof(GameEventDicSaveData)], [typeof(GameEventService)],
            [(typeof(GameEventConfig), Table(Row("1", "UFO", "2024_1_1_0_0_0", Day, 3 * Day, 6 * Day, true)))],
            beforeStart: () => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!.isEndFirstActivity = true);
        world.Now = T0 + 10;
        world.Events.CheckGameEventNetWordTime(false);
        Assert.Equal(EventSatge.Ready, world.Events.SaveData.Stage);
        world.Events.ChangeEventMap();
        Assert.False(world.Events.IsChangingEventMap);
        Assert.Equal(WorldCount.normal, world.Events.CurrentWorld);
    }

    [Theory]
    [InlineData(0, WorldCount._World_1, 18, "UFO")]
    [InlineData(3, WorldCount._World_2, 19, "Asset")]
    [InlineData(6, WorldCount._World_3, 18, "Express")]
    public void Entering_runs_the_steps_in_order_and_ends_when_the_train_arrives(int startDay, WorldCount world, int region, string name)
    {
        OpenAt(T0 + startDay * Day + 100);
        Events.ChangeEventMap();
        Assert.True(Events.IsChangingEventMap);
        // Compared before any time is played, so these steps all run inside ChangeEventMap, and
        // the arrival is not yet among them.
        Assert.Equal(["world " + name, "train update", "trouble False", "trouble False"], _heard);
        Assert.Equal((world, world), (Events.CurrentWorld, UserDataManager.Inst.CurrentWorld));
        // The numeric value of the world equals the event id in the table; an event with another
        // id would need a matching world.
        Assert.Equal(((int)world).ToString(System.Globalization.CultureInfo.InvariantCulture), Events.CurrenGameEventInfo.EventId);

        // Three seconds cover the fake's two-second trip.
        _world.Play(3);
        Assert.Equal("arrived changeMap", _heard[^1]);
        Assert.False(Events.IsChangingEventMap);
        Assert.True(Events.IsInEventMap);
        // The event region is shown, not stored: the event world's profile keeps its own region.
        Assert.Equal(region, Scene.ShownRegion);
        Assert.Equal(eRegionType.Map1_Suburbs, _world.Save<UserSaveData>(world).CurrentRegion);
        Assert.Equal(5, (int)_world.Save<UserSaveData>().CurrentRegion);
        Assert.Equal((int)world, _world.Save<UserSaveData>().activityID);
        // The schedule and the current event stay in the normal world's set.
        Assert.Same(_world.Save<GameEventDicSaveData>().CurrentData, Events.SaveData);
    }

    [Fact]
    public void Leaving_goes_back_to_the_normal_region_and_leaves_the_normal_save_as_it_was()
    {
        OpenAt(T0 + 100);
        // NormalTexts reads the stored texts and not the live objects, so everything is saved
        // before the copy is taken, and again before the second one.
        UserDataManager.Inst.SaveAllUserData();
        var before = NormalTexts();
        Events.ChangeEventMap();
        _world.Play(3);
        // Progress in the event world stays in its set.
        _world.Save<UserSaveData>(WorldCount._World_1).BuildPointValue = 77;
        // Written into the event world's set; the normal world's text for the same type is
        // compared below and must not show it.
        _world.Save<ActivityUserData>(WorldCount._World_1).data.activityPlayerLTE = 1234;
        _world.Play(60);
        _heard.Clear();

        Events.ChangeEventMap();
        Assert.False(Events.IsInEventMap);
        Assert.Equal(WorldCount.normal, UserDataManager.Inst.CurrentWorld);
        _world.Play(3);
        Assert.False(Events.IsChangingEventMap);
        UserDataManager.Inst.SaveAllUserData();
        // The way back names the normal world's region, not the event world's.
        Assert.Equal(5, Scene.ShownRegion);
        Assert.Equal(5, (int)_world.Save<UserSaveData>().CurrentRegion);
        Assert.Equal(eRegionType.Map1_Suburbs, _world.Save<UserSaveData>(WorldCount._World_1).CurrentRegion);

        var after = NormalTexts();
        // A save key that appears or vanishes during the visit fails here, before the texts are
        // compared.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (key, text) in before)
        {
            // The schedule and the current event keep counting down during the visit, so their
            // texts are expected to differ.
            if (key is "GEDicSaveData" or "GameEventDicSaveData") continue;
            Assert.Equal(key == "UserSaveData" ? WithoutEventFields(text) : text, key == "UserSaveData" ? WithoutEventFields(after[key]) : after[key]);
        }
        // The event world's record has its own key with the world's name as suffix, which keeps it
        // from overwriting the normal one.
        Assert.Contains("\"BuildPointValue\":77", Prefs.GetString("UserSaveData_World_1"), StringComparison.Ordinal);
        Assert.Equal(1234, _world.Save<ActivityUserData>(WorldCount._World_1).data.activityPlayerLTE);

        // Back in again, the event world's progress is there.
        Events.ChangeEventMap();
        _world.Play(3);
        Assert.Equal(WorldCount._World_1, UserDataManager.Inst.CurrentWorld);
        // Asked without a world, the manager returns the set of the current one, so 77 shows that
        // the event world's profile is active again.
        Assert.Equal(77, UserDataManager.Inst.GetInstanceData<UserSaveData>()!.BuildPointValue);
    }

    /// <summary>
    /// Keys that are not stored are left out instead of being read as empty, which lets the key
    /// comparison notice them.
    /// </summary>
    static Dictionary<string, string> NormalTexts() =>
        new[] { "GEDicSaveData", "GameEventDicSaveData", "UserSaveData", "YarrowFrame.ActivityUserData" }
            .Where(Prefs.HasKey).ToDictionary(k => k, k => Prefs.GetString(k));

    // The scheduler's own fields of the player record, which the visit is meant to change.
    static string WithoutEventFields(string json)
    {
        // Both texts go through the same parse and write, so they differ only where a remaining
        // field does. Removing a field that is absent has no effect.
        var o = JsonNode.Parse(json)!.AsObject();
        foreach (var f in new[] { "entryActiveTime", "endActiveTime", "activityUnLockNum", "activityUpgradeNum", "activityID", "FirstActivityID", "isEndFirstActivity", "isClickActivityIcon" })
            o.Remove(f);
        return o.ToJsonString();
    }
}
