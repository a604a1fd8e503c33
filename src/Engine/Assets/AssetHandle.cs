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

    /// <summary>The asset system that made the handle and takes it back.</summary>
    public AssetSystem System { get; }

    /// <summary>The address, or a short description of a batch, for messages.</summary>
    public string Description { get; }

    /// <summary>True once the load finished, whether it worked or not.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True once the load finished and worked; false while pending and after a failure.</summary>
    public bool Succeeded { get; internal set; }

    /// <summary>False after release and for a failed load.</summary>
    public bool IsValid => !IsReleased && !(IsDone && !Succeeded);

    /// <summary>True once <see cref="Release"/> was called.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>The asset, the list of a batch, or the instance.</summary>
    public object? Result { get; internal set; }

    /// <summary>The instance made through this handle, if it was an instantiation.</summary>
    public GameObject? Instance { get; internal set; }

    /// <summary>
    /// Gives the handle back (see <see cref="AssetSystem.Release"/>): what it held is unloaded once nothing else
    /// holds it. Releasing twice is logged as a warning and does nothing more.
    /// </summary>
    public void Release() => System.Release(this);

    /// <summary>The description, marked "(released)" when the handle is no longer valid.</summary>
    public override string ToString() => $"handle {Description}{(IsValid ? "" : " (released)")}";
}
