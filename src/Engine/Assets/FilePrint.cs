using System.Buffers.Binary;

namespace Yarrow.Engine.Assets;

/// <summary>
/// A file's length and a 64-bit hash of its bytes: what a read-ahead keeps to tell the load the file is unchanged,
/// instead of the file's text, which would outlive the young collections and wait for a full one.
/// </summary>
internal readonly record struct FilePrint(int Length, ulong Hash)
{
    public static FilePrint Of(ReadOnlySpan<byte> bytes)
    {
        // Eight bytes a step, each mixed through a multiply: an edit anywhere changes the hash.
        const ulong Prime = 0x9E3779B97F4A7C15;
        ulong h = 0xCBF29CE484222325 ^ (ulong)bytes.Length;
        int i = 0;
        for (; i + 8 <= bytes.Length; i += 8)
        {
            h = (h ^ BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..])) * Prime;
            h ^= h >> 29;
        }
        for (; i < bytes.Length; i++)
        {
            h = (h ^ bytes[i]) * Prime;
            h ^= h >> 29;
        }
        return new FilePrint(bytes.Length, h);
    }
}
