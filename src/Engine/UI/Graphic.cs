using System.Numerics;
using System.Runtime.InteropServices;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, an optional material, whether it is a raycast target, and the
/// triangles it builds over its rect. The triangles are rebuilt only when something they depend on changed.
/// </summary>
public abstract class Graphic : Component, ILayoutElement
{
    Color _color = Color.White;
    Material? _material;
    readonly MeshBuilder _mesh = new();
    bool _dirty = true;
    Rect _meshRect;
    Color _meshColor;
    int _meshVersion;
    // The mesh placed on the screen and tinted, kept while the mesh, the placement and the tint stay the same:
    // a still UI costs a copy per frame, not a transform per vertex.
    // Sized to the mesh: most graphics are one quad, and a walk over thousands of them reads less memory.
    Vertex[] _placed = [];
    int[] _placedIndices = [];
    int _placedVersion = -1;
    // The painter the placed arrays were last lent to, and its ticket then.
    Painter? _lentTo;
    int _lentTicket;
    Matrix4x4 _placedMatrix;
    Color _placedTint;

    // Selectable transitions tint on top of the colour.
    Color _tint = Color.White, _tintFrom = Color.White, _tintTo = Color.White;
    float _tintTime, _tintDuration;
    bool _tintIgnoreTimeScale;
    // The frame the fade last moved on in: a frame drawn twice moves it once.
    long _tintFrame = -1;

    /// <summary>
    /// The graphic's colour; the mesh is built in it (texts and images tint by it). Setting a new value rebuilds the mesh.
    /// </summary>
    public Color color { get => _color; set { if (_color != value) { _color = value; _dirty = true; DrawChanged(); } } }

    /// <summary>Null draws normally; <see cref="UI.Material.Grey"/> greys the graphic.</summary>
    public Material? material { get => _material; set { _material = value; DrawChanged(); } }

