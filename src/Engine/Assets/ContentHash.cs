using System.Buffers.Binary;
using System.Numerics;

namespace Yarrow.Engine.Assets;

/// <summary>
/// A 128-bit fingerprint of bytes for naming files by their content. Not cryptographic: it only has to tell our own
/// files apart, and a cryptographic hash loaded the system's crypto library (megabytes of resident memory) for it.
/// </summary>
static class ContentHash
{
    const ulong P1 = 0x9E3779B185EBCA87, P2 = 0xC2B2AE3D27D4EB4F, P3 = 0x165667B19E3779F9, P4 = 0x85EBCA77C2B2AE63;

    /// <summary>The fingerprint of the parts one after another, as 32 upper-case hex digits.</summary>
    public static string Hex(params ReadOnlySpan<byte[]> parts)
    {
        ulong a = P1, b = P2, length = 0;
        Span<byte> tail = stackalloc byte[8];
        int held = 0;
        foreach (var part in parts)
        {
            ReadOnlySpan<byte> data = part;
            length += (ulong)data.Length;
            // Bytes left over from the part before are topped up first, so a split between parts does not matter.
            while (held > 0 && held < 8 && !data.IsEmpty) { tail[held++] = data[0]; data = data[1..]; }
            if (held == 8) { Mix(ref a, ref b, BinaryPrimitives.ReadUInt64LittleEndian(tail)); held = 0; }
            while (data.Length >= 8)
            {
                Mix(ref a, ref b, BinaryPrimitives.ReadUInt64LittleEndian(data));
                data = data[8..];
            }
            data.CopyTo(tail[held..]);
            held += data.Length;
        }
        if (held > 0)
        {
            tail[held..].Clear();
            Mix(ref a, ref b, BinaryPrimitives.ReadUInt64LittleEndian(tail));
        }
        a ^= length;
        b ^= length * P3;
        a += b;
        b += a;
        a = Finish(a);
        b = Finish(b);
        a += b;
        b += a;
        Span<byte> digest = stackalloc byte[16];
        BinaryPrimitives.WriteUInt64BigEndian(digest, a);
        BinaryPrimitives.WriteUInt64BigEndian(digest[8..], b);
        return Convert.ToHexString(digest);
    }

    static void Mix(ref ulong a, ref ulong b, ulong word)
    {
        a = BitOperations.RotateLeft(a ^ (word * P2), 31) * P1;
        b = (BitOperations.RotateLeft(b ^ (word * P4), 27) * P3) + a;
    }

    static ulong Finish(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCD;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53;
        h ^= h >> 33;
        return h;
    }
}
