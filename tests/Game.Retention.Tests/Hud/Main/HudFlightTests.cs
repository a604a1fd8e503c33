/*
 * Opens the main HUD with the fly-reward service, queues a money icon with a start point, launches
 * the flight by message, and checks that the emitter moved to that point while the HUD and its
 * settings button stayed put.
 */
using System.Numerics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>Reward flights out of the main HUD, on its real template.</summary>
public sealed class HudFlightTests : IDisposable
{
    readonly HudWorld<UIMain_Logic> _world = new([typeof(FlyRewardService)]);

    public void Dispose() => _world.Dispose();

    UIMain_Mono View => _world.Scene.View<UIMain_Mono>();

    [Fact]
    public void A_flight_from_a_point_starts_there_and_leaves_the_hud_and_its_buttons_in_place()
    {
        _world.Scene.Open();
        var hud = View.transform.Position;
        var setting = View.button_Setting.transform.Position;
        var emitter = View.transform.Find(UIMain_Mono.FlyRootName)!;
        // As a tapped money UFO: icons queued with its point on the canvas, then the flight.
        var ufo = hud + new Vector3(300, 400, 0);
        var money = new SimpleItemArgs { type = ItemType.FlySimple_Item, data = [SimpleItemSprite.Money], dest = Destination.Money, num = FlyItemNum.MoneyNum };

        // The second round starts with the emitter already moved by the first, so an offset that
        // adds up from flight to flight would show.
        for (int flight = 0; flight < 2; flight++)
        {
            Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLISTWITHPOS, money, ufo, TriggerType.UFO);
            Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Money");
            _world.Scene.Advance(0.5);

            // Depth is left out of this comparison; the HUD and the button below are compared on
            // all three axes.
            Assert.Equal((ufo.X, ufo.Y), (emitter.Position.X, emitter.Position.Y));
            Assert.Equal(hud, View.transform.Position);
            Assert.Equal(setting, View.button_Setting.transform.Position);
        }
    }
}
