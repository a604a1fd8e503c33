using System.Runtime.InteropServices;

namespace Yarrow.Engine.Graphics;

/// <summary>
/// Decoded pixels outside the managed heap, for a picture whose only use is its upload. As a managed array each one
/// was a large object left behind by the upload, which only a full collection frees: tens of MB resident through
/// start-up. Freed here, the memory goes back at once. Freed by its finaliser too when its texture is dropped unused.
/// </summary>
internal sealed unsafe class NativePixels : IDisposable
{
    byte* _data;

    /// <summary>Zeroed room for <paramref name="length"/> bytes.</summary>
    public NativePixels(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _data = (byte*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1));
    }

    /// <summary>How many bytes it holds.</summary>
    public int Length { get; }

    /// <summary>The bytes' address, for a native decoder to write into; throws once freed.</summary>
    public IntPtr Address => _data is null ? throw new ObjectDisposedException(nameof(NativePixels)) : (IntPtr)_data;

    /// <summary>The bytes; throws once freed.</summary>
    public Span<byte> Span => new((void*)Address, Length);

    /// <summary>A managed copy of the bytes.</summary>
    public byte[] ToArray() => Span.ToArray();

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativePixels() => Free();

    void Free()
    {
        var p = _data;
        _data = null;
        if (p is not null) NativeMemory.Free(p);
    }
}
