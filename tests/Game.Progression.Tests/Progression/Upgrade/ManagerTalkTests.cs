/*
 * Opens the manager's speech bubble over a car and checks its text, place, scale and closing. Open
 * passes the bubble its line, counter and view position, and two callbacks tied to fields of the
 * test: _alpha feeds in the billboard's opacity, and _gateOpened counts how often the talk gate is
 * reopened. The scene's time is moved on by hand, so the checks can be placed just before and
 * after the closing.
 */
using System.Numerics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The manager's speech bubble: its text and place, and the three ways it goes.</summary>
public sealed class ManagerTalkTests : IDisposable
{
    readonly RebirthWindowScene<ManagerTalk_Item_Mono_Logic> _s = new();
    /// <summary>
    /// Goes up by one for a closing, so two bubbles closed in one case leave it at 2.
    /// </summary>
    int _gateOpened;
    float _alpha;

    public ManagerTalkTests() => GameManager.GetGameServer<LanguageService>()!.languageDic_System["ManagerTalk3_2"] = "Car 4 says hello";

    public void Dispose() => _s.Dispose();

    // The bubble lives on the main layer, outside the stack of windows: a closed one is parked off-screen.
    bool Shown => _s.Scene.Wm.TryGetPanelInfor("ManagerTalk_Item", out var p) && p.window.transform.LocalPosition.X != UIBaseView.ParkedPosition;

    void Open(float x = 0.5f) => _s.Scene.Open(l =>
    {
        l.ViewPos = new Vector3(x, 0.25f, 0);
        l.lineId = 3;
        l.count = 2;
        // The lambda reads the field at the time of the call, so a case can raise the opacity
        // while the bubble is already open.
        l.BillboardAlpha = () => _alpha;
        l.ReopenTalkGate = () => _gateOpened++;
    });

    // A car at the view's edge: the bubble (760 wide at half size) stays whole on the canvas.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(1f)]
    public void A_bubble_over_a_car_at_the_edge_stays_on_screen(float x)
    {
        Open(x);
        var rt = (Yarrow.Engine.UI.RectTransform)_s.Scene.View<ManagerTalk_Item_Mono>().transform;
        var width = ((Yarrow.Engine.UI.RectTransform)rt.parent!).rect.Size.X;
        // 760 at half size is 380 wide, so the centre must stay 190 away from both sides of the
        // canvas.
        Assert.InRange(rt.anchoredPosition.X, 190, width - 190);
    }

    [Fact]
    public void The_bubble_shows_the_line_talk_above_the_car_at_half_size_and_goes_after_four_seconds()
    {
        Open();
        var view = _s.Scene.View<ManagerTalk_Item_Mono>();
        Assert.Equal("Car 4 says hello", view.text_Fame.text);
        var rt = (Yarrow.Engine.UI.RectTransform)view.transform;
        var canvas = ((Yarrow.Engine.UI.RectTransform)rt.parent!).rect.Size;
        // The view position is scaled by the canvas size and then lifted by 200. At x = 0.5 the
        // edge limit does not come into play.
        Assert.Equal(new Vector2(0.5f * canvas.X, 0.25f * canvas.Y + 200), rt.anchoredPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), rt.LocalScale);
        Assert.True(Shown, "at once");
        _s.Scene.Advance(1);
        Assert.True(Shown, "after 1 s");
        _s.Scene.Advance(2.5);
        Assert.True(Shown, "after 3.5 s");
        // The steps add up to 4.5 s, past the four-second life; the check before it stood at 3.5
        // s.
        _s.Scene.Advance(1);
        Assert.False(Shown);
        Assert.Equal(1, _gateOpened);
    }

    [Fact]
    public void A_tap_anywhere_or_a_fully_shown_billboard_closes_it()
    {
        Open();
        // The press is held over two frames so that the bubble's update can see it, and released
        // so that it does not close the next bubble.
        _s.Scene.Input.PointerHeld = true;
        _s.Scene.Frames(2);
        _s.Scene.Input.PointerHeld = false;
        Assert.False(Shown);

        Open();
        // The opacity was 0 until here, so the second bubble opens normally and closes because of
        // this change.
        _alpha = 1;
        _s.Scene.Frames(3);
        Assert.False(Shown);
        Assert.Equal(2, _gateOpened);
    }

    [Theory]
    [InlineData(0, 0, "ManagerTalk0_0")]
    [InlineData(9, 9, "ManagerTalk9_9")]
    public void Talk_keys_join_line_and_counter(int line, int counter, string key) =>
        Assert.Equal(key, ManagerTalk_Item_Mono_Logic.TalkKey(line, counter));
}
