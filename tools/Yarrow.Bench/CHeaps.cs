using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml.Linq;

namespace Yarrow.Bench;

/// <summary>
/// The C library's own account of its heaps in this process (glibc's malloc_info): per arena, what it holds from the
/// system and how much of that is free. Free memory an arena keeps is resident until it is trimmed, and the smaps
/// cannot tell it from live blocks.
/// </summary>
static partial class CHeaps
{
    public sealed record Arena(int Number, long SystemBytes, long FreeBytes);

    [LibraryImport("libc", EntryPoint = "malloc_info")]
    private static partial int MallocInfo(int options, IntPtr stream);

    [LibraryImport("libc", EntryPoint = "open_memstream")]
    private static partial IntPtr OpenMemStream(out IntPtr buffer, out nuint size);

    [LibraryImport("libc", EntryPoint = "fclose")]
    private static partial int FClose(IntPtr stream);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(IntPtr block);

    /// <summary>The arenas in use, empty where the C library gives no such account.</summary>
    public static IReadOnlyList<Arena> Read()
    {
        if (!OperatingSystem.IsLinux()) return [];
        string xml;
        try
        {
            var stream = OpenMemStream(out var buffer, out _);
            if (stream == IntPtr.Zero) return [];
            int rc = MallocInfo(0, stream);
            // The buffer is complete only once the stream is closed.
            bool closed = FClose(stream) == 0;
            xml = closed ? Marshal.PtrToStringUTF8(buffer) ?? "" : "";
            Free(buffer);
            if (rc != 0 || !closed) return [];
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
        return Parse(xml);
    }

    // <malloc version="1"><heap nr="0"> … <total type="fast" size=".."/><total type="rest" size=".."/>
    // <system type="current" size=".."/> … </heap> …</malloc>
    internal static IReadOnlyList<Arena> Parse(string xml)
    {
        XElement root;
        try { root = XElement.Parse(xml); }
        catch (System.Xml.XmlException) { return []; }
        static long Size(XElement heap, string element, string type) =>
            heap.Elements(element).Where(e => (string?)e.Attribute("type") == type)
                .Sum(e => long.TryParse((string?)e.Attribute("size"), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0);
        return root.Elements("heap").Select(h => new Arena(
            int.TryParse((string?)h.Attribute("nr"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1,
            Size(h, "system", "current"),
            Size(h, "total", "fast") + Size(h, "total", "rest"))).ToList();
    }
}
