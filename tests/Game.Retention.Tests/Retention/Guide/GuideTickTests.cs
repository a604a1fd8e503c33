/*
 * Drives the guide service's tick by hand or through the runner's clock and reads the results from
 * the saved guide records. A tick acts only after loading is marked finished and the prologue flag
 * is set, which Playing does in one call. Unlocking and completing a kind take separate ticks, so
 * many cases tick twice. The last tests cover steps begun and ended directly and the registry of
 * mask targets.
 */
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The 0.4 s guide tick: its waits, unlock conditions, done marks, the tenth line and the one step at a time.</summary>
public sealed class GuideTickTests
{
    static Yarrow.Engine.UI.RectTransform Rect(string name) =>
        (Yarrow.Engine.UI.RectTransform)new Yarrow.Engine.GameObject(name).AddComponent<Yarrow.Engine.UI.RectTransform>();

    /// <summary>
    /// Looks the record up anew on each call, by the enum name the save uses as its key, so a check
    /// sees the state after the latest tick or restart.
    /// </summary>
    static GuideBase Kind(GuideWorld g, GuideType k) => g.Save._stringDic[k.ToString()];

    [Fact]
    public void The_tick_waits_for_the_end_of_loading_and_then_for_the_prologue()
    {
        using var g = new GuideWorld();
        g.Guide.Tick();
        Assert.False(Kind(g, GuideType.Normal).IsUnlock);
        g.Guide.MarkLogicLoaded();
        g.Guide.Tick();
        Assert.False(Kind(g, GuideType.Normal).IsUnlock); // the prologue has not ended
        g.Unlock.isFinishBeginAnim = true;
        // Just over one 0.4 s period, so the service's own timer makes this tick; the earlier ones
        // were called by hand.
        g.World.Runner.Seconds(0.41);
        Assert.True(Kind(g, GuideType.Normal).IsUnlock);
        Assert.True(Kind(g, GuideType.ExchangeGoldTickets).IsUnlock);
        // Loading and the prologue are not enough for this kind: it also waits for its own flag,
        // GetFirstMilestone.
        Assert.False(Kind(g, GuideType.Milestone).IsUnlock);
    }

    [Theory]
    [InlineData(GuideType.Milestone)]
    [InlineData(GuideType.Vip)]
    [InlineData(GuideType.Mission)]
    [InlineData(GuideType.X3Buff)]
    [InlineData(GuideType.Fame)]
    [InlineData(GuideType.Turntable)]
    public void A_kind_without_steps_unlocks_on_one_tick_and_is_done_on_the_next(GuideType kind)
    {
        using var g = new GuideWorld();
        // The first lesson is behind the player: no step of its runs alongside.
        Kind(g, GuideType.Normal).IsAlreadyDone = true;
        g.Playing();
        switch (kind)
        {
            case GuideType.Milestone: g.Guide.SetUnlock(UnlockFunction.GetFirstMilestone); break;
            case GuideType.Vip: g.Player.CurrentMoney = 1000; break;
            case GuideType.Mission: g.Guide.SetUnlock(UnlockFunction.JustUnlock3Line); break;
            case GuideType.X3Buff: g.Guide.SetUnlock(UnlockFunction.Unlock3LineID); break;
            case GuideType.Fame: g.Guide.SetUnlock(UnlockFunction.FameEnough1000); break;
            case GuideType.Turntable: g.Player.LifetimeEarnings = 1e9; break;
        }
        // The first tick only unlocks the kind. The second finds it unlocked with no step to play
        // and marks it done, leaving the current step name empty.
        g.Guide.Tick();
        Assert.Equal((true, false), (Kind(g, kind).IsUnlock, Kind(g, kind).IsAlreadyDone));
        g.Guide.Tick();
        Assert.True(Kind(g, kind).IsAlreadyDone);
        Assert.Equal("", g.Guide.CurrentStepStr);
    }

