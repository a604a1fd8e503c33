using R3;

namespace YarrowFrame;

/// <summary>
/// Base of every window's logic: a plain object the window manager makes when the window's template is
/// instantiated and drops when the window is destroyed; entered at every open and exited at every close.
/// </summary>
public abstract class WindowLogic
{
    /// <summary>The logic's subscriptions of one open; each logic makes and drops its own.</summary>
    protected CompositeDisposable? comp;

    /// <summary>Called at every open, before the view enters.</summary>
    public abstract void OnLogicEnter();

    /// <summary>Called at every close, before the view exits.</summary>
    public abstract void OnLogicExit();
}
