/*
 * Drives pointer input through a booted world and checks the messages that come out. Each tap is
 * aimed by projecting a world position to the screen with the main camera, and w.Record selects
 * the messages gathered in w.Sent. Opening a car is delayed, so the tests run the world past the
 * delay before they read that list.
 */
using System.Numerics;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Input;

/// <summary>Taps on the world through the real ray: cars, billboards, drags and the open car.</summary>
public class WorldTapTests
{
    /// <summary>
    /// Aims one unit above the car's own position, so that the tap lands on its body.
    /// </summary>
    static Vector3 Body(int line) => WorldBoot.Train.TrainItems![line].transform.Position + new Vector3(0, 1.0f, 0);

    [Fact]
    public void Once_the_prologue_has_ended_nothing_of_it_stays_over_the_train()
    {
        // A new player: the prologue plays, and the fixture ends it.
        using var w = new WorldBoot(f => f.Seed(("GuideUnlockData", "{\"isFinishBeginAnim\":false}")));
        Assert.True(UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim);
        var cam = Yarrow.Engine.Graphics.Camera.Main!;
        // UI under this point would swallow the tap before it reached the car.
        Assert.False(Yarrow.Engine.UI.EventSystem.IsPointerOverUI(cam.WorldToScreenPoint(Body(0))));
    }

    [Fact]
    public void A_tap_on_the_head_opens_it_after_02_s_and_a_drag_opens_nothing()
    {
        using var w = new WorldBoot();
        // The world runs for a second before recording starts, so messages sent while it settles
        // stay out of the list.
        w.Run.Seconds(1);
        w.Record(CommonCmd.TRAINMANAGER_CAMERAFOCUSTRAIN, CommonCmd.CLICK_TRAIN_ITEM);
        w.Tap(Body(0));
        Assert.Empty(w.Sent);
        w.Run.Seconds(0.25);
        Assert.Equal(["TRAINMANAGER_CAMERAFOCUSTRAIN(0)", "CLICK_TRAIN_ITEM"], w.Sent);
        Assert.Equal(0, WorldBoot.World.curTouchTrainID);

        // A press that moves 10 px or more before its release is a drag.
        w.Sent.Clear();
        var cam = Yarrow.Engine.Graphics.Camera.Main!;
        var input = w.Run.Input;
        input.PointerPosition = cam.WorldToScreenPoint(Body(0));
        input.PointerHeld = true;
        w.Run.Frame();
        input.PointerPosition += new Vector2(12, 0);
        w.Run.Frame();
        input.PointerHeld = false;
        w.Run.Frame();
        // The wait is longer than the 0.2 s opening delay, so an empty list shows that the drag
        // left nothing pending.
        w.Run.Seconds(0.3);
        Assert.Empty(w.Sent);
    }

    [Fact]
    public void The_open_car_tapped_again_closes_its_production_window()
    {
        using var w = new WorldBoot();
        w.Run.Seconds(1);
        var bg = WorldBoot.World;
        // Puts the world in the state of an open car 0 with its production window showing, without
        // going through a first tap.
        bg.curTouchTrainID = 0;
        bg.OnWindowTag("UI_Production_Panel");
        w.Record(CommonCmd.CLOSE_PRODCUTION_PANEL, CommonCmd.CLICK_TRAIN_ITEM);
        w.Tap(Body(0));
        w.Run.Seconds(0.3);
        // Only the close message is sent: the tap must not select the car again.
        Assert.Equal(["CLOSE_PRODCUTION_PANEL"], w.Sent);
        Assert.True(UserDataManager.Inst.GetInstanceData<DesignEventData>(WorldCount.normal)!.isFirstClickUpgrade);
        Assert.Contains("newPlayer_carriage_Click", w.Fixture.Design);
    }

    [Fact]
    public void Holding_a_purse_collects_at_1_s_and_every_02_s_after()
    {
        using var w = new WorldBoot();
        var line0 = WorldBoot.Lines[0];
        // There is no purse to collect from until the line has earned something, so the world runs
        // until it has, for 10 s at most.
        Assert.True(w.Run.Until(() => line0.CollectionPrice > 0, 10));
        w.Run.Seconds(0.1);
        var purse = WorldBoot.Train.TrainItems![0].transform.Find("LineInfor/TMPAnim/MoneyBG")!.Position;
        int collects = 0;
        w.Record(CommonCmd.ADDCOLLECTPRICE);
        var cam = Yarrow.Engine.Graphics.Camera.Main!;
        var input = w.Run.Input;
        input.PointerPosition = cam.WorldToScreenPoint(purse);
        input.PointerHeld = true;
        // The 90 frames make up the 1.5 s of holding, so the next repeat, due at 1.6 s, falls
        // outside the loop.
        for (int i = 0; i < 90; i++)
        {
            line0.CollectionPrice = 1; // always cash to take while held
            w.Run.Frame();
        }
        collects = w.Sent.Count;
        // 1.5 s held: taps at 1.0, 1.2 and 1.4 s.
        Assert.Equal(3, collects);
        input.PointerHeld = false;
        w.Run.Frame();
        Assert.Equal(4, w.Sent.Count); // and the release itself, within 10 px
    }
}
