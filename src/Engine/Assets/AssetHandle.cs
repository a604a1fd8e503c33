namespace Yarrow.Engine.Assets;

/// <summary>
/// One load, batch or instantiation. Whoever keeps what it loaded keeps the handle and gives it back with
/// <see cref="Release"/>; an asset is unloaded once no handle holds it any more.
/// </summary>
public sealed class AssetHandle
{
    internal readonly List<LoadedAsset> Held = new();

    internal AssetHandle(AssetSystem system, string description)
    {
        System = system;
        Description = description;
    }

    public AssetSystem System { get; }

    /// <summary>The address, or a short description of a batch, for messages.</summary>
    public string Description { get; }

    /// <summary>True once the load finished, whether it worked or not.</summary>
    public bool IsDone { get; internal set; }

    public bool Succeeded { get; internal set; }

    /// <summary>False after release and for a failed load.</summary>
    public bool IsValid => !IsReleased && !(IsDone && !Succeeded);

    /// <summary>True once <see cref="Release"/> was called.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>The asset, the list of a batch, or the instance.</summary>
    public object? Result { get; internal set; }

    /// <summary>The instance made through this handle, if it was an instantiation.</summary>
    public GameObject? Instance { get; internal set; }

    public void Release() => System.Release(this);

    public override string ToString() => $"handle {Description}{(IsValid ? "" : " (released)")}";
}
