using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.World;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>Coins that set off where a reward was won (a UFO's cash) fly from there; the HUD stays where it is.</summary>
public sealed class HudFlightTests : IDisposable
{
    readonly WorldBoot _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_flight_from_a_point_of_the_screen_leaves_the_hud_in_place()
    {
        Assert.True(UIWindowManager.Inst.TryGetPanelInfor("UIMain", out var panel));
        var hud = (RectTransform)panel.window.transform;
        var before = hud.WorldRect;
        var won = new Vector3(-1.2f, 2.1f, 0);
        var coins = new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Money, SimpleItemSprite.Coin],
            dest = Destination.Money,
            num = FlyItemNum.MoneyNum,
            variableNum = 150,
        };
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLISTWITHPOS, coins, won, TriggerType.UFO);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Money");
        _world.Run.Frames(3);

        Assert.Equal(before, hud.WorldRect);
        var root = UIWindowManager.Inst.OverlayEffectsTrans!.Find("FlyRoot")!;
        Assert.True(Vector2.Distance(new Vector2(won.X, won.Y), new Vector2(root.Position.X, root.Position.Y)) < 1e-3f, "the coins set off at " + root.Position);
        Assert.NotEqual(0, root.childCount);
    }
}
