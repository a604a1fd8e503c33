using System.Numerics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Main;

/// <summary>The main HUD's hide clips, which share one player, cutting each other short.</summary>
public sealed class HudHideClipTests : IDisposable
{
    readonly HudWorld<UIMain_Logic> _world = new();

    public void Dispose() => _world.Dispose();

    // The top bar at rest and slid up by the production window's clip; the side columns at rest.
    static Vector2 TopAtRest => new(0, 0);

    static Vector2 TopHidden => new(0, 460);

    static Vector2 AtRest => new(0, -520);

    public static TheoryData<string, bool, Vector2> Cutters => new()
    {
        { CommonCmd.HIDE_UIMAIN_CASH, false, TopAtRest },
        { CommonCmd.HIDE_UIMAIN_CASH, true, TopAtRest },
        { CommonCmd.HIDEUIMAINELSE, true, TopHidden },
    };

    [Theory]
    [MemberData(nameof(Cutters))]
    public void The_whole_hud_coming_back_ends_in_place_when_another_clip_cuts_it_short(string cutter, bool value, Vector2 top)
    {
        _world.Scene.Open();
        _world.Scene.Advance(1);
        // As after the station: all of it slid off, then coming back.
        Messenger<bool>.Broadcast(CommonCmd.HIDEUIMAINELSEALL, true);
        _world.Scene.Advance(1);
        Messenger<bool>.Broadcast(CommonCmd.HIDEUIMAINELSEALL, false);
        _world.Scene.Advance(0.1);

        Messenger<bool>.Broadcast(cutter, value);
        _world.Scene.Advance(1);

        Assert.Equal(top, Rect("FixedAspect/Top").anchoredPosition);
        Assert.Equal(AtRest, Rect("FixedAspect/Right").anchoredPosition);
        Assert.Equal(AtRest, Rect("FixedAspect/Left").anchoredPosition);
    }

    Yarrow.Engine.UI.RectTransform Rect(string path) =>
        (Yarrow.Engine.UI.RectTransform)_world.Scene.View<UIMain_Mono>().transform.Find(path)!;
}
