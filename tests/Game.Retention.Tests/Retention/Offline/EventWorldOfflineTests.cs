using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>
/// An absence settled on arrival in an event world: the UFO and Asset worlds run a money train of their own and are
/// paid; the Express world races instead, so its cars (a tapped cycle left running there) pay no cash and no
/// window opens over the race.
/// </summary>
public sealed class EventWorldOfflineTests : IDisposable
{
    readonly OfflineWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    // world, money settled, window shown
    [InlineData(WorldCount._World_1, 100, true)]
    [InlineData(WorldCount._World_2, 100, true)]
    [InlineData(WorldCount._World_3, 0, false)]
    public void Arriving_after_an_absence_pays_the_worlds_own_train_and_the_express_world_nothing(WorldCount world, double paid, bool shown)
    {
        _w.P.World.ChangeWorld(world);
        // The first car's tapped cycle was left running when the player last left this world.
        var line = _w.P.Line(0);
        (line.Active, line.Auto, line.IsClicking, line.OutTime, line.CurrentOutTime, line.CurrentProfit) = (true, false, true, 10, 3, 100);
        _w.Now += 120;
        bool? show = null;
        long? away = null;
        _w.Offline.CheckOfflineGather((s, e) => (show, away) = (s, e));

        Assert.Equal((shown, 120L), (show, away));
        Assert.Equal((paid, shown ? 120 : 0), (_w.Offline.CalculatedOfflineMoney, _w.Offline.CalculatedOfflineDvalue));
        // Unpaid, the Express car's cycle stays where it was; the world's clock is settled either way.
        Assert.Equal(shown ? 10 : 3, line.CurrentOutTime);
        Assert.Equal(_w.Now.ToString(System.Globalization.CultureInfo.InvariantCulture), _w.Stored((int)world));
    }
}
