/*
 * Gives UI tests a running engine without a window, plus short ways to build nodes, steer the
 * pointer and compare geometry. A test creates a UITestKit, builds under Root with Box and With,
 * sets the input, and runs frames through Run; input is only stored until a frame reads it. Near
 * holds the tolerant comparisons. Dispose the kit at the end of each test, as it owns the runner.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

/// <summary>A headless loop with one screen-space canvas and an event system.</summary>
internal sealed class UITestKit : IDisposable
{
    public UITestKit(int width = 540, int height = 960, bool scaler = false)
    {
        Run = new HeadlessRunner(width, height);
        var cgo = new GameObject("UICanvas");
        Canvas = cgo.AddComponent<Canvas>();
        if (scaler) cgo.AddComponent<CanvasScaler>();
        var es = new GameObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        // One frame runs before the test adds anything, so the canvas and event system are already
        // going when the constructor returns.
        Run.Frame();
    }

    public HeadlessRunner Run { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public RectTransform Root => Canvas.rectTransform;

    /// <summary>A node anchored at the lower left of its parent with its pivot there, at (x, y) and of size (w, h).</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        var rt = (RectTransform)go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // With anchors and pivot all at zero, positions add up through the parents: a box at 10,
        // 10 inside one at 100, 100 sits at 110, 110.
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    public void PointerAt(float x, float y) => Run.Input.PointerPosition = new Vector2(x, y);

    /// <summary>Presses at a point, optionally moves through more points a frame each, and releases at the last.</summary>
    public void Gesture(params Vector2[] points)
    {
        // Takes one frame per point and one more for the release, so five points run six frames.
        // At least one point is required, as an empty list throws here. The pointer stays at the
        // last point afterwards.
        Run.Input.PointerPosition = points[0];
        Run.Input.PointerHeld = true;
        Run.Frame();
        for (int i = 1; i < points.Length; i++)
        {
            Run.Input.PointerPosition = points[i];
            Run.Frame();
        }
        Run.Input.PointerHeld = false;
        Run.Frame();
    }

    public void Tap(float x, float y) => Gesture(new Vector2(x, y));

    public void Dispose() => Run.Dispose();
}

internal static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float eps = 1e-3f)
    {
        // A difference of exactly eps still passes. Vectors are compared by distance, rects field
        // by field.
        if (Vector2.Distance(expected, actual) > eps) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float eps = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > eps) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(Rect expected, Rect actual, float eps = 1e-3f)
    {
        if (MathF.Abs(expected.X - actual.X) > eps || MathF.Abs(expected.Y - actual.Y) > eps ||
            MathF.Abs(expected.Width - actual.Width) > eps || MathF.Abs(expected.Height - actual.Height) > eps)
            Assert.Fail($"expected {expected}, got {actual}");
    }
}
