using R3;

namespace YarrowFrame;

/// <summary>
/// What the launcher asks of the window manager. Every opening overlaps and has no parent; every closing
/// closes that window only.
/// </summary>
public interface ILauncherWindows
{
    /// <summary>Finished records of loaded windows and of the UI suite (tag "UISuite"); reaches current subscribers only.</summary>
    Observable<ExecutionStatus> BroadcastingStation();

    /// <summary>Starts reading a window's files on worker threads, building and opening nothing.</summary>
    void ReadAhead(string tag) { }

    /// <summary>Loads the UI suite and reports "UISuite".</summary>
    void CreateUISuite();

    /// <summary>Loads the windows that are kept ready after start-up.</summary>
    void PerloadUISuiteProcessing();

    /// <summary>Whether a window asked for is still being built (a preload on its way).</summary>
    bool Loading => false;

    void OpenWindow(string tag, bool withAnim);

    /// <summary>Opens a window and hands over its logic object once it exists.</summary>
    void OpenWindow<T>(string tag, bool withAnim, Action<T> logicReady) where T : WindowLogic;

    void CloseWindow(string tag, bool withAnim);
}
