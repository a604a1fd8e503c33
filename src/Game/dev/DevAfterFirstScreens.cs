using Yarrow.Engine;

namespace YarrowFrame.Dev;

/// <summary>
/// A developer demo that acts once, after the first screens: they (and a new player's prologue) come 2 s after
/// loading, so it waits 3 s, skips the prologue, then runs <see cref="Show"/>.
/// </summary>
public abstract class DevAfterFirstScreens : Component
{
    bool _shown;
    double _loadedAt = -1;

    protected abstract void Show();

    protected override void Update()
    {
        if (_shown || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        if (_loadedAt < 0) _loadedAt = Time.UnscaledTime;
        if (Time.UnscaledTime - _loadedAt < 3) return;
        _shown = true;
        UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
        Show();
    }
}
