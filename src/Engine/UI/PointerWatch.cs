using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>
/// Tells the event system whether a raycast at a resting pointer could find anything else than its last one did:
/// the UI's shape (objects switched, components, parents, order, groups), a size, a raycast flag or a canvas order
/// changed, or a rect transform that moved since covered the point before its move or covers it now. Icons that
/// turn and pulse away from the pointer keep it resting.
/// </summary>
static class PointerWatch
{
    // More moves than this in one frame (a window sliding) just looks again.
    const int MovesKept = 64;

    static readonly List<RectTransform> _moved = new();
    static object? _owner;
    static Vector2 _point;
    static bool _overflow;
    static long _flags, _stamp, _rects;

    /// <summary>Raycast targets, group blocking or canvas order changed somewhere.</summary>
    internal static void FlagsChanged() => _flags++;

    /// <summary>
    /// A rect transform is about to move, its placement still the old one (called before it is marked dirty; a dirty
    /// transform is not read by anyone, so it reports again only once it was read).
    /// </summary>
    internal static void Moving(RectTransform t)
    {
        if (_owner is null || _overflow) return;
        // After a size changed the stamp tells already; sizes are not read half set.
        if (_moved.Count >= MovesKept || Transform.RectGeneration != _rects || t.WorldRect.Contains(_point))
        {
            _overflow = true;
            _moved.Clear();
            return;
        }
        _moved.Add(t);
    }

    /// <summary>Starts watching the point a raycast of <paramref name="owner"/> was just made at.</summary>
    internal static void Watch(object owner, Vector2 point)
    {
        _owner = owner;
        _point = point;
        _moved.Clear();
        _overflow = false;
        _rects = Transform.RectGeneration;
        _stamp = Stamp();
    }

    /// <summary>Stops watching for <paramref name="owner"/> (an event system switched off): moves cost nothing again.</summary>
    internal static void Forget(object owner)
    {
        if (!ReferenceEquals(owner, _owner)) return;
        _owner = null;
        _moved.Clear();
    }

    /// <summary>
    /// Whether a raycast of <paramref name="owner"/> at <paramref name="point"/> may find something else than its last
    /// one at the watched point.
    /// </summary>
    internal static bool MayHaveChanged(object owner, Vector2 point)
    {
        if (!ReferenceEquals(owner, _owner) || _overflow || point != _point || Stamp() != _stamp) return true;
        // Reading the new placement cleans each transform, so its next move reports here again.
        foreach (var t in _moved)
            if (!t.IsDestroyed && t.WorldRect.Contains(_point)) return true;
        _moved.Clear();
        return false;
    }

    // Each counter only grows, so the sum changes whenever one of them does.
    static long Stamp() => UIDrawList.Shape + Transform.RectGeneration + _flags;
}
