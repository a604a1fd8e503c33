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

    /// <summary>The asset system doing the load.</summary>
    public AssetSystem Assets { get; }

    /// <summary>The catalogue entry of the file being loaded.</summary>
    public AssetEntry Entry { get; }

    /// <summary>The file's address.</summary>
    public string Address => Entry.Address;
    /// <summary>Full path of the file.</summary>
    public string Path => Entry.FullPath;
    /// <summary>Path under the assets root, for messages.</summary>
    public string RelativePath => Entry.RelativePath;
    /// <summary>The asset type being made: the type the loader was registered for.</summary>
    public Type RequestedType { get; }

    /// <summary>The file's bytes, read on first use.</summary>
    public byte[] Bytes => _bytes ??= File.ReadAllBytes(Entry.FullPath);

    /// <summary>The file as UTF-8 text.</summary>
    public string Text => _text ??= TextAsset.Decode(Bytes);

    /// <summary>
    /// What the loader's read-ahead part (<see cref="AssetLoaders.Registration.ReadAhead"/>) made of this very text on a
    /// worker before the load; null when it did not run, so the loader does that part itself.
    /// </summary>
    public object? ReadAhead { get; internal set; }

    /// <summary>Stops the load with a reason for the log line.</summary>
    public Exception Fail(string reason) => new AssetLoadException(reason);

    /// <summary>Loads another asset synchronously (a skeleton's sprites); null when it fails (the failure is logged).</summary>
    public T? Load<T>(string address) where T : class => Assets.LoadNow<T>(address);
}
