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
        var sum = new Sum();
        foreach (var part in parts) sum.Add(part);
        var (a, b) = sum.Finish();
        Span<byte> digest = stackalloc byte[16];
        BinaryPrimitives.WriteUInt64BigEndian(digest, a);
        BinaryPrimitives.WriteUInt64BigEndian(digest[8..], b);
        return Convert.ToHexString(digest);
    }

    /// <summary>The fingerprint of one run of bytes, as its two 64-bit halves.</summary>
    public static (ulong A, ulong B) Of(ReadOnlySpan<byte> bytes)
    {
        var sum = new Sum();
        sum.Add(bytes);
        return sum.Finish();
    }

    // The running state: bytes are taken in eight at a time, whatever the parts' lengths.
    struct Sum()
    {
        ulong _a = P1, _b = P2, _length, _tail;
        int _held;

        public void Add(ReadOnlySpan<byte> data)
        {
            _length += (ulong)data.Length;
            // Bytes left over from the part before are topped up first, so a split between parts does not matter.
            while (_held > 0 && _held < 8 && !data.IsEmpty) { _tail |= (ulong)data[0] << (8 * _held++); data = data[1..]; }
            if (_held == 8) { Mix(ref _a, ref _b, _tail); _held = 0; _tail = 0; }
            while (data.Length >= 8)
            {
                Mix(ref _a, ref _b, BinaryPrimitives.ReadUInt64LittleEndian(data));
                data = data[8..];
            }
            for (int i = 0; i < data.Length; i++) _tail |= (ulong)data[i] << (8 * _held++);
        }

        public readonly (ulong, ulong) Finish()
        {
            ulong a = _a, b = _b;
            if (_held > 0) Mix(ref a, ref b, _tail);
            a ^= _length;
            b ^= _length * P3;
            a += b;
            b += a;
            a = ContentHash.Finish(a);
            b = ContentHash.Finish(b);
            a += b;
            b += a;
            return (a, b);
        }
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
