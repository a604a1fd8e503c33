/*
 * Checks how ElfSymbols reads function addresses out of the window library's file, and when
 * WindowSystemAhead accepts them. The library beside the tests is the good input; spoiled copies
 * of its bytes, written to temporary files, are the bad ones. Functions answers with one address
 * per name asked, in the order asked and 0 where none is found, and Resolve takes that array
 * together with the offset at which the exported call was loaded.
 */
using System.Buffers.Binary;
using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

public class WindowSystemAheadTests
{
    /// <summary>
    /// The order matters: Resolve compares entry 0 with the loaded offset and returns entries 1 and
    /// 2 as the pair.
    /// </summary>
    static readonly string[] _calls = ["InitWindow", "glfwInit", "glfwGetX11Display"];

    // The window library as the runtime finds it beside these tests.
    static string WindowLibrary() =>
        new[] { "libraylib.so", Path.Combine("runtimes", "linux-x64", "native", "libraylib.so") }
            .Select(p => Path.Combine(AppContext.BaseDirectory, p)).First(File.Exists);

    [Fact]
    public void The_window_library_lists_its_connecting_calls_apart_from_its_exports()
    {
        var found = ElfSymbols.Functions(WindowLibrary(), [.. _calls, "noSuchCall"]);
        Assert.All(found[..3], a => Assert.NotEqual(0ul, a));
        Assert.Equal(3, found[..3].Distinct().Count());
        Assert.Equal(0ul, found[3]);
        // Giving the table's own first address as the loaded offset makes the two agree, so the
        // pair comes back.
        Assert.Equal((found[1], found[2]), WindowSystemAhead.Resolve(found[..3], (long)found[0]));
    }

    /// <summary>
    /// The patches hit fields of the 64-bit ELF header: byte 4 is the class, byte 5 the byte order,
    /// 0x28 the offset of the section table and 0x3C the number of sections. The header is 64 bytes
    /// long, so the first cut leaves it whole with nothing behind it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BrokenFiles => new()
    {
        { "empty", _ => [] },
        { "text", _ => "not a library\n"u8.ToArray() },
        { "cut after the header", b => b[..64] },
        { "cut before the tables", b => b[..(b.Length / 2)] },
        { "a 32-bit class", b => Patched(b, 4, 1) },
        { "big-endian", b => Patched(b, 5, 2) },
        // A stripped build keeps its exports only: no full table.
        { "no sections", b => Patched16(b, 0x3C, 0) },
        { "sections past the end", b => Patched64(b, 0x28, (ulong)b.Length + 4096) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_not_a_whole_library_lists_nothing(string name, Func<byte[], byte[]> spoil)
    {
        var path = Path.Combine(Path.GetTempPath(), $"yarrow-elf-{Guid.NewGuid():N}.so");
        try
        {
            // The library is read anew for each row, so a patch made in place does not carry over
            // to the next.
            File.WriteAllBytes(path, spoil(File.ReadAllBytes(WindowLibrary())));
            Assert.True(ElfSymbols.Functions(path, _calls).All(a => a == 0), name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_lists_nothing() =>
        Assert.All(ElfSymbols.Functions(Path.Combine(Path.GetTempPath(), "yarrow-no-such-library.so"), _calls), a => Assert.Equal(0ul, a));

    // The table read and where the exported call was found loaded; whether the connecting calls are used.
    [Theory]
    [InlineData(new ulong[] { 0x100, 0x200, 0x300 }, 0x100, true)]
    [InlineData(new ulong[] { 0x100, 0x200, 0x300 }, 0x180, false)]
    [InlineData(new ulong[] { 0x100, 0, 0x300 }, 0x100, false)]
    [InlineData(new ulong[] { 0x100, 0x200, 0 }, 0x100, false)]
    [InlineData(new ulong[] { 0, 0x200, 0x300 }, 0, false)]
    [InlineData(new ulong[] { 0x100, 0x200 }, 0x100, false)]
    [InlineData(null, 0x100, false)]
    public void The_calls_are_used_only_from_the_table_of_the_library_loaded(ulong[]? table, long anchorOffset, bool used) =>
        Assert.Equal(used ? (table![1], table[2]) : null, WindowSystemAhead.Resolve(table, anchorOffset));

    /// <summary>
    /// Changes the array it is given and returns that same array, so that a table row can be a
    /// single expression; the two wider versions below do likewise.
    /// </summary>
    static byte[] Patched(byte[] b, int at, byte value)
    {
        b[at] = value;
        return b;
    }

    static byte[] Patched16(byte[] b, int at, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), value);
        return b;
    }

    static byte[] Patched64(byte[] b, int at, ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(at), value);
        return b;
    }
}
