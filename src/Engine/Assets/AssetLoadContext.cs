namespace Yarrow.Engine.Assets;

/// <summary>What a registered loader gets: the file, its bytes and text, and the asset system for dependencies.</summary>
public sealed class AssetLoadContext
{
    byte[]? _bytes;
    string? _text;

    internal AssetLoadContext(AssetSystem assets, AssetEntry entry, Type requested)
    {
        Assets = assets;
        Entry = entry;
        RequestedType = requested;
    }

    public AssetSystem Assets { get; }
    public AssetEntry Entry { get; }
    public string Address => Entry.Address;
    /// <summary>Full path of the file.</summary>
    public string Path => Entry.FullPath;
    /// <summary>Path under the assets root, for messages.</summary>
    public string RelativePath => Entry.RelativePath;
    public Type RequestedType { get; }

    public byte[] Bytes => _bytes ??= File.ReadAllBytes(Entry.FullPath);

    /// <summary>The file as UTF-8 text.</summary>
    public string Text => _text ??= TextAsset.Decode(Bytes);

    /// <summary>Stops the load with a reason for the log line.</summary>
    public Exception Fail(string reason) => new AssetLoadException(reason);

    /// <summary>Loads another asset synchronously (a skeleton's sprites); null when it fails (the failure is logged).</summary>
    public T? Load<T>(string address) where T : class => Assets.LoadNow<T>(address);
}
