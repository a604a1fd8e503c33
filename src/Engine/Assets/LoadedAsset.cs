namespace Yarrow.Engine.Assets;

/// <summary>A cached asset and how many handles (and dependent assets) hold it.</summary>
internal sealed class LoadedAsset
{
    public LoadedAsset(string key, Type type, object value)
    {
        Key = key;
        Type = type;
        Value = value;
    }

    public string Key { get; }
    public Type Type { get; }
    public object Value { get; }
    public int RefCount;
    /// <summary>Loaded synchronously (templates, pools): kept for the whole run.</summary>
    public bool Pinned;
    public readonly List<LoadedAsset> Dependencies = new();
}
