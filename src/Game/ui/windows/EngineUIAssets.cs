/*
 * Forwards the window manager's load, instantiate and release requests to the engine. Both loading
 * methods share one failure path, and callers receive the handle for a later Release only through
 * SucceedCB.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The window manager's loads straight through the engine's asset system, logged as the resource manager logs them.</summary>
public sealed class EngineUIAssets : IUIAssets
{
    public void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        Assets.LoadAsync<T>(address, (asset, handle) => SucceedCB?.Invoke(asset, handle), _ => Failed(address, FailCB));

    public void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        Assets.InstantiateAsync(address, parent, (go, handle) => SucceedCB?.Invoke(go, handle), _ => Failed(address, FailCB));

    public void Release(AssetHandle? handle) => Assets.Release(handle);

    static void Failed(string address, Callback? fail)
    {
        // Logged before the callback, so a failure is reported even when FailCB is null or throws.
        Log.Error("读取" + address + "失败!");
        fail?.Invoke();
    }
}
