/*
 * Drives windows through a WindowFixture and checks what a view does across an open and a close. A
 * test usually opens a window, lets the fixture settle, then steps time with f.Run and reads the
 * root transform, the broadcast texts or the child items. A window's record stays reachable after
 * a close, so the parked position can be read and fields set for a later open. The texts in
 * AnimTexts pile up over the life of one fixture, so the order of opens, closes and time steps
 * decides what each assertion sees.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Views: opening and closing plays, the texts they broadcast, parking, items and per-open subscriptions.</summary>
public class WindowViewTests
{
    /// <summary>
    /// Leaves Z out, so the centre and the parking place can each be compared as one X and Y pair.
    /// </summary>
    static Vector2 Xy(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);

    [Fact]
    public void A_clip_view_plays_its_clip_both_ways_broadcasts_both_ends_and_parks_after_closing()
    {
        using var f = new WindowFixture();
        f.Open("WinAnim", anim: true);
        f.Settle();
        var root = f.Record("WinAnim").transform;
        // Read straight after settling, while the clip is still under way; the 0.4 seconds that
        // follow are enough for it to finish.
        Assert.True(f.Wm.PanelAnimationIsPlayingState("WinAnim"));
        Assert.Equal(Vector2.Zero, Xy(root));
        f.Run.Seconds(0.4);
        Assert.Equal(["WinAnim_PlayForwardEnd_TestPanelA_Open"], f.AnimTexts);
        Assert.False(f.Wm.PanelAnimationIsPlayingState("WinAnim"));
        Assert.Equal(1f, root.Find("Panel")!.LocalScale.X, 3);

        f.Close("WinAnim", anim: true);
        Assert.Equal(Vector2.Zero, Xy(root)); // parks only when the closing play ends
        f.Run.Seconds(0.4);
        Assert.Equal("WinAnim_PlayBackwardEnd_TestPanelA_Open", f.AnimTexts[^1]);
        Assert.Equal(new Vector2(5000, 5000), Xy(root));
        Assert.Equal(0.9f, root.Find("Panel")!.LocalScale.X, 3);

        // Reopened from the parked place, it comes back to the middle.
        f.Open("WinAnim", anim: true);
        Assert.Equal(Vector2.Zero, Xy(root));
        f.Run.Seconds(0.4);
        // The list now holds forward, backward, forward, so counting the forward text gives 2 only
        // if the reopened view played again.
        Assert.Equal(2, f.AnimTexts.Count(t => t == "WinAnim_PlayForwardEnd_TestPanelA_Open"));
    }

    [Fact]
    public void A_view_entered_without_animation_broadcasts_the_NULL_text_only_and_shows_the_last_frame()
    {
        using var f = new WindowFixture();
        f.Open("WinAnim");
        f.Settle();
        f.Run.Seconds(0.5);
        Assert.Equal(["WinAnim_PlayForwardEnd_NULL"], f.AnimTexts);
        var root = f.Record("WinAnim").transform;
        Assert.Equal(1f, root.Find("Panel")!.LocalScale.X, 3);
        Assert.Equal(1f, root.gameObject.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void A_view_without_animation_closed_with_animation_parks_at_once_and_broadcasts_nothing()
    {
        using var f = new WindowFixture();
        f.Open("WinA", anim: true);
        f.Settle();
        Assert.Empty(f.AnimTexts);
        f.Close("WinA", anim: true);
        Assert.Equal(new Vector2(5000, 5000), Xy(f.Record("WinA").transform));
        f.Run.Seconds(0.5);
        Assert.Empty(f.AnimTexts);
    }

    [Fact]
    public void A_tween_view_opens_from_its_start_to_its_end_and_closes_back()
    {
        using var f = new WindowFixture();
        f.Open("WinTween", anim: true);
        f.Settle(1);
        var root = f.Record("WinTween").transform;
        // Settles with 1 rather than the default so that the view is caught near its start, more
        // than 1000 below the centre, before the tween has carried it up.
        Assert.True(root.LocalPosition.Y < -1000, root.LocalPosition.ToString());
        f.Run.Seconds(0.4);
        Assert.Equal(Vector3.Zero, root.LocalPosition);
        Assert.Equal(["WinTween_PlayForwardEnd_"], f.AnimTexts);

        f.Close("WinTween", anim: true);
        f.Run.Seconds(0.1);
        // A tenth of a second into the closing the view must be between both ends: it has left 0
        // and not yet reached the bottom. With the next 0.3 seconds the play is over, and only
        // then is it parked.
        Assert.InRange(root.LocalPosition.Y, -1499, -1);
        f.Run.Seconds(0.3);
        Assert.Equal("WinTween_PlayBackwardEnd_", f.AnimTexts[^1]);
        Assert.Equal(new Vector2(5000, 5000), Xy(root));
    }

    [Theory]
    [InlineData(ViewAnimType.Normal, true)]
    [InlineData(ViewAnimType.WithPosCtrlAnim, false)]
    public void Only_a_normal_view_opened_with_animation_recentres_and_plays_its_open_sound(ViewAnimType type, bool normal)
    {
        using var f = new WindowFixture();
        var played = new List<(string, bool, bool)>();
        // The hook is static and outlives the fixture, so the finally block clears it; otherwise
        // later tests would write into this list.
        WindowSound.PlaySound = (k, loop, dyn) => played.Add((k, loop, dyn));
        try
        {
            // This first open exists only to obtain the window object, because the sound key and
            // animation type must be set before the open under test.
            f.Open("WinA");
            f.Settle();
            var view = f.Record("WinA").window;
            view.openSoundKey = "popup_open";
            view.viewAnimType = type;
            f.Close("WinA");
            f.Open("WinA", anim: true);
            Assert.Equal(normal ? [("popup_open", false, false)] : [], played);
            // The close before has parked the view, so X is 0 only if this open moved it back; the
            // WithPosCtrlAnim view is left off centre.
            Assert.Equal(normal, view.transform.LocalPosition.X == 0);
            f.Close("WinA");
            f.Open("WinA"); // without animation: no sound either way
            Assert.Equal(normal ? 1 : 0, played.Count);
        }
        finally { WindowSound.PlaySound = null; }
    }

    [Theory]
    [InlineData(1.81f, 30f)]
    [InlineData(1.8f, 20f)]
    [InlineData(1.7f, 20f)]
    [InlineData(1.69f, 10f)]
    public void The_moving_height_fix_follows_the_screen_shape(float ratio, float expected)
    {
        // No window or fixture is needed, since the choice rests on the three values and the ratio
        // passed in. The cases pin both edges: 1.7 and 1.8 themselves take the middle value, 1.69
        // drops to the minimum and 1.81 rises to the maximum.
        var view = new GameObject("v").AddComponent<UIBaseView>();
        view.MaxFixValue = 30;
        view.NormalFixValue = 20;
        view.MinFixValue = 10;
        Assert.Equal(expected, view.PickFixValue(ratio));
    }

    public sealed class CountingItem : UIBaseItem
    {
        public int Enters, Exits;
        public override void OnEnter() => Enters++;
        public override void OnExit() => Exits++;
    }

    [Fact]
    public void Items_gathered_at_entry_are_the_active_ones_and_only_they_are_exited()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        var root = f.Record("WinA").transform;
        var on = new GameObject("On").AddComponent<CountingItem>();
        on.transform.SetParent(root, false);
        var off = new GameObject("Off").AddComponent<CountingItem>();
        off.transform.SetParent(root, false);
        // Inactive while the second open gathers its items, then switched on before the close. If
        // the close searched again instead of using the gathered items, this one would count an
        // exit without an enter.
        off.gameObject.SetActive(false);
        f.Close("WinA");
        f.Open("WinA");
        off.gameObject.SetActive(true);
        f.Close("WinA");
        Assert.Equal((1, 1), (on.Enters, on.Exits)); // added after the first entry, so the first close passed it by
        Assert.Equal((0, 0), (off.Enters, off.Exits));
    }

    [Fact]
    public void Subscriptions_bound_to_the_view_during_an_open_are_dropped_at_its_close()
    {
        using var f = new WindowFixture();
        f.Open("WinA");
        f.Settle();
        var view = f.Record("WinA").window;
        var ticks = new Subject<int>();
        int seen = 0;
        // The first handler adds 1 and the second adds 10, so the total shows which was alive.
        // Tick 1 gives 1, tick 2 falls after the close and gives nothing, tick 3 gives 10, which
        // makes 11. A first handler that outlived its close would give 13, and a lost second one
        // would leave 1.
        ticks.Subscribe(_ => seen++).AddTo(view);
        ticks.OnNext(1);
        f.Close("WinA");
        ticks.OnNext(2);
        f.Open("WinA");
        ticks.Subscribe(_ => seen += 10).AddTo(view);
        f.Run.Frame(); // the old trigger goes at the end of the frame; the new binding must survive it
        ticks.OnNext(3);
        Assert.Equal(11, seen);
    }
}
