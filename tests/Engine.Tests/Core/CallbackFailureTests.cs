using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Core;

public class CallbackFailureTests
{
    // Throws from the one callback it is told to; records every callback it gets.
    sealed class Thrower : Component
    {
        // Set before the component is added, so its first Awake and OnEnable can fail too.
        public static string Next = "";
        public readonly string Fails = Next;
        public readonly List<string> Calls = new();

        void Call(string name)
        {
            Calls.Add(name);
            if (name == Fails) throw new InvalidOperationException("boom in " + name);
        }

        protected internal override void Awake() => Call("Awake");
        protected internal override void OnEnable() => Call("OnEnable");
        protected internal override void Start() => Call("Start");
        protected internal override void OnDisable() => Call("OnDisable");
        protected internal override void OnDestroy() => Call("OnDestroy");
        protected internal override void OnTransformParentChanged() => Call("OnTransformParentChanged");
        protected internal override void OnTransformChildrenChanged() => Call("OnTransformChildrenChanged");
    }

    // Each callback driven the way a game meets it: adding, the first frame, a reparent, a deactivation, a destroy.
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("OnTransformParentChanged")]
    [InlineData("OnTransformChildrenChanged")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void Each_failing_callback_is_logged_and_the_next_component_still_gets_it(string callback)
    {
        using var run = new HeadlessRunner();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var parent = new GameObject("parent");
            var go = new GameObject("thrower-" + callback);
            go.transform.SetParent(parent.transform);
            Thrower.Next = callback;
            var first = go.AddComponent<Thrower>();
            Thrower.Next = "";
            var second = go.AddComponent<Thrower>();
            // The child's own parent change tells its components; the parent's components hear of a new child.
            var grandchild = new GameObject("grandchild");
            grandchild.transform.SetParent(go.transform);
            run.Frame();
            go.transform.SetParent(null);
            go.SetActive(false);
            go.SetActive(true);
            EngineObject.Destroy(go);
            run.Frame();

            Assert.Contains(callback, first.Calls);
            Assert.Contains(callback, second.Calls);
            // One error line for each failed call, naming the callback, the component and its object.
            int failed = first.Calls.Count(c => c == callback);
            Assert.Equal(failed, sink.Lines.Count(l => l.Line.Contains($"{callback} of Thrower on 'thrower-{callback}' failed")));
            // The failure stopped nothing after it: the object still went on to be destroyed.
            Assert.Equal("OnDestroy", second.Calls[^1]);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
