using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Game.Tests.World;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>A UFO flying in front of a car takes the tap: the car behind it does not open.</summary>
public class UfoOverCarTapTests
{
    [Fact]
    public void A_tap_on_a_ufo_over_a_car_leaves_the_car_closed()
    {
        using var w = new WorldBoot();
        w.Run.Seconds(1);
        var body = WorldBoot.Train.TrainItems![1].transform.Position + new Vector3(0, 1.0f, 0);
        var ufo = new GameObject("UfoBody") { Layer = 9 };
        ufo.transform.Position = body with { Z = body.Z - 1 };
        ufo.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1.0f, 0.2f);
        w.Run.Frame();
        w.Record(CommonCmd.TRAINMANAGER_CAMERAFOCUSTRAIN, CommonCmd.CLICK_TRAIN_ITEM);
        w.Tap(body);
        w.Run.Seconds(0.3);
        Assert.Empty(w.Sent);

        // Gone, the same tap opens the car.
        ufo.SetActive(false);
        w.Tap(body);
        w.Run.Seconds(0.3);
        Assert.Contains("CLICK_TRAIN_ITEM", w.Sent);
    }
}
