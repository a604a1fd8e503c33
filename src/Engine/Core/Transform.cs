using System.Numerics;

namespace Yarrow.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its siblings.
/// World values are derived from the parent chain; a negative scale mirrors.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? ParentRef;
    internal readonly List<Transform> ChildList = new();

    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _dirty = true;

    internal override bool Removable => false;

    /// <summary>The graphic a canvas draw list keeps a draw of, told when this transform moves.</summary>
    internal UI.Graphic? DrawnGraphic;

    /// <summary>Whether the world placement waits to be worked out again.</summary>
    internal bool IsDirty => _dirty;

    /// <summary>
    /// Counts the changes that may change the size of some UI rectangle (anchors, size deltas, parents); rect
    /// transforms keep their size while it stays the same.
    /// </summary>
    internal static long RectGeneration { get; private set; }

    internal static void RectsChanged() => RectGeneration++;

    /// <summary>The parent transform; null at the scene root.</summary>
    public Transform? parent => ParentRef;

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentRef is not null) t = t.ParentRef;
            return t;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int childCount => ChildList.Count;
    /// <summary>The direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>The child at a sibling index; throws when out of range.</summary>
    public Transform GetChild(int index) => ChildList[index];

    internal Transform[] ChildrenSnapshot() => ChildList.ToArray();

    /// <summary>Enumerates a copy of the direct children, so the loop may reparent them.</summary>
    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)ChildList.ToArray()).GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    // ----- local values -----

    /// <summary>Position relative to the parent.</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
            // A layout group puts its children back in place: one moved away is layout's business. Nothing else
            // placed, turned or scaled is (animated icons turn and pulse every frame).
            if (this is UI.RectTransform && ParentRef?.gameObject.GetComponent<UI.LayoutGroup>() is not null) UI.LayoutRebuilder.InputsChanged();
        }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>Scale relative to the parent; negative values mirror.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    // ----- world values -----

    /// <summary>Local space to world space, through the parent chain; cached until something changes.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _world = ParentRef is null ? local : local * ParentRef.LocalToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// World space to local space; when a z scale of 0 makes it singular, the inverse of the x/y part.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => InvertPlanar(LocalToWorldMatrix);

    /// <summary>
    /// The inverse of a placement; when it has no inverse because a z scale is 0 (flat 2D objects often are),
    /// the inverse of its x/y part, so points on the plane still map back.
    /// </summary>
    internal static Matrix4x4 InvertPlanar(Matrix4x4 m)
    {
        if (Matrix4x4.Invert(m, out var inv)) return inv;
        var flat = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(flat, out var f)) return Matrix4x4.Identity;
        return new Matrix4x4(f.M11, f.M12, 0, 0, f.M21, f.M22, 0, 0, 0, 0, 1, 0, f.M31, f.M32, 0, 1);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = ParentRef is null ? value : ParentRef.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => ParentRef is null ? _localRotation : ParentRef.Rotation * _localRotation;
        set => LocalRotation = ParentRef is null ? value : Quaternion.Inverse(ParentRef.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The world scale as the product of the scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale => ParentRef is null ? _localScale : ParentRef.LossyScale * _localScale;

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>A local vector in world space (rotation and scale, no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    /// <summary>A world vector in local space (rotation and scale, no translation).</summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);
    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by a world-space delta.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    internal void MarkDirty()
    {
        if (_dirty) return;
        // Still in its old place: the event system looks whether it leaves a resting pointer.
        if (this is UI.RectTransform rt) UI.PointerWatch.Moving(rt);
        _dirty = true;
        // A clean transform has clean ancestors, so every move of it or above it passes here once.
        DrawnGraphic?.DrawChanged();
        foreach (var c in ChildList) c.MarkDirty();
    }

    /// <summary>Called when something that placement depends on changed (rect transforms recompute here).</summary>
    protected void InvalidateWorld()
    {
        _dirty = false;
        MarkDirty();
    }

    // ----- hierarchy -----

    /// <summary>Moves under a new parent (null: the scene root), keeping the world placement.</summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under a new parent (null: the scene root), keeping the world placement or the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, ParentRef)) return;
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
            throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = Position;
            wr = Rotation;
            ws = LossyScale;
        }

        var oldParent = ParentRef;
        Detach();
        ParentRef = newParent;
        if (newParent is null) gameObject.Loop?.Scene.AddRoot(this);
        else newParent.ChildList.Add(this);

        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localRotation = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * wr);
            _localPosition = newParent is null ? wp : newParent.InverseTransformPoint(wp);
        }
        _dirty = false;
        MarkDirty();
        OnParentChanged(oldParent, worldPositionStays);
        gameObject.RefreshHierarchyActive();
        UI.CanvasGroup.InteractabilityMayHaveChanged();
        NotifyParentChanged(this);
        if (oldParent is not null) NotifyChildrenChanged(oldParent);
        if (newParent is not null) NotifyChildrenChanged(newParent);

        static float Div(float a, float b) => b == 0 ? 0 : a / b;
    }

    /// <summary>A hook for transforms whose placement depends on the parent (rect transforms).</summary>
    protected virtual void OnParentChanged(Transform? oldParent, bool worldPositionStays) { }

    static void NotifyParentChanged(Transform t)
    {
        foreach (var c in t.gameObject.Components.ToArray())
            if (c.IsActiveAndEnabled) c.Invoke(Component.Callback.OnTransformParentChanged);
        foreach (var child in t.ChildrenSnapshot()) NotifyParentChanged(child);
    }

    internal static void NotifyChildrenChanged(Transform t)
    {
        if (t.IsDestroyed) return;
        foreach (var c in t.gameObject.Components.ToArray())
            if (c.IsActiveAndEnabled) c.Invoke(Component.Callback.OnTransformChildrenChanged);
    }

    void Detach()
    {
        RectsChanged();
        UI.UIDrawList.ShapeChanged();
        UI.LayoutRebuilder.InputsChanged();
        if (ParentRef is not null) ParentRef.ChildList.Remove(this);
        else gameObject.Loop?.Scene.RemoveRoot(this);
        ParentRef = null;
    }

    internal void DetachForDestroy()
    {
        var p = ParentRef;
        Detach();
        if (p is not null) NotifyChildrenChanged(p);
    }

    /// <summary>Whether this transform is the other one or lies under it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.ParentRef)
            if (t == other) return true;
        return false;
    }

    List<Transform> SiblingList => ParentRef?.ChildList ?? gameObject.Loop?.Scene.RootList ?? new List<Transform>();

    /// <summary>The place among the siblings (the parent's children, or the scene's roots).</summary>
    public int GetSiblingIndex() => SiblingList.IndexOf(this);

    /// <summary>Moves to a place among the siblings; the index is clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = SiblingList;
        int cur = list.IndexOf(this);
        if (cur < 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (cur == index) return;
        list.RemoveAt(cur);
        list.Insert(index, this);
        UI.LayoutRebuilder.InputsChanged();
        UI.UIDrawList.ShapeChanged();
        if (ParentRef is not null) NotifyChildrenChanged(ParentRef);
    }

    /// <summary>Moves to the first place among the siblings (drawn first in the UI).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>Moves to the last place among the siblings (drawn last, on top, in the UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a slash path of names; inactive children count.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.ChildList)
                if (c.gameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant with the exact name, depth first.</summary>
    public Transform? FindDeep(string name, bool activeOnly = false)
    {
        foreach (var c in ChildList)
        {
            if (activeOnly && !c.gameObject.activeInHierarchy) continue;
            if (c.gameObject.Name == name) return c;
            var f = c.FindDeep(name, activeOnly);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every descendant whose name contains the text, depth first.</summary>
    public List<Transform> FindDescendantsByNamePart(string part, bool includeInactive = true)
    {
        var list = new List<Transform>();
        foreach (var c in ChildList) c.Walk(t =>
        {
            if ((includeInactive || t.gameObject.activeInHierarchy) && t.gameObject.Name.Contains(part, StringComparison.Ordinal))
                list.Add(t);
        });
        return list;
    }

    /// <summary>Visits this transform and its descendants depth first.</summary>
    public void Walk(Action<Transform> visit)
    {
        visit(this);
        foreach (var c in ChildrenSnapshot()) c.Walk(visit);
    }

    internal void TakeOver(Transform old)
    {
        RectsChanged();
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        ParentRef = old.ParentRef;
        ChildList.AddRange(old.ChildList);
        foreach (var c in ChildList) c.ParentRef = this;
        old.ChildList.Clear();
        if (ParentRef is not null)
        {
            int i = ParentRef.ChildList.IndexOf(old);
            if (i >= 0) ParentRef.ChildList[i] = this;
        }
        else gameObject.Loop?.Scene.ReplaceRoot(old, this);
        _dirty = false;
        MarkDirty();
        OnTookOver();
    }

    /// <summary>Called after this transform replaced the object's previous one (rect transforms derive their anchoring here).</summary>
    protected virtual void OnTookOver() { }
}
