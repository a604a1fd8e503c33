using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF library's full symbol table, the one that
/// also lists the functions the library does not export. A file that is not such a library, is cut short or was
/// stripped of that table gives no addresses.
/// </summary>
public static class ElfSymbols
{
    const int HeaderSize = 64, SectionSize = 64, SymbolSize = 24;
    const uint SymbolTable = 2;
    const int FunctionType = 2;

    // Far above any table a real library has: a broken header cannot make this read the whole disk.
    const long MostRead = 64L * 1024 * 1024;

    /// <summary>
    /// The addresses in the file of the functions <paramref name="names"/> as the table lists them, in the same order;
    /// 0 for a name it does not list.
    /// </summary>
    public static ulong[] Functions(string path, string[] names)
    {
        var found = new ulong[names.Length];
        try
        {
            using var file = File.OpenHandle(path);
            Functions(file, names, found);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return found;
    }

    // Plain arrays and spans: this runs as the program starts, on code compiled ahead of time.
    static void Functions(SafeFileHandle file, string[] names, ulong[] found)
    {
        long length = RandomAccess.GetLength(file);
        if (Read(file, length, 0, HeaderSize) is not { } header) return;
        if (header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1) return;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (entry < SectionSize || count == 0 || Read(file, length, sectionsAt, (long)entry * count) is not { } sections) return;
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.UTF8.GetBytes(names[i]);
        for (int i = 0; i < count; i++)
        {
            var section = sections.AsSpan(i * entry, SectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= count) return;
            var strings = sections.AsSpan((int)link * entry, SectionSize);
            if (Read(file, length, Offset(section), Size(section)) is not { } symbols ||
                Read(file, length, Offset(strings), Size(strings)) is not { } text) return;
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.AsSpan(at, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                ulong address = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                uint name = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (address == 0 || name >= text.Length) continue;
                var rest = text.AsSpan((int)name);
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                for (int w = 0; w < wanted.Length; w++)
                    if (found[w] == 0 && rest[..end].SequenceEqual(wanted[w])) found[w] = address;
            }
            return;
        }
    }

    static long Offset(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);

    static long Size(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);

    static byte[]? Read(SafeFileHandle file, long length, long at, long size)
    {
        if (at < 0 || size <= 0 || size > MostRead || at > length - size) return null;
        var bytes = new byte[size];
        return RandomAccess.Read(file, bytes, at) == size ? bytes : null;
    }
}
