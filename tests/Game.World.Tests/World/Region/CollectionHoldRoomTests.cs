using System.Runtime;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>
/// A hold's room split between small and large objects: what a region change allocates of each stands in it; more
/// large objects than their share collect, as any stretch that outgrows its room.
/// </summary>
[Collection(CollectionHoldTests.Alone)]
public sealed class CollectionHoldRoomTests : IDisposable
{
    public void Dispose() => CollectionHold.End();

    [Theory]
    [InlineData(6 << 10, 0, true)] // a late save's change: mostly small objects
    [InlineData(5 << 10, 600, true)] // with its decoded pictures' large buffers
    [InlineData(0, 900, true)]
    [InlineData(0, 4 << 10, false)] // large objects past their share
    [InlineData(10 << 10, 0, false)] // small ones past the room
    public void What_a_hold_stands(int smallKb, int largeKb, bool holds)
    {
        Assert.True(CollectionHold.Begin(8 << 20));
        int held = GC.CollectionCount(0);
        var keep = new List<byte[]>();
        for (int i = 0; i < smallKb; i++) keep.Add(new byte[1000]);
        for (int i = 0; i < largeKb / 100; i++) keep.Add(new byte[100 << 10]);
        bool stood = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion && GC.CollectionCount(0) == held;
        CollectionHold.End();
        GC.KeepAlive(keep);
        Assert.Equal(holds, stood);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
