using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>A reference to one asset by address, as fields of components hold it; remembers the handle of what it loaded.</summary>
public sealed class AssetReference
{
    public AssetReference(string runtimeKey) { RuntimeKey = runtimeKey; }

    public string RuntimeKey { get; }

    /// <summary>The handle of the last instantiation made through the reference, until it is released.</summary>
    public AssetHandle? Handle { get; internal set; }

    public override string ToString() => RuntimeKey;
}
