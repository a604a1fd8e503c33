using Yarrow.Engine;
using Yarrow.Engine.Collision;

namespace YarrowFrame;

/// <summary>
/// The touches of birds with skills, tap marks and cars, on the fixed step: a pair touches once when the boxes first
/// overlap (in the picture plane) and again only after they parted or the other side was re-armed.
/// </summary>
public sealed class ExpressContacts
{
    static readonly int[] _layers = [ActivityExpressService.SkillLayer, ActivityExpressService.ClickLayer, ActivityExpressService.CarLayer];

    readonly HashSet<(BoxCollider Bird, BoxCollider Other)> _touching = new();
    readonly List<BoxCollider> _others = new();

    /// <summary>Forgets every touch of a collider, so its next overlap touches anew (a skill's pulse, a reused tap mark).</summary>
    public void Arm(BoxCollider? other)
    {
        if (other is not null) _touching.RemoveWhere(p => p.Other == other);
    }

    /// <summary>Forgets every touch.</summary>
    public void Clear() => _touching.Clear();

    /// <summary>Finds new touches of the given birds and tells each bird.</summary>
    public void Step(IEnumerable<ActivityBirdElement> birds)
    {
        _others.Clear();
        if (EngineLoop.Current is { } loop)
            foreach (var c in loop.ActiveColliders)
                if (c.IsActiveAndEnabled && Array.IndexOf(_layers, c.gameObject.Layer) >= 0) _others.Add(c);
        var alive = new HashSet<BoxCollider>();
        foreach (var bird in birds.ToArray())
        {
            if (bird.IsDestroyed || bird.IsInPool || bird.Box is not { IsActiveAndEnabled: true } box) continue;
            alive.Add(box);
            foreach (var other in _others)
            {
                var pair = (box, other);
                if (!Overlap(box, other))
                {
                    _touching.Remove(pair);
                    continue;
                }
                if (!_touching.Add(pair)) continue;
                bird.OnTouch(other);
                if (!box.IsActiveAndEnabled || bird.IsInPool) break;
            }
        }
        _touching.RemoveWhere(p => !alive.Contains(p.Bird) || !p.Other.IsActiveAndEnabled);
    }

    /// <summary>Whether two boxes overlap in x and y.</summary>
    public static bool Overlap(BoxCollider a, BoxCollider b)
    {
        var (aMin, aMax) = a.WorldBox;
        var (bMin, bMax) = b.WorldBox;
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;
    }
}
