using System.Numerics;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The marker's routes: route k runs from region k to region k + 1, as anchored positions of the marker (the regions' own frame).</summary>
public sealed class RebirthRouteHolder : Component
{
    public List<List<Vector2>> routes = new();

    /// <summary>One route a step between neighbouring regions, bending through a point beside the straight line.</summary>
    public void BuildFrom(IReadOnlyList<Vector2> regions)
    {
        routes = new List<List<Vector2>>();
        for (int k = 0; k + 1 < regions.Count; k++)
        {
            var a = regions[k];
            var b = regions[k + 1];
            var mid = (a + b) / 2 + new Vector2((k % 2 == 0 ? 1 : -1) * 40, 0);
            routes.Add([a, Vector2.Lerp(a, mid, 0.5f), mid, Vector2.Lerp(mid, b, 0.5f), b]);
        }
    }
}
