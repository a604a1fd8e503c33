using System.Numerics;

namespace YarrowFrame;

/// <summary>The points of one route id.</summary>
#pragma warning disable IDE1006 // the stored route names these fields
public sealed record PathArray
{
    public int lineID;
    public List<Vector2> path = new();
}
#pragma warning restore IDE1006
