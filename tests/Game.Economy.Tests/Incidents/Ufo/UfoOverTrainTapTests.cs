using System.Numerics;
using System.Reflection;
using Yarrow.Game.Tests.World;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo;

/// <summary>A real UFO crossing in front of a car, in the real game headless: one tap is the UFO's alone.</summary>
public sealed class UfoOverTrainTapTests : IDisposable
{
    readonly WorldBoot _world = new();

    public UfoOverTrainTapTests() => GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.Unlock6Line);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_money_UFO_in_front_of_a_car_pays_and_leaves_the_car_closed(bool worldTapsLast)
    {
        // The world's taps and the UFOs' are read in the order their parts came up, which a busy machine's loading
        // may turn: with the world's last, the UFO has gone by the time the world looks under the finger.
        if (worldTapsLast) typeof(BackGroupManager).GetMethod("InitTaps", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(BackGroupManager.ins, null);
        var ufos = UFOController.Ins!;
        ufos.ActiveUFO(eUFOType.Regular);
        UFOItem? ufo = null;
        Assert.True(_world.Run.Until(() => (ufo = ufos.GetComponentsInChildren<UFOItem>().FirstOrDefault(u => !u.IsInPool)) is not null, 5));
        // At the height of the second car's body, then wait for it to fly in front of it.
        var body = WorldBoot.Train.TrainItems![1].transform.Position + new Vector3(0, 1.0f, 0);
        ufo!.transform.Position = ufo.transform.Position with { Y = body.Y };
        Assert.True(_world.Run.Until(() => MathF.Abs(ufo.transform.Position.X - body.X) < 0.2f, 60), "the UFO did not pass the car");
        double before = WorldBoot.Player.CurrentMoney;
        _world.Record(CommonCmd.TRAINMANAGER_CAMERAFOCUSTRAIN, CommonCmd.CLICK_TRAIN_ITEM);

        _world.Tap(ufo.transform.Position);
        _world.Run.Seconds(0.3);

        Assert.True(WorldBoot.Player.CurrentMoney > before, "the tap paid nothing");
        Assert.Empty(_world.Sent);
    }
}
