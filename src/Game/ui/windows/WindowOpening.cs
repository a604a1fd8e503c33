using R3;

namespace YarrowFrame;

/// <summary>
/// The subscriptions of one opening of a window, shared by its logic and its view, or of one enter of a sub-item:
/// the window manager (the view, for its items) makes the group before the enters and disposes it after the exits.
/// </summary>
public static class WindowOpening
{
    /// <summary>The group outside any opening: it is disposed, so whatever is added to it is disposed at once.</summary>
    [StaticCache("a disposed group keeps nothing that is added to it")]
    public static CompositeDisposable Closed { get; } = MakeClosed();

    static CompositeDisposable MakeClosed()
    {
        var g = new CompositeDisposable();
        g.Dispose();
        return g;
    }

    /// <summary>Ties a subscription to the view's current opening.</summary>
    public static T AddTo<T>(this T disposable, UIBaseView view) where T : IDisposable => Add(disposable, view.Opening);

    /// <summary>Ties a subscription to the logic's current opening.</summary>
    public static T AddTo<T>(this T disposable, WindowLogic logic) where T : IDisposable => Add(disposable, logic.Opening);

    /// <summary>Ties a subscription to the item's current enter.</summary>
    public static T AddTo<T>(this T disposable, UIBaseItem item) where T : IDisposable => Add(disposable, item.Opening);

    /// <summary>
    /// Subscribes the handler for the rest of the opening. A reactive property hands over its current value at once,
    /// so the handler runs now and the window starts in sync; a plain observable runs it from its next value on.
    /// </summary>
    public static IDisposable Bind<T>(CompositeDisposable opening, Observable<T> source, Action<T> handler) =>
        Add(source.Subscribe(handler), opening);

    static T Add<T>(T disposable, CompositeDisposable opening) where T : IDisposable
    {
        opening.Add(disposable);
        return disposable;
    }
}
