using R3;

namespace YarrowFrame;

/// <summary>
/// Base of every window's logic: a plain object the window manager makes when the window's template is
/// instantiated and drops when the window is destroyed; entered at every open and exited at every close.
/// </summary>
public abstract class WindowLogic
{
    /// <summary>The subscriptions of the current opening, shared with the view; disposed after the exits.</summary>
    public CompositeDisposable Opening { get; internal set; } = WindowOpening.Closed;

    /// <summary>Follows a stream for the rest of the opening; a reactive property runs the handler at once.</summary>
    protected IDisposable Bind<T>(Observable<T> source, Action<T> handler) => WindowOpening.Bind(Opening, source, handler);

    /// <summary>Called at every open, before the view enters.</summary>
    public abstract void OnLogicEnter();

    /// <summary>Called at every close, before the view exits.</summary>
    public abstract void OnLogicExit();
}
