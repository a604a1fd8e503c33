using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// How the HUD, the menu and the sheet open and close windows: through the window manager, behind one guard. A tag
/// whose window is not registered yet (its feature is still to come) is logged once and opens nothing, where the
/// window manager would throw.
/// </summary>
public interface IHudWindows
{
    /// <summary>Opens a window; false when its tag is not registered.</summary>
    bool Open(string tag, bool withAnim, OpenPanelType openType);

    /// <summary>Opens a window and hands over its logic after the logic entered and before the view enters.</summary>
    bool Open(string tag, bool withAnim, OpenPanelType openType, Action<WindowLogic> onLogic);

    /// <summary>Closes this window only; a tag that names no open window is ignored.</summary>
    void Close(string tag, bool withAnim);

    /// <summary>The tag of the window on top of the stack ("UIMain" when none).</summary>
    string Current { get; }
}

/// <summary>The window manager behind the guard of <see cref="IHudWindows"/>.</summary>
public sealed class HudWindows : IHudWindows
{
    public const string NotRegisteredLog = "window not built yet, nothing opens: ";

    readonly HashSet<string> _logged = new(StringComparer.Ordinal);

    static UIWindowManager Wm => UIWindowManager.Inst;

    /// <summary>Whether a window of this tag can open.</summary>
    public static bool IsRegistered(string tag) => Wm.GetClassData(tag) is not null;

    public bool Open(string tag, bool withAnim, OpenPanelType openType)
    {
        if (!Guard(tag)) return false;
        Wm.OpenWindow(tag, withAnim, openType, "");
        return true;
    }

    public bool Open(string tag, bool withAnim, OpenPanelType openType, Action<WindowLogic> onLogic)
    {
        if (!Guard(tag)) return false;
        // The manager ignores an open of the window on top: no logic would come, so nothing waits for one.
        if (Wm.PanelStack.Count > 0 && Wm.PanelStack[^1] == tag) return true;
        IDisposable? sub = null;
        bool done = false;
        sub = Wm.reactiveType.Subscribe(s =>
        {
            if (done || s._strTag != tag || s._infor?.windowLogic is not { } logic) return;
            done = true;
            sub?.Dispose();
            onLogic(logic);
        });
        Wm.OpenWindow(tag, withAnim, openType, "");
        if (done) sub.Dispose();
        return true;
    }

    public void Close(string tag, bool withAnim)
    {
        if (string.IsNullOrEmpty(tag) || !Wm.TryGetPanelInfor(tag, out _)) return;
        Wm.CloseWindow(tag, withAnim, ClosePanelType.OnlySelfNode);
    }

    public string Current => Wm.CurPanelName;

    bool Guard(string tag)
    {
        if (IsRegistered(tag)) return true;
        if (_logged.Add(tag)) Log.Warning(NotRegisteredLog + tag);
        return false;
    }
}
