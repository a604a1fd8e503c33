using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>Binds subscriptions to a scene object's lifetime.</summary>
public static class DestroyTriggerExtensions
{
    /// <summary>Disposes the subscription when the object is destroyed or its view closes.</summary>
    public static T AddTo<T>(this T disposable, GameObject go) where T : IDisposable
    {
        if (go is null || go.IsDestroyed) { disposable.Dispose(); return disposable; }
        ObservableDestroyTrigger.GetOrAdd(go).AddDisposableOnDestroy(disposable);
        return disposable;
    }

    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable => disposable.AddTo(component.gameObject);
}
