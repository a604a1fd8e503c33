using System.Runtime.InteropServices;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

public sealed class NativeHeapTrimTests
{
    // glibc's struct mallinfo2: what the heaps hold, summed over every arena.
    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo MallInfo2();

    // A frame's worth of small blocks, as the GL driver allocates and frees them every frame: with a window's setting
    // they stay in the heap for the next frame rather than going back to the system and being faulted in again.
    [Fact]
    public void Small_blocks_freed_together_stay_in_the_heap()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.CapThreadsToCome() && NativeHeap.KeepFrameBlocks());
        const int Blocks = 64, Size = 48 * 1024; // 3 MB, each block under the map threshold
        Assert.True(Size < NativeHeap.MapThreshold && Blocks * Size < NativeHeap.TrimThreshold / 2);
        nuint holding = 0, freed = 0, before = 0;
        var worker = new Thread(() =>
        {
            before = MallInfo2().Arena;
            var blocks = new nint[Blocks];
            for (int i = 0; i < Blocks; i++)
            {
                blocks[i] = Marshal.AllocHGlobal(Size);
                for (int at = 0; at < Size; at += 4096) Marshal.WriteByte(blocks[i], at, 1);
            }
            holding = MallInfo2().Arena;
            for (int i = Blocks - 1; i >= 0; i--) Marshal.FreeHGlobal(blocks[i]);
            freed = MallInfo2().Arena;
        });
        worker.Start();
        worker.Join();
        // The blocks came from the system (not from space already free) when the heaps grew by most of their size.
        if (holding < before + Blocks * Size / 2) return;
        Assert.True(freed + 1024 * 1024 >= holding, $"the heaps held {holding} bytes with the blocks and {freed} once they were freed");
    }
}
