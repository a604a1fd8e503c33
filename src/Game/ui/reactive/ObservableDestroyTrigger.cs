using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// Disposes every subscription bound to it when its object is destroyed (or when it is closed early, as a view
/// does at every close), so per-open subscriptions die with their window's open.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class ObservableDestroyTrigger : Component
#pragma warning restore CA1001
{
    CompositeDisposable? _group = new();

    /// <summary>True once its subscriptions were dropped; a closed trigger takes no more.</summary>
    public bool IsClosed => _group is null;

    /// <summary>Binds a subscription to this object's lifetime; a closed trigger disposes it at once.</summary>
    public void AddDisposableOnDestroy(IDisposable disposable)
    {
        if (_group is null) disposable.Dispose();
        else _group.Add(disposable);
    }

    /// <summary>Drops every bound subscription now.</summary>
    public void ForceRaiseOnDestroy()
    {
        var g = _group;
        _group = null;
        g?.Dispose();
    }

    protected override void OnDestroy() => ForceRaiseOnDestroy();

    /// <summary>The open trigger of an object, made when it has none.</summary>
    public static ObservableDestroyTrigger GetOrAdd(GameObject go)
    {
        foreach (var t in go.GetComponents<ObservableDestroyTrigger>())
            if (!t.IsClosed) return t;
        return go.AddComponent<ObservableDestroyTrigger>();
    }
}
