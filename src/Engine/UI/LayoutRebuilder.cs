using Yarrow.Engine.Diagnostics;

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

    internal void Add(Component c)
    {
        if (_controllers.Contains(c)) return;
        _controllers.Add(c);
    }

    internal void Remove(Component c)
    {
        _controllers.Remove(c);
    }

    internal static void RunAll(UISystem ui) => ui.Layout.Run();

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