    /// <summary>Whether pointer raycasts stop at this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget != value) PointerWatch.FlagsChanged();
            _raycastTarget = value;
        }
    }
    bool _raycastTarget = true;

    /// <summary>The graphic's rect transform (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

    /// <summary>The canvas the graphic draws on (the root one).</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>()?.rootCanvas;

    /// <summary>The texture drawn when the graphic has no texture of its own: plain white.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>Asks for the triangles to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty()
    {
        _dirty = true;
        DrawChanged();
        // What a graphic reports to layout (a text's or a sprite's size) changes only with what rebuilds its mesh;
        // graphics that report no size (particles rebuild every frame) are none of layout's business.
        if (ReportsLayoutSize) LayoutRebuilder.InputsChanged();
    }

    /// <summary>Whether the graphic reports a size of its own to layout (texts and images do).</summary>
    internal virtual bool ReportsLayoutSize => false;
    /// <summary>Same as <see cref="SetVerticesDirty"/>.</summary>
    public void SetAllDirty() => SetVerticesDirty();

    /// <summary>Makes sure the object has a rect transform.</summary>
    protected internal override void Awake() => UIUtil.EnsureRect(gameObject);

    /// <summary>Builds the triangles in local space over <paramref name="rect"/>.</summary>
    protected abstract void OnPopulateMesh(MeshBuilder mesh, Rect rect);

    /// <summary>Whether the built triangles went stale through something outside the graphic (a glyph atlas that started over).</summary>
    protected virtual bool MeshOutdated => false;

    /// <summary>Whether a screen point hits this graphic (its rect by default).</summary>
    public virtual bool Raycast(Vector2 screen) => rectTransform.ContainsScreenPoint(screen);

    /// <summary>The colour multiplier of transitions, fading from the current one over a duration.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        DrawChanged();
        if (!useAlpha) target.A = _tint.A;
        if (duration <= 0 || _tint == target)
        {
            _tint = _tintTo = target;
            _tintDuration = 0;
            return;
        }
        _tintFrom = _tint;
        _tintTo = target;
        _tintTime = 0;
        _tintDuration = duration;
        _tintIgnoreTimeScale = ignoreTimeScale;
    }

    /// <summary>The current transition tint.</summary>
    public Color TintColor => _tint;

    void StepTint()
    {
        if (_tintDuration <= 0 || _tintFrame == Time.FrameCount) return;
        _tintFrame = Time.FrameCount;
        _tintTime += _tintIgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float k = _tintTime / _tintDuration;
        if (k >= 1) { _tint = _tintTo; _tintDuration = 0; }
        else _tint = Color.LerpUnclamped(_tintFrom, _tintTo, k);
    }

    /// <summary>The built mesh, rebuilt if needed (for tests and tools).</summary>
    public MeshBuilder GetMesh()
    {
        var r = rectTransform.rect;
        if (_dirty || r != _meshRect || _color != _meshColor || MeshOutdated)
        {
            _mesh.Clear();
            OnPopulateMesh(_mesh, r);
            _mesh.Finish();
            foreach (var c in gameObject.ComponentList)
                if (c is IMeshModifier m && c.enabled) m.ModifyMesh(_mesh);
            _mesh.Finish();
            _meshRect = r;
            _meshColor = _color;
            _dirty = false;
            _meshVersion++;
        }
        return _mesh;
    }

    /// <summary>Draws into the painter with the group alpha; false when culled or empty.</summary>
    internal bool Draw(Painter painter, float alpha, Rect clip)
    {
        StepTint();
        var rt = rectTransform;
        _drawnWorld = rt.WorldRect;
        _drawnMesh = false;
        if (!_drawnWorld.Overlaps(clip)) return false;
        var mesh = GetMesh();
        _drawnMesh = true;
        if (mesh.Runs.Count == 0) return false;
        var m = rt.LocalToWorldMatrix;
        var tint = _tint;
        tint.A *= alpha;
        var effect = _material?.Effect ?? DrawEffect.Normal;
        var vertices = mesh.Vertices;
        if (_placedVersion != _meshVersion || !SameBits(m, _placedMatrix) || !SameBits(tint, _placedTint))
        {
            // The painter reads the placed arrays when it sends its batch: one still holding them is flushed
            // before they are written over (a new array needs no wait).
            if (_lentTo is { } holder && holder.Ticket == _lentTicket) holder.Flush();
            if (_placed.Length < vertices.Count || _placed.Length > 2 * vertices.Count + 64) _placed = new Vertex[vertices.Count];
            bool plainTint = tint == Color.White;
            for (int i = 0; i < vertices.Count; i++)
            {
                var v = vertices[i];
                var p = Vector3.Transform(new Vector3(v.Position, 0), m);
                v.Position = new Vector2(p.X, p.Y);
                if (!plainTint) v.Color = v.Color * tint;
                _placed[i] = v;
            }
            if (_placedVersion != _meshVersion)
            {
                var indices = mesh.Indices;
                if (_placedIndices.Length < indices.Count || _placedIndices.Length > 2 * indices.Count + 96) _placedIndices = new int[indices.Count];
                indices.CopyTo(_placedIndices);
            }
            _placedVersion = _meshVersion;
            _placedMatrix = m;
            _placedTint = tint;
        }
        foreach (var run in CollectionsMarshal.AsSpan(mesh.Runs))
            painter.MeshLent(run.Texture ?? mainTexture, _placed, run.VertexStart, run.VertexCount, _placedIndices, run.IndexStart, run.IndexCount, effect);
        _drawnEffect = effect;
        // Taken after lending: a run may have sent the batch before it, and only the last batch still holds the arrays.
        _lentTo = painter;
        _lentTicket = painter.Ticket;
        return true;
    }

    // ----- the canvas draw list's kept copy of this graphic's draw -----

    UIDrawList? _list;
    int _listIndex;
    Rect _drawnWorld;
    bool _drawnMesh;
    DrawEffect _drawnEffect;

    /// <summary>The draw list entry that keeps this graphic's draw; its transform reports moves to it.</summary>
    internal void ListedIn(UIDrawList list, int index)
    {
        _list = list;
        _listIndex = index;
        gameObject.transform.DrawnGraphic = this;
    }

    /// <summary>Something the graphic draws changed: its kept draw is not used again.</summary>
    internal void DrawChanged() => _list?.MarkStale(_listIndex);

    /// <summary>
    /// Copies what the draw just made into a draw list entry, fresh when the same inputs would lend the same:
    /// no tint under way, the mesh and placement read clean, one run. Culled or empty draws keep where they were.
    /// </summary>
    internal void KeepDraw(ref bool fresh, ref bool empty, ref Rect world, ref Texture2D? texture, ref DrawEffect effect, ref Vertex[]? vertices,
        ref int[]? indices, ref int vertexStart, ref int vertexCount, ref int indexStart, ref int indexCount)
    {
        world = _drawnWorld;
        vertices = null;
        indices = null;
        texture = null;
        empty = false;
        var runs = _mesh.Runs;
        fresh = _tintDuration <= 0 && !gameObject.transform.IsDirty && (!_drawnMesh || (!_dirty && runs.Count <= 1));
        if (!fresh || !_drawnMesh) return;
        if (runs.Count == 0)
        {
            empty = true;
            return;
        }
        var run = runs[0];
        texture = run.Texture ?? mainTexture;
        effect = _drawnEffect;
        vertices = _placed;
        indices = _placedIndices;
        (vertexStart, vertexCount, indexStart, indexCount) = (run.VertexStart, run.VertexCount, run.IndexStart, run.IndexCount);
    }

    // Bit for bit, so that the cache is used exactly when the same inputs would build the same vertices.
    static bool SameBits<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    // ----- layout element: graphics report no size of their own unless they override -----
    /// <summary>No minimum width of its own.</summary>
    public virtual float minWidth => 0;
    /// <summary>No preferred width of its own unless a subclass reports one.</summary>
    public virtual float preferredWidth => 0;
    /// <summary>No opinion on flexible width (-1).</summary>
    public virtual float flexibleWidth => -1;
    /// <summary>No minimum height of its own.</summary>
    public virtual float minHeight => 0;
    /// <summary>No preferred height of its own unless a subclass reports one.</summary>
    public virtual float preferredHeight => 0;
    /// <summary>No opinion on flexible height (-1).</summary>
    public virtual float flexibleHeight => -1;
    /// <summary>Priority 0 among the object's layout elements.</summary>
    public virtual int layoutPriority => 0;
    /// <summary>Nothing to measure before the horizontal pass.</summary>
    public virtual void CalculateLayoutInputHorizontal() { }
    /// <summary>Nothing to measure before the vertical pass.</summary>
    public virtual void CalculateLayoutInputVertical() { }
}
