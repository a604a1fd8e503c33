/*
 * Pins the order of component callbacks as objects are created, run, switched on and off, and
 * destroyed. A probe component writes each callback to a shared list, which the tests clear and
 * then compare with the exact sequence expected.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;

namespace Yarrow.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Probe : Component
    {
        /// <summary>
        /// Static, so one list shows the order across probes; each test must clear it before
        /// creating its own.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add(Id + ":awake");
        protected internal override void OnEnable() => Calls.Add(Id + ":enable");
        protected internal override void Start() => Calls.Add(Id + ":start");
        protected internal override void Update() => Calls.Add(Id + ":update");
        protected internal override void LateUpdate() => Calls.Add(Id + ":late");
        protected internal override void OnDisable() => Calls.Add(Id + ":disable");
        protected internal override void OnDestroy() => Calls.Add(Id + ":destroy");
    }

    [Fact]
    public void Wake_enable_start_update_then_destroy_at_frame_end()
    {
        using var run = new HeadlessRunner();
        Probe.Calls.Clear();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // AddComponent wakes and enables the probe before it returns, so its Id is still empty and
        // the entries carry no prefix.
        Assert.Equal(["" + ":awake", ":enable"], Probe.Calls);
        run.Frame();
        Assert.Equal([":awake", ":enable", ":start", ":update", ":late"], Probe.Calls);
        Probe.Calls.Clear();
        EngineObject.Destroy(go);
        // Destroy only marks the object: it gets one more Update and LateUpdate before the frame's
        // end removes it.
        Assert.False(go.IsDestroyed);
        run.Frame();
        Assert.Equal([":update", ":late", ":disable", ":destroy"], Probe.Calls);
        // Both variables still hold references; the engine's own equality makes a destroyed object
        // equal to null.
        Assert.True(go == null);
        Assert.True(p == null);
    }

    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_enable_fires_only_on_real_change()
    {
        using var run = new HeadlessRunner();
        Probe.Calls.Clear();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // Under an inactive parent nothing wakes yet, so the Id set here is in place by the time
        // Awake logs it.
        child.AddComponent<Probe>().Id = "c";
        Assert.Empty(Probe.Calls);
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(Probe.Calls);
        child.SetActive(true);
        Assert.Equal(["c:awake", "c:enable"], Probe.Calls);
        Probe.Calls.Clear();
        parent.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(["c:disable"], Probe.Calls);
    }
}
