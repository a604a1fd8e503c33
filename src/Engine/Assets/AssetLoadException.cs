namespace Yarrow.Engine.Assets;

/// <summary>Thrown by a loader for a file it cannot read; the message becomes the reason in the log line.</summary>
public sealed class AssetLoadException : Exception
{
    /// <summary>A reason the file cannot be loaded; the log line puts the file's path before it unless <see cref="NamesFile"/>.</summary>
    public AssetLoadException(string message) : base(message) { }

    /// <summary>A reason set off by <paramref name="inner"/> (a decoder or parser error).</summary>
    public AssetLoadException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The message already names the file (and line), so the log line takes it as it stands.</summary>
    public bool NamesFile { get; init; }
}
