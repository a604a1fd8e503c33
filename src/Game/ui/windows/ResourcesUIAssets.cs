using Yarrow.Engine;
using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>The window manager's loads through the resource manager (which logs failures before calling back).</summary>
public sealed class ResourcesUIAssets : IUIAssets
{
    public void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        ResourcesManager.Inst.LoadAssetAsync(address, SucceedCB, FailCB);

    public void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        ResourcesManager.Inst.InstantiateAsync(address, parent, SucceedCB, FailCB);

    public void Release(AssetHandle? handle) => ResourcesManager.Inst.Release(handle);
}