    /// <summary>
    /// Level 24 is one short of the first threshold and sets nothing; 25 sets one flag. A jump
    /// straight to 50 sets the three level 50 flags first and then catches up on the 25 one, all in
    /// a single tick.
    /// </summary>
    [Theory]
    [InlineData(24, new UnlockFunction[0], false)]
    [InlineData(25, new[] { UnlockFunction.Unlock10Line25 }, false)]
    [InlineData(50, new[] { UnlockFunction.UnlockCounselor, UnlockFunction.Light_Employee, UnlockFunction.Unlock10Line50, UnlockFunction.Unlock10Line25 }, true)]
    public void The_tenth_line_sets_its_flags_in_order_on_one_tick(int level, UnlockFunction[] flags, bool counselor)
    {
        using var g = new GuideWorld();
        g.Playing();
        var seen = new List<UnlockFunction>();
        // Subscribed before the level is set, so the list holds the flags in the order they are
        // published, and the comparison below checks that order too.
        R3.ObservableSubscribeExtensions.Subscribe(g.Guide.unlockSb, seen.Add);
        g.TenthLine(level);
        g.Guide.Tick();
        Assert.Equal(flags, seen);
        Assert.Equal(counselor, Kind(g, GuideType.Counselor).IsUnlock);
    }

    [Theory]
    [InlineData(false, GuideType.Booster, false)]
    [InlineData(false, GuideType.Rebirth, false)]
    [InlineData(true, GuideType.Booster, true)]
    [InlineData(true, GuideType.Rebirth, true)]
    public void In_variant_A_the_later_kinds_are_done_as_soon_as_they_unlock(bool variantA, GuideType kind, bool doneWithoutStep)
    {
        // Asking for variant B makes GuideWorld restart the service under it; otherwise the
        // service keeps the variant it started with.
        using var g = new GuideWorld(variantB: !variantA);
        g.Playing();
        g.Guide.SetUnlock(kind == GuideType.Booster ? UnlockFunction.Unlock4Line : UnlockFunction.Unlock7Line);
        // One tick to unlock and one to complete. Under variant B the second tick leaves the kind
        // undone, because it still has a step to play.
        g.Guide.Tick();
        g.Guide.Tick();
        Assert.True(Kind(g, kind).IsUnlock);
        Assert.Equal(doneWithoutStep, Kind(g, kind).IsAlreadyDone);
    }

    [Fact]
    public void Ending_a_step_counts_it_and_the_last_one_marks_the_kind_done()
    {
        // Normal has two steps under variant B: ending the first moves the count from 0 to 1 and
        // leaves the kind open, ending the second moves it to 2 and marks it done.
        using var g = new GuideWorld(variantB: true);
        g.Guide.SetEmptyStep(); // no step runs: nothing
        Assert.Equal(0, Kind(g, GuideType.Normal).CurrentStep);
        g.Guide.BeginStep(GuideType.Normal);
        Assert.Equal("Normal", g.Guide.CurrentStepStr);
        g.Guide.SetEmptyStep();
        Assert.Equal((1, false, ""), (Kind(g, GuideType.Normal).CurrentStep, Kind(g, GuideType.Normal).IsAlreadyDone, g.Guide.CurrentStepStr));
        g.Guide.BeginStep(GuideType.Normal);
        g.Guide.SetEmptyStep();
        Assert.Equal((2, true), (Kind(g, GuideType.Normal).CurrentStep, Kind(g, GuideType.Normal).IsAlreadyDone));
    }

    [Fact]
    public void With_every_guide_done_at_start_no_tick_runs_and_targets_are_not_kept()
    {
        using var g = new GuideWorld();
        // Marked before the restart, because the service has to find every record done as it
        // starts.
        foreach (var r in g.Save._stringDic.Values) r.IsAlreadyDone = true;
        g.World.Restart();
        Assert.True(g.Guide.IsAllGuideFinish);
        // With all guides finished the target is dropped instead of stored, so the dictionary
        // stays empty.
        g.Guide.AddCircleMask("normal_1", Rect("t"));
        Assert.Empty(g.Guide.CircleMaskRectDic);
        g.Playing();
        g.World.Runner.Seconds(2);
        Assert.False(g.Save._stringDic["Normal"].IsUnlock); // no tick runs
    }

    [Fact]
    public void Targets_register_by_key_and_leave_whatever_rect_is_named()
    {
        using var g = new GuideWorld();
        var a = Rect("a");
        var b = Rect("b");
        g.Guide.AddCircleMask("normal_1", a);
        g.Guide.AddCircleMask("normal_1", b);
        Assert.Same(b, g.Guide.CircleMaskRectDic["normal_1"]);
        // The key now holds b, yet naming a still removes the entry: removal goes by key alone.
        g.Guide.DeleteCircleMask("normal_1", a);
        Assert.Empty(g.Guide.CircleMaskRectDic);
        // Guides are still open here, which is why the targets above were kept at all.
        Assert.False(g.Guide.IsAllGuideFinish);
    }
}
