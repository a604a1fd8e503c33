using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>A sub-item of a view (list entry, gift entry …), entered and exited together with its view.</summary>
public class UIBaseItem : Component, ItemMono
{
    /// <summary>The subscriptions of the item's current enter; disposed after its exit.</summary>
    public CompositeDisposable Opening { get; private set; } = WindowOpening.Closed;

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    /// <summary>Follows a stream until the item exits; a reactive property runs the handler at once.</summary>
    protected IDisposable Bind<T>(Observable<T> source, Action<T> handler) => WindowOpening.Bind(Opening, source, handler);

    // An item entered again without an exit (its view reopened while open) drops the earlier group first.
    internal void BeginOpening()
    {
        EndOpening();
        Opening = new CompositeDisposable();
    }

    // An item destroyed with its window (a parent's destruction takes its child windows without an exit) lets go too.
    protected override void OnDestroy() => EndOpening();

    internal void EndOpening()
    {
        var group = Opening;
        Opening = WindowOpening.Closed;
        group.Dispose();
    }
}
