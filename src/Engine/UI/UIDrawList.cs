using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.UI;

/// <summary>
/// What one root canvas draws, flattened in drawing order: its graphics with the group alpha they get, and the
/// clips around them. Built by walking the tree only when its shape changes (objects switched on or off, components
/// added, removed or switched, reparenting, sibling order, group alpha); a steady frame reads this one array.
/// Each graphic entry keeps what its last draw lent the painter, and is used again while the graphic reports no
/// change: its placement (through its transform), its mesh, colour, tint or material.
/// </summary>
sealed class UIDrawList
{
    enum Kind : byte { Graphic, Clip, EndClip }

    // Kept small: a steady frame reads every entry and little else.
    struct Entry
    {
        public Kind Kind;
        // Fresh: the kept draw below is what the graphic would draw now. Empty: it has no triangles.
        public bool Fresh, Empty;
        public float Alpha;
        // The graphic, or for a clip the rect transform that clips.
        public Component? Node;
        public Rect World;
        public Texture2D? Texture;
        public DrawEffect Effect;
        public Vertex[]? Vertices;
        public int[]? Indices;
        // For a clip, VertexStart is the index of its end (jumped to when nothing shows).
        public int VertexStart, VertexCount, IndexStart, IndexCount;
    }

    static long _shape;

    /// <summary>The shape of some UI tree changed: every list walks its tree again before the next draw.</summary>
    internal static void ShapeChanged() => _shape++;

    /// <summary>Counts the shape changes of every UI tree.</summary>
    internal static long Shape => _shape;

    Entry[] _entries = new Entry[64];
    int _count;
    long _builtShape = -1;
    long _rects = -1;
    int _atlas = -1;
    Rect[] _clips = new Rect[8];

    /// <summary>Graphics drawn by the last <see cref="Draw"/>.</summary>
    public int Drawn { get; private set; }

    /// <summary>Forgets the kept draw of one graphic entry (its graphic changed).</summary>
    internal void MarkStale(int index)
    {
        if ((uint)index < (uint)_count) _entries[index].Fresh = false;
    }

