/*
 * Plays the older transition window through its three clips and checks what happens at each
 * change. The mask is switched on before opening, so that its lifting can be seen. The second clip
 * then holds until SetReincarnatedFinsh starts the third, and only the end of that one sends the
 * tip event and closes the window.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The older transition window: the mask lifts after the workshop clip, the world's signal ends it with the tip event.</summary>
public sealed class OlderTransitionTests : IDisposable
{
    readonly RebirthWindowScene<UIReincarnatedAnimPanel_Logic> _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_mask_lifts_after_the_workshop_and_the_signal_closes_it_with_the_tip()
    {
        int tips = 0;
        Messenger.AddListener(CommonCmd.Keys.PLAYREINCARNATIONTIPSANIM, () => tips++);
        _s.Scene.Wm.SetFullMaskWork(true);
        _s.Scene.Open();
        var anim = _s.Scene.View<UIReincarnatedAnimPanel_Mono>().panelAnim!;
        Assert.True(anim.IsPlayingClip("Reincarnated_1"));
        _s.Scene.Advance(1.3);
        Assert.False(_s.Scene.Wm.EventFullMaskObj!.activeSelf);
        Assert.True(anim.IsPlayingClip("Reincarnated_2"));

        _s.Scene.Logic!.SetReincarnatedFinsh();
        Assert.True(anim.IsPlayingClip("Reincarnated_3"));
        // The signal alone must not send the tip; it comes once the last clip has run.
        Assert.Equal(0, tips);
        _s.Scene.Advance(1.1);
        Assert.Equal(1, tips);
        Assert.False(_s.Scene.IsOpen);
    }
}
