using Yarrow.Engine;
using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>
/// What the window manager asks of the resource manager: one asset by address, one template instance under a
/// parent, the release of a handle, and a hold on a template already loaded. Failures are logged by the
/// implementation and then reported to FailCB.
/// </summary>
public interface IUIAssets
{
    void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class;

    void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null);

    void Release(AssetHandle? handle);

    /// <summary>A handle that keeps a loaded template compiled after its instances are gone (null: not loaded, or not kept).</summary>
    AssetHandle? HoldTemplate(string address) => null;
}
