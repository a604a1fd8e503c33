/*
 * Adapts the window manager to the launcher's window interface by forwarding each call to the one
 * manager given at construction. The launcher chooses only tag and animation: both ways of opening
 * fix the panel type to Overlap, and closing fixes OnlySelfNode.
 */
using R3;

namespace YarrowFrame;

/// <summary>The launcher's windows on the game's window manager.</summary>
public sealed class LauncherWindows : ILauncherWindows
{
    readonly UIWindowManager _manager;

    public LauncherWindows(UIWindowManager manager) => _manager = manager;

    /// <summary>
    /// Reads Inst once, here; the returned object keeps that manager for its lifetime.
    /// </summary>
    public static ILauncherWindows Create() => new LauncherWindows(UIWindowManager.Inst);

    public Observable<ExecutionStatus> BroadcastingStation() => _manager.BroadcastingStation();

    public void ReadAhead(string tag) => _manager.ReadAhead(tag);

    public void CreateUISuite() => _manager.CreateUISuite();

    public void PerloadUISuiteProcessing() => _manager.PerloadUISuiteProcessing();

    public bool Loading => _manager.AnyWindowLoading;

    /// <summary>
    /// Hands nothing back; a caller that needs the window's logic uses the generic overload, whose
    /// callback runs at most once.
    /// </summary>
    public void OpenWindow(string tag, bool withAnim) => _manager.OpenWindow(tag, withAnim, OpenPanelType.Overlap, "");

    // The typed opening hands over the logic once; the subscription ends with it.
    public void OpenWindow<T>(string tag, bool withAnim, Action<T> logicReady) where T : WindowLogic =>
        _manager.OpenWindow<T>(tag, withAnim, OpenPanelType.Overlap, "").Take(1).Subscribe(logicReady);

    public void CloseWindow(string tag, bool withAnim) => _manager.CloseWindow(tag, withAnim, ClosePanelType.OnlySelfNode);
}
