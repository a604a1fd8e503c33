using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.UI;

/// <summary>
/// Runs layout for the enabled layout groups and size fitters: widths first (sizes measured from the deepest
/// controllers up, then set from the top down), then heights, so wrapped text can measure at its final width.
/// Runs before every draw, and on demand when code needs sizes at once.
/// </summary>
public sealed class LayoutRebuilder
{
    readonly List<Component> _controllers = new();
    readonly List<(Component C, int Depth)> _ordered = new();

    // Counts changes to anything a pass reads besides sizes (which the rect generation counts): hierarchy, active and
    // enabled flags, components, placements of rectangles, what graphics report and the groups' own settings.
    static long _inputs;
    long _quietInputs = -1, _quietRects = -1;
    int _quietAtlas = -1;

    /// <summary>Something layout reads has changed: the next frame lays out again.</summary>
    internal static void InputsChanged() => _inputs++;

    internal void Add(Component c)
    {
        if (_controllers.Contains(c)) return;
        _controllers.Add(c);
        InputsChanged();
    }

    internal void Remove(Component c)
    {
        _controllers.Remove(c);
        InputsChanged();
    }

    // The frame's pass. A pass that changed nothing would change nothing again on the same inputs, so until one of
    // them changes the frame skips it: at rest the UI costs no layout.
    internal static void RunAll(UISystem ui)
    {
        var l = ui.Layout;
        long inputs = _inputs, rects = Transform.RectGeneration;
        int atlas = TextGenerator.AtlasGeneration;
        if (inputs == l._quietInputs && rects == l._quietRects && atlas == l._quietAtlas) return;
        l.Run();
        bool quiet = _inputs == inputs && Transform.RectGeneration == rects;
        l._quietInputs = quiet ? inputs : -1;
        l._quietRects = quiet ? rects : -1;
        l._quietAtlas = quiet ? atlas : -1;
    }

    /// <summary>Lays out everything at once (also what the frame does before drawing).</summary>
    public static void ForceRebuildAll() => UISystem.Current?.Layout.Run();

    /// <summary>Lays out the controllers inside a subtree at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => UISystem.Current?.Layout.Run(root);

    void Run(Transform? under = null)
    {
        // Depths change with reparenting; the walk is cheap next to the layout itself.
        _ordered.Clear();
        foreach (var c in _controllers)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (under is not null && !c.transform.IsChildOf(under)) continue;
            int d = 0;
            for (var t = c.transform.parent; t is not null; t = t.parent) d++;
            _ordered.Add((c, d));
        }
        if (_ordered.Count == 0) return;
        _ordered.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        try
        {
            // Widths: measure deepest first, set shallowest first.
            for (int i = 0; i < _ordered.Count; i++) Measure(_ordered[i].C, 0);
            for (int i = _ordered.Count - 1; i >= 0; i--) Set(_ordered[i].C, 0);
            for (int i = 0; i < _ordered.Count; i++) Measure(_ordered[i].C, 1);
            for (int i = _ordered.Count - 1; i >= 0; i--) Set(_ordered[i].C, 1);
        }
        catch (Exception ex)
        {
            Log.Error("UI layout failed", ex);
        }
    }

    static void Measure(Component c, int axis)
    {
        // Other layout elements on the object (text) measure themselves too.
        foreach (var e in c.gameObject.ComponentList)
        {
            if (e is not ILayoutElement le || !e.enabled) continue;
            if (axis == 0) le.CalculateLayoutInputHorizontal(); else le.CalculateLayoutInputVertical();
        }
    }

    static void Set(Component c, int axis)
    {
        if (c is not ILayoutController lc) return;
        if (axis == 0) lc.SetLayoutHorizontal(); else lc.SetLayoutVertical();
    }
}
