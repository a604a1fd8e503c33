using Yarrow.Engine.Backends;

namespace Yarrow.Engine.Tests.Core;

// Which frame callbacks a type has may be worked out on a worker ahead of its first component: the loop must then
// call the same ones it would have found itself.
public class FrameHooksAheadTests
{
    sealed class Ticks : Component
    {
        public int Updates, Lates;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Lates++;
    }

    sealed class Quiet : Component
    {
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public async Task Hooks_worked_out_on_a_worker_call_what_the_type_overrides_and_nothing_else()
    {
        await Task.Run(() => Component.PrepareFrameHooks([typeof(Ticks), typeof(Quiet), typeof(string), typeof(Component)]));
        using var run = new HeadlessRunner();
        var go = new GameObject("ticking");
        var ticks = go.AddComponent<Ticks>();
        var quiet = go.AddComponent<Quiet>();

        run.Frame();
        run.Frame();

        Assert.Equal((2, 2), (ticks.Updates, ticks.Lates));
        Assert.Equal(1, quiet.Awakes);
        // The loop visits it on no frame: it is on none of the frame lists.
        Assert.Equal((-1, -1, -1, -1), (quiet.UpdateIndex, quiet.LateIndex, quiet.FixedIndex, quiet.AppIndex));
        Assert.Equal(-1, ticks.FixedIndex);
    }
}
