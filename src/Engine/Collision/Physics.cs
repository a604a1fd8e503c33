using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Collision;

/// <summary>Ray casts against the enabled box colliders of the running loop.</summary>
public static class Physics
{
    /// <summary>The layer mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layers a cast without a mask tests: every layer but 2 ("ignore ray casts").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> whose object's layer is in
    /// <paramref name="layerMask"/>; ties keep the collider enabled first.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var loop = EngineLoop.Current;
        if (loop is null) return false;
        BoxCollider? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var c in loop.ActiveColliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if ((layerMask & (1 << c.gameObject.Layer)) == 0) continue;
            if (c.Intersect(ray) is not { } d || d > maxDistance) continue;
            if (d < bestDistance || (d == bestDistance && best is not null && c.EnableSequence < best.EnableSequence))
            {
                best = c;
                bestDistance = d;
            }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, bestDistance, ray.GetPoint(bestDistance));
        return true;
    }

    /// <summary>A cast from a camera through a screen point (pixels, y upward).</summary>
    public static bool Raycast(Camera camera, System.Numerics.Vector2 screen, out RaycastHit hit, float maxDistance, int layerMask) =>
        Raycast(camera.ScreenPointToRay(screen), out hit, maxDistance, layerMask);
}
