using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>The window manager's loads through the resource manager (which logs failures before calling back).</summary>
public sealed class ResourcesUIAssets : IUIAssets
{
    public void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        ResourcesManager.Inst.LoadAssetAsync(address, SucceedCB, FailCB);

    /// <summary>
    /// Whether a window's images are rasterised on worker threads before it is built, so its first open does not
    /// decode them on one frame; the window then opens a few frames later. The desktop game sets it; tests leave it
    /// off, so a window is built on the next frame.
    /// </summary>
    public static bool DecodeImagesFirst { get; set; }

    static ResourcesUIAssets() => StaticState.Register(typeof(ResourcesUIAssets), static () => DecodeImagesFirst = false);

    public void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null)
    {
        if (DecodeImagesFirst)
            TemplateAssets.DecodeImagesThen(AssetSystem.Current, address, () => ResourcesManager.Inst.InstantiateAsync(address, parent, SucceedCB, FailCB));
        else ResourcesManager.Inst.InstantiateAsync(address, parent, SucceedCB, FailCB);
    }

    public void Release(AssetHandle? handle) => ResourcesManager.Inst.Release(handle);

    public AssetHandle? HoldTemplate(string address) => AssetSystem.Current.HoldLoaded<Template>(address);
}
