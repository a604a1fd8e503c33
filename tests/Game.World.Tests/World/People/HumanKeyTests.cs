using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.People;

/// <summary>
/// The registry's keys, asked for every car every frame: the same key again costs no allocation, a passenger key
/// follows its car's count, and ids outside the cars still get their key.
/// </summary>
public sealed class HumanKeyTests : IDisposable
{
    readonly HeadlessRunner _runner;
    readonly HumanManager _humans;

    public HumanKeyTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
        _humans = new GameObject("Humans").AddComponent<HumanManager>();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    [Theory]
    [InlineData(eHumanType.Special, 9)]
    [InlineData(eHumanType.Robber, 0)]
    [InlineData(eHumanType.Normal, 4)]
    public void A_key_asked_again_is_the_same_and_allocates_nothing(eHumanType kind, int id)
    {
        var first = _humans.GetDicKey(id, kind);
        // The assertion's own first call may compile and allocate: made before counting.
        Assert.Same(first, _humans.GetDicKey(id, kind));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Assert.Same(first, _humans.GetDicKey(id, kind));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_passenger_key_follows_the_count_and_odd_ids_still_get_theirs()
    {
        Assert.Equal("Normal_4_0", _humans.GetDicKey(4, eHumanType.Normal));
        _humans.humanNormalCount[4] = 3;
        Assert.Equal("Normal_4_3", _humans.GetDicKey(4, eHumanType.Normal));
        Assert.Equal("Special_40", _humans.GetDicKey(40, eHumanType.Special));
        Assert.Equal("Normal_-1_0", _humans.GetDicKey(-1, eHumanType.Normal));
    }
}
