/*
 * Checks the station's life on hand-built objects: drawing its size, finding a place, approaching,
 * braking the train and parking. The fixture nests a Station object under the controller's own and
 * assigns it as stationTrans, the transform that moves. Tests set speed, stopTime and, where
 * needed, a bare BackGroupManager directly, then let the runner advance time. The random draw is
 * replaced through Rng so that the size is known.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Stations;

public sealed class StationControllerTests : IDisposable
{
    readonly HeadlessRunner _runner;
    readonly StationController _station;

    public StationControllerTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
        var go = new GameObject("StationRoot");
        _station = go.AddComponent<StationController>();
        var inner = new GameObject("Station");
        inner.transform.SetParent(go.transform, false);
        _station.stationTrans = inner.transform;
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// Gives the same number for each ranged draw, which makes the station's size predictable. Only
    /// the two-argument Next is replaced.
    /// </summary>
    sealed class Draw(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => value;
    }

    /// <summary>
    /// A draw of 2 gives the large station and an 8 s stop; 0 and 1 give the small one and 5 s.
    /// </summary>
    [Theory]
    [InlineData(2, true, 8f)]
    [InlineData(1, false, 5f)]
    [InlineData(0, false, 5f)]
    public void A_draw_of_two_in_three_gives_the_large_station_and_its_longer_stop(int draw, bool large, float stop)
    {
        _station.Rng = new Draw(draw);
        _station.PlaceStation();
        Assert.Equal(large, _station.rangeIsLargeStation);
        Assert.Equal(stop, _station.stopTime);
        _station.RecycleStation();
    }

    [Fact]
    public void The_station_moves_at_the_third_layer_speed_and_parks_once_past()
    {
        _station.speed = 6f * StationController.SpeedFactor;
        _station.StationApper(0f, false);
        Assert.True(_station.largeStationIsApper.Value);
        _runner.Seconds(1);
        // The station starts at 0 and moves left by 6 * SpeedFactor, about 3.6 units in one
        // second; the range allows for frame steps.
        Assert.InRange(_station.stationTrans!.Position.X, -3.7f, -3.5f);
        // Placed beyond the left limit by hand, the station parks on the very next frame instead
        // of after some ten seconds of travel.
        _station.stationTrans.Position = new Vector3(-35.1f, 0, 0);
        _runner.Frame();
        Assert.False(_station.active);
        Assert.False(_station.largeStationIsApper.Value);
        Assert.Equal(StationController.ParkedX, _station.stationTrans.LocalPosition.X);
    }

    [Fact]
    public void A_large_station_needs_an_entering_element_half_its_width_beyond_the_view()
    {
        // Three layers are needed because the candidate elements are taken from the one at index
        // 2.
        var layers = Enumerable.Range(0, 3).Select(i => new GameObject("L" + i).AddComponent<BackGroupLayer>()).ToList();
        var manager = new GameObject("BG").AddComponent<BackGroupManager>();
        manager.backGroupLayers = layers;
        _station.backGroupManager = manager;
        // The width is 22, so half of it is 11: the element at 8 is too near for a large station
        // and the one at 20 is far enough.
        _station.largeStationBounds = new Rect(-11, 0, 22, 5);
        var near = new GameObject("near").AddComponent<BackGroupElement>();
        near.canPlaceStation = true;
        near.wolPos = new Vector3(8, 0, 0);
        var far = new GameObject("far").AddComponent<BackGroupElement>();
        far.canPlaceStation = true;
        far.wolPos = new Vector3(20, 0, 0);
        layers[2].totalBgElements.AddRange([near, far]);

        _station.rangeIsLargeStation = false;
        Assert.Equal(8f, _station.FindPlace());
        _station.rangeIsLargeStation = true;
        Assert.Equal(20f, _station.FindPlace());
        // An element already in view no longer qualifies, and the near one is still too close, so
        // no place is left.
        far.backGroupState = eBackGroupState.InView;
        Assert.Null(_station.FindPlace());
    }

    [Fact]
    public void An_approaching_station_brakes_the_train_once_it_passes_x_five()
    {
        var manager = new GameObject("BG").AddComponent<BackGroupManager>();
        _station.backGroupManager = manager;
        _station.stopTime = 8f;
        _station.speed = 3.6f;
        _station.StationApper(6f, true);
        // From 6 at 3.6 units per second the station is near 5.64 after 0.1 s and still waits.
        // After 0.4 s it is near 4.56, past 5, and the brake gets the stop time of 8.
        _runner.Seconds(0.1);
        Assert.True(_station.waitBrake);
        _runner.Seconds(0.3);
        Assert.False(_station.waitBrake);
        Assert.Equal(8f, manager.endStopTime);

        // A station removed before it reaches the train brakes nothing.
        manager.endStopTime = 0f;
        _station.StationApper(20f, true);
        _station.RecycleStation();
        _runner.Seconds(1);
        Assert.Equal(0f, manager.endStopTime);
    }

    [Fact]
    public void A_drawn_station_keeps_its_size_until_it_is_removed()
    {
        _station.Rng = new Draw(2);
        _station.PlaceStation();
        // While a station is placed, the suggestion must not change its size, which the stop time
        // was drawn with. Once it is recycled the same call makes it small.
        _station.OnSuggestRebirth(false);
        Assert.True(_station.rangeIsLargeStation);
        _station.RecycleStation();
        _station.OnSuggestRebirth(false);
        Assert.False(_station.rangeIsLargeStation);
    }
}
