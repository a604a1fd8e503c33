using YarrowFrame;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Scheduler;

/// <summary>
/// On arrival in an earning event world the first car is started by a guided click; the Express train races and earns
/// nothing, so it gets none and no stray cash lands against its stages.
/// </summary>
public sealed class ArrivalClickTests : IDisposable
{
    readonly EventWorld _world = new([typeof(UserSaveData), typeof(GEDicSaveData), typeof(GameEventDicSaveData), typeof(ActivityUserData)],
        [typeof(GameEventService), typeof(WorldSceneFake)],
        [(typeof(GameEventConfig), Table(
            Row("1", "UFO", "2024_1_1_0_0_0", 0, 3 * Day, 6 * Day, true),
            Row("2", "Asset", "2024_1_4_0_0_0", 0, 3 * Day, 6 * Day, true),
            Row("3", "Express", "2024_1_7_0_0_0", 0, 3 * Day, 6 * Day, true)))],
        beforeStart: () => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!.isEndFirstActivity = true);

    readonly List<int> _clicks = new();

    public ArrivalClickTests() => Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_GUIDE_CLICK_LINEINFO, _clicks.Add);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0 })]
    [InlineData(6, new int[0])]
    public void Arrival_clicks_the_first_car_except_in_the_express_world(int startDay, int[] clicks)
    {
        _world.Now = T0 + startDay * Day + 100;
        _world.Events.CheckGameEventNetWordTime(false);
        _world.Events.ChangeEventMap();
        _world.Play(3);
        Assert.True(_world.Events.IsInEventMap);
        Assert.Equal(clicks, _clicks);
    }
}
