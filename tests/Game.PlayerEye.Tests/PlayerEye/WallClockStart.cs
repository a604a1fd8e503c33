using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>The save of the start the wall clock leads: an event and a race near their ends, a manager earning.</summary>
static class WallClockStart
{
    /// <summary>Seconds the joined event has left when the seed quits.</summary>
    public const long EventLeft = 60;

    /// <summary>Seconds the gold race has left: more than the play before the absence, less than the absence.</summary>
    public const long RaceLeft = 600;

    public static void Seed(UserSaveData player)
    {
        var events = GameManager.GetGameServer<GameEventService>()!;
        EventWorldRoadTests.OpenNow("UFO");
        // The UFO event's period moved so it ends a minute from now.
        long now = GameEventService.Clock();
        var ufo = events.SaveDicKeysList.Select(events.GetEventRow).First(r => r is not null && r.Name == "UFO")!;
        var entry = events.Schedule[ufo.EventId];
        entry.EventEndDateTime = now + EventLeft;
        entry.EventStartDataTime = entry.EventEndDateTime - ufo.Duration;
        events.CheckGameEventNetWordTime(false);

        // Joined: earned past the first stage in its world; a reward taken at an earlier event's end.
        var joined = UserDataManager.Inst.GetInstanceData<ActivityUserData>(WorldCount.normal)!.data;
        (joined.isJoinActivity, joined.isOpenActivityGuide, joined.joinActivityIndex) = (true, true, 1);
        (joined.isHasActivityRankReward, joined.activityPlayerLTE, joined.curActivityEndTime) = (true, 2e6, entry.EventEndDateTime);
        player.isFirstActivityReward = true;

        // Signed up for the gold race under a name.
        player.isUnMakeGoldContent = true;
        (player.isHavePlayerName, player.ActivityPlayerName) = (true, "Wren");
        GameManager.GetGameServer<MakeGoldService>()!.JoinActive();
        UserDataManager.Inst.GetInstanceData<MakeGoldData>()!._makeGoldSaveData.remainingTime = RaceLeft;

        // The first car's manager earns while the player is away.
        GameManager.GetGameServer<ProductionLineService>()!._lineDataList[0].Auto = true;
    }
}