    /// <summary>Draws the tree under <paramref name="root"/>, walking it first when its shape changed.</summary>
    public void Draw(Transform root, Painter painter)
    {
        if (_builtShape != _shape) Build(root);
        // A size changed somewhere, or the glyph atlas started over: every mesh is checked again this frame.
        bool recheck = _rects != Transform.RectGeneration || _atlas != TextGenerator.AtlasGeneration;
        _rects = Transform.RectGeneration;
        _atlas = TextGenerator.AtlasGeneration;
        int drawn = 0, depth = 0;
        // Graphics off the screen (parked windows) are skipped before their triangles are built.
        var clip = new Rect(0, 0, painter.ScreenWidth, painter.ScreenHeight);
        // The clip's edges, for the test every kept entry makes (the same sums the rect's overlap test makes).
        float clipX0 = clip.XMin, clipY0 = clip.YMin, clipX1 = clip.XMax, clipY1 = clip.YMax;
        var entries = _entries;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref entries[i];
            switch (e.Kind)
            {
                case Kind.Graphic:
                    if (e.Fresh && !recheck)
                    {
                        // Culled, or empty, exactly as the graphic would find itself.
                        if (e.Empty) break;
                        ref var w = ref e.World;
                        if (!(clipX1 > w.XMin && clipX0 < w.XMax && clipY1 > w.YMin && clipY0 < w.YMax)) break;
                        if (e.Vertices is not null)
                        {
                            painter.MeshLent(e.Texture, e.Vertices, e.VertexStart, e.VertexCount, e.Indices!, e.IndexStart, e.IndexCount, e.Effect);
                            drawn++;
                            break;
                        }
                    }
                    var g = (Graphic)e.Node!;
                    if (g.Draw(painter, e.Alpha, clip)) drawn++;
                    g.KeepDraw(ref e.Fresh, ref e.Empty, ref e.World, ref e.Texture, ref e.Effect, ref e.Vertices, ref e.Indices,
                        ref e.VertexStart, ref e.VertexCount, ref e.IndexStart, ref e.IndexCount);
                    break;
                case Kind.Clip:
                    if (!EnterClip(ref e, ref i, ref clip, ref depth)) break;
                    (clipX0, clipY0, clipX1, clipY1) = (clip.XMin, clip.YMin, clip.XMax, clip.YMax);
                    painter.PushScissor(UIUtil.ToPixels(clip));
                    break;
                case Kind.EndClip:
                    painter.PopScissor();
                    clip = _clips[--depth];
                    (clipX0, clipY0, clipX1, clipY1) = (clip.XMin, clip.YMin, clip.XMax, clip.YMax);
                    break;
            }
        }
        Drawn = drawn;
    }

    // A clip entry narrows the clip to its rect; where nothing of it shows, its subtree is skipped (i moves to its end)
    // and false comes back.
    bool EnterClip(ref Entry e, ref int i, ref Rect clip, ref int depth)
    {
        var next = clip.Intersect(((RectTransform)e.Node!).WorldRect);
        if (next.Width <= 0 || next.Height <= 0)
        {
            i = e.VertexStart;
            return false;
        }
        if (depth == _clips.Length) Array.Resize(ref _clips, depth * 2);
        _clips[depth++] = clip;
        clip = next;
        return true;
    }

    /// <summary>
    /// Lays out the texts the coming <see cref="Draw"/> will lay out, before anything of the frame is drawn: a text's
    /// new glyphs go into a shared atlas page, which is sent to the driver again the next time it is drawn, so texts
    /// laid out one by one between draws sent one page again for each (16 times in the frame a window first showed).
    /// Laid out first, each page changed is sent once. Walks the clips as the draw does, so nothing the draw would
    /// skip is laid out.
    /// </summary>
    public void LayOutTexts(Transform root, Rect screen)
    {
        if (_builtShape != _shape) Build(root);
        bool recheck = _rects != Transform.RectGeneration || _atlas != TextGenerator.AtlasGeneration;
        var clip = screen;
        int depth = 0;
        var entries = _entries;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref entries[i];
            switch (e.Kind)
            {
                case Kind.Graphic:
                    if (e.Fresh && !recheck) break;
                    if (e.Node is Text text && text.rectTransform.WorldRect.Overlaps(clip)) text.GetMesh();
                    break;
                case Kind.Clip:
                    EnterClip(ref e, ref i, ref clip, ref depth);
                    break;
                case Kind.EndClip:
                    clip = _clips[--depth];
                    break;
            }
        }
    }

    void Build(Transform root)
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        Visit(root, 1f);
        _builtShape = _shape;
    }

    // The walk the draw made before there was a list: inactive objects and subtrees faded out are left out.
    void Visit(Transform t, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        bool blocks = true;
        var node = UISystem.ReadNode(go, ref alpha, ref blocks);
        if (alpha <= 0.0001f) return;
        if (node.Graphic is { } graphic && !node.Hidden)
        {
            ref var e = ref Add(Kind.Graphic);
            e.Node = graphic;
            e.Alpha = alpha;
            graphic.ListedIn(this, _count - 1);
        }
        if (t.ChildList.Count == 0) return;
        if (node.Clips && t is RectTransform rt)
        {
            int open = _count;
            Add(Kind.Clip).Node = rt;
            foreach (var child in t.ChildList) Visit(child, alpha);
            Add(Kind.EndClip);
            _entries[open].VertexStart = _count - 1;
        }
        else
        {
            foreach (var child in t.ChildList) Visit(child, alpha);
        }
    }

    ref Entry Add(Kind kind)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        ref var e = ref _entries[_count++];
        e.Kind = kind;
        return ref e;
    }
}
