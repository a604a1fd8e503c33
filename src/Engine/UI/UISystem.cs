using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>
/// The UI of one engine loop: the registered canvases, the layout pass before drawing and the canvas render pass
/// above the world cameras. Created on demand when the first canvas is enabled.
/// </summary>
public sealed class UISystem : IRenderPass
{
    static UISystem? _current;

    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Canvas> _drawOrder = new();
    int _nextIndex;
    int _drawn;

    UISystem(EngineLoop loop)
    {
        Loop = loop;
        loop.AddRenderPass(this);
        loop.AddHook(LoopPhase.PreRender, PrepareFrame);
    }

    /// <summary>The loop this UI belongs to.</summary>
    public EngineLoop Loop { get; }

    internal LayoutRebuilder Layout { get; } = new();

    /// <summary>Draws above the world pass.</summary>
    public int Order => 1000;

    /// <summary>The UI of the running loop, if any canvas was enabled in it.</summary>
    public static UISystem? Current => _current is { } s && ReferenceEquals(s.Loop, EngineLoop.Current) ? s : null;

    /// <summary>
    /// The UI of the running loop, created (and added to its passes) when it has none; throws without a loop.
    /// </summary>
    public static UISystem Require()
    {
        var loop = EngineLoop.Require();
        if (_current is null || !ReferenceEquals(_current.Loop, loop)) _current = new UISystem(loop);
        return _current;
    }

    /// <summary>Graphics drawn by the last frame.</summary>
    public int LastGraphicCount => _drawn;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationIndex = _nextIndex++;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
    }

    /// <summary>Root canvases in drawing order (bottom first).</summary>
    public IReadOnlyList<Canvas> RootCanvases => SortedRoots();

    // The list itself, so that the per-frame loops over it make no enumerator garbage.
    List<Canvas> SortedRoots()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.isRootCanvas) _sorted.Add(c);
        if (_sorted.Count > 1)
            _sorted.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : HierarchyCompare(a.transform, b.transform));
        return _sorted;
    }

    /// <summary>Orders two transforms as a depth-first walk of the scene visits them.</summary>
    internal static int HierarchyCompare(Transform a, Transform b)
    {
        if (a == b) return 0;
        var pa = Path(a);
        var pb = Path(b);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
        {
            if (pa[i] == pb[i]) continue;
            return pa[i].GetSiblingIndex().CompareTo(pb[i].GetSiblingIndex());
        }
        return pa.Count.CompareTo(pb.Count);

        static List<Transform> Path(Transform t)
        {
            var l = new List<Transform>();
            for (var c = t; c is not null; c = c.parent) l.Add(c);
            l.Reverse();
            return l;
        }
    }

    /// <summary>Fits the root canvases to the screen and runs layout; done before drawing and on demand.</summary>
    public void PrepareFrame()
    {
        foreach (var c in SortedRoots()) c.UpdateToScreen();
        LayoutRebuilder.RunAll(this);
    }

    internal void UpdateCanvases()
    {
        foreach (var c in SortedRoots()) c.UpdateToScreen();
    }

    /// <summary>Draws the root canvases in order, each tree depth first (later siblings on top).</summary>
    public void Render(EngineLoop loop, Painter painter)
    {
        _drawn = 0;
        // A copy, as drawing may ask for the root canvases again; kept to make no garbage.
        _drawOrder.Clear();
        _drawOrder.AddRange(SortedRoots());
        var screen = new Rect(0, 0, painter.ScreenWidth, painter.ScreenHeight);
        foreach (var c in _drawOrder) c.DrawList.LayOutTexts(c.transform, screen);
        foreach (var c in _drawOrder)
        {
            c.DrawList.Draw(c.transform, painter);
            _drawn += c.DrawList.Drawn;
        }
    }

    /// <summary>
    /// Every raycast target under a screen point, topmost first. Honours inactive objects, canvas groups that do not
    /// block raycasts, clipping masks and raycasters that are switched off.
    /// </summary>
    public void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        int depth = 0;
        foreach (var c in SortedRoots())
        {
            var rc = c.GetComponent<GraphicRaycaster>();
            bool on = rc is null || rc.IsActiveAndEnabled;
            RaycastVisit(c.transform, screen, results, ref depth, true, on, rc, null);
        }
        results.Reverse();
    }

    static void RaycastVisit(Transform t, Vector2 p, List<RaycastResult> results, ref int depth, bool blocks, bool raycasterOn,
        GraphicRaycaster? raycaster, Rect? clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        float alpha = 1f;
        var node = ReadNode(go, ref alpha, ref blocks);
        var graphic = node.Graphic;
        bool clips = node.Clips;
        if (node.Raycaster is { } own)
        {
            raycaster = own;
            raycasterOn = own.IsActiveAndEnabled;
        }
        if (clips && t is RectTransform crt)
        {
            var wr = crt.WorldRect;
            clip = clip is { } cl ? cl.Intersect(wr) : wr;
        }
        if (graphic is not null)
        {
            depth++;
            if (blocks && raycasterOn && graphic.raycastTarget && (clip is not { } cc || cc.Contains(p)) && graphic.Raycast(p))
                results.Add(new RaycastResult(go, graphic, depth, p, raycaster));
        }
        foreach (var child in t.ChildList) RaycastVisit(child, p, results, ref depth, blocks, raycasterOn, raycaster, clip);
    }

    // What the draw and the raycast walks read of one object, in one pass over its components. Everything is a
    // local or a result: nothing read for one object may carry over to the next one the walk visits.
    internal readonly record struct NodeRead(Graphic? Graphic, bool Clips, bool Hidden, GraphicRaycaster? Raycaster);

    // Folds the object's canvas groups into the alpha and the raycast blocking the walk carries down (a group that
    // ignores its parents starts afresh), and finds its first enabled graphic, whether it clips, and its raycaster.
    internal static NodeRead ReadNode(GameObject go, ref float alpha, ref bool blocks)
    {
        Graphic? graphic = null;
        GraphicRaycaster? raycaster = null;
        bool clips = false, hidden = false;
        foreach (var c in go.ComponentList)
        {
            switch (c)
            {
                case CanvasGroup g when g.enabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case GraphicRaycaster r:
                    raycaster = r;
                    break;
                case Graphic gr when gr.enabled && graphic is null:
                    graphic = gr;
                    break;
                case RectMask2D { enabled: true }:
                    clips = true;
                    break;
                case Mask { enabled: true } m:
                    // A mask that shows no graphic of its own still clips with it.
                    hidden |= !m.showMaskGraphic;
                    clips |= m.MaskEnabled;
                    break;
            }
        }
        return new NodeRead(graphic, clips, hidden, raycaster);
    }
}

/// <summary>One graphic under a pointer.</summary>
/// <param name="gameObject">The object of the graphic.</param>
/// <param name="graphic">The graphic that was hit.</param>
/// <param name="depth">Its place in drawing order; higher is drawn later, on top.</param>
/// <param name="screenPosition">The point that was tested, in screen pixels (y upward).</param>
/// <param name="module">The innermost raycaster above the graphic, or null when its canvas has none.</param>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, int depth, Vector2 screenPosition, GraphicRaycaster? module);
