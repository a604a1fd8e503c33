namespace Yarrow.Engine.Assets;

/// <summary>
/// A file's length and a 64-bit hash of its bytes: what a read-ahead keeps to tell the load the file is unchanged,
/// instead of the file's text, which would outlive the young collections and wait for a full one.
/// </summary>
internal readonly record struct FilePrint(int Length, ulong Hash)
{
    public static FilePrint Of(ReadOnlySpan<byte> bytes) => new(bytes.Length, ContentHash.Of(bytes).A);
}
