/*
 * Raises and clears dots in RedPointService and checks how the open menu shows them on its Reset
 * tab. Rebirth lights the badge, while Rebirth_Area puts the new-region tip in its place unless
 * the rebirth window is the current panel. Unlock7Line is set before opening so that the Reset tab
 * is usable.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Menu;

/// <summary>The Reset tab's rebirth dot and new-region tip, driven by the red-dot service.</summary>
public sealed class MenuRebirthDotTests : IDisposable
{
    readonly HudWorld<UI_Menu_Panel_Logic> _world = new([typeof(RebirthService), typeof(RedPointService)]);

    public void Dispose() => _world.Dispose();

    UI_Menu_Panel_Mono View => _world.Scene.View<UI_Menu_Panel_Mono>();

    RedPointService Dots => GameManager.GetGameServer<RedPointService>()!;

    [Fact]
    public void The_rebirth_dot_shows_on_reset_and_the_new_region_tip_replaces_it()
    {
        _world.Unlock(UnlockFunction.Unlock7Line);
        _world.Scene.Open(l => l.windowManager = new RecordingWindows());
        var badge = View.trans_RedPoint_Btn_Reset.GetChild(0).gameObject;

        Dots.SetRedPointCtrlDic(PointType.Rebirth, true);
        // Copied now, because the next dot switches the same badge off again.
        bool dot = badge.activeSelf;
        Dots.SetRedPointCtrlDic(PointType.Rebirth_Area, true);

        Assert.True(dot);
        Assert.False(badge.activeSelf);
        Assert.True(View.image_NweRegionTips.gameObject.activeSelf);

        Dots.SetRedPointCtrlDic(PointType.Rebirth_Area, false);
        Assert.False(View.image_NweRegionTips.gameObject.activeSelf);
    }

    [Fact]
    public void The_new_region_tip_waits_while_the_rebirth_window_is_current()
    {
        _world.Unlock(UnlockFunction.Unlock7Line);
        _world.Scene.Open(l => l.windowManager = new RecordingWindows());
        // Made current before the dot is raised, since the menu looks at the current panel when
        // the dot changes.
        _world.Scene.Wm.CurActivePanel.OnNext("UIReincarnation");

        Dots.SetRedPointCtrlDic(PointType.Rebirth_Area, true);

        Assert.False(View.image_NweRegionTips.gameObject.activeSelf);
    }
}
