using Yarrow.Engine;

namespace YarrowFrame.Dev;

/// <summary>
/// A developer demo that acts once, after the first screens: once the HUD and the bottom menu are open and done
/// animating in, with the loading screen gone, and have stayed so for <see cref="SettledFrames"/> frames, it skips a
/// new player's prologue (open by then) and runs <see cref="Show"/>. The windows load their images on workers, so a
/// busy machine only makes the wait longer; the demo never acts before the screens it opens over.
/// </summary>
public abstract class DevAfterFirstScreens : Component
{
    /// <summary>Frames the first screens stay settled before the demo acts: their own first steps are over by then.</summary>
    public const int SettledFrames = 30;

    bool _shown;
    int _settled;

    protected abstract void Show();

    protected override void Update()
    {
        if (_shown) return;
        _settled = FirstScreensSettled() ? _settled + 1 : 0;
        if (_settled < SettledFrames) return;
        _shown = true;
        UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
        Show();
    }

    /// <summary>The HUD and the menu shown and still, and the loading screen closed.</summary>
    public static bool FirstScreensSettled()
    {
        var wm = UIWindowManager.Inst;
        return YarrowLauncher.Inst is { isFinishLogicLoading: true } launcher
               && !wm.StackHasPanel(launcher.LoadingPanelUITag)
               && Shown(wm, "UIMain") && Shown(wm, "UI_Menu_Panel");
    }

    static bool Shown(UIWindowManager wm, string tag) =>
        wm.TryGetPanelInfor(tag, out var p) && p.window is { gameObject.activeInHierarchy: true } && !wm.PanelAnimationIsPlayingState(tag);
}
