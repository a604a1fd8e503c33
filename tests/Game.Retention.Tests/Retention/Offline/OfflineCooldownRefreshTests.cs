/*
 * Checks that the offline settlement also moves the advertisement cooldowns on. The cooldown
 * service reads the same stepped clock as the offline world, so adding to `_w.Now` ages both
 * together.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>Coming back to the game brings the advertisement cooldowns up to the clock at once.</summary>
public sealed class OfflineCooldownRefreshTests : IDisposable
{
    readonly OfflineWorld _w = new(new()
    {
        [typeof(NetWorkCdConfig)] = new NetWorkCdConfig("""{"config":[{"CDType":"TreasureHunt","EachCDUse":1,"DailyMaxUse":5,"CDSecond":14400},{"CDType":"Turntable","EachCDUse":1,"DailyMaxUse":8,"CDSecond":900}]}"""),
    }, [typeof(NetWorkCDSaveData)], typeof(NetWorkCdService));

    public OfflineCooldownRefreshTests()
    {
        // The lambda reads `_w.Now` at each call, so later steps of the clock reach the service
        // without setting it again.
        NetWorkCdService.Clock = () => _w.Now;
        NetWorkCdService.Zone = TimeZoneInfo.Utc;
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_return_after_an_absence_shortens_a_running_cooldown_by_the_time_away()
    {
        var cd = _w.P.World.Service<NetWorkCdService>();
        cd.SetAllSystemNetWorkCD(_w.Now);
        Assert.True(cd.UseOnceAddCdTime("Turntable", _w.Now));
        Assert.Equal(900, NetWorkCdService.Get("Turntable")!.CurrentCD);

        // The 900 s cooldown less 600 s away leaves 300 s, with the settlement call alone bringing
        // it up to date.
        _w.Now += 600; // no frames ran: the machine slept
        _w.Offline.CheckOfflineGather(null);
        Assert.Equal(300, NetWorkCdService.Get("Turntable")!.CurrentCD);
    }
}
