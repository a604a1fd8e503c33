using System.Runtime.InteropServices;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

public sealed class NativeHeapGiveBackTests
{
    static long ResidentBytes() => long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1]) * Environment.SystemPageSize;

    // Blocks freed between live ones stay resident, as the JIT's working memory did between the runtime's own blocks:
    // the trim hands their pages back.
    [Fact]
    public void Free_blocks_between_live_ones_are_handed_back()
    {
        if (!OperatingSystem.IsLinux()) return;
        const int Blocks = 96, Size = 100 * 1024; // 9.6 MB freed, each block under the map threshold
        Assert.True(Size < NativeHeap.MapThreshold);
        long before = 0, holding = 0, freed = 0, trimmed = 0;
        bool trimTaken = false;
        var worker = new Thread(() =>
        {
            before = ResidentBytes();
            // Every other block stays live, so none of the freed ones is at a heap's top.
            var blocks = new nint[2 * Blocks];
            for (int i = 0; i < blocks.Length; i++)
            {
                blocks[i] = Marshal.AllocHGlobal(Size);
                for (int at = 0; at < Size; at += 4096) Marshal.WriteByte(blocks[i], at, 1);
            }
            holding = ResidentBytes();
            for (int i = 0; i < blocks.Length; i += 2) Marshal.FreeHGlobal(blocks[i]);
            freed = ResidentBytes();
            trimTaken = NativeHeap.TrimNow();
            trimmed = ResidentBytes();
            for (int i = 1; i < blocks.Length; i += 2) Marshal.FreeHGlobal(blocks[i]);
        });
        worker.Start();
        worker.Join();
        Assert.True(trimTaken);
        // The blocks came from the system (not from pages already resident) when the process grew by most of them.
        if (holding < before + Blocks * Size) return;
        Assert.True(freed - trimmed >= Blocks * Size / 2,
            $"resident {holding >> 10} KB with the blocks, {freed >> 10} KB once freed, {trimmed >> 10} KB after the trim");
    }
}
