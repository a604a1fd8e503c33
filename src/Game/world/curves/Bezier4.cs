using System.Numerics;

namespace YarrowFrame;

/// <summary>A cubic arc: start, two control points, end.</summary>
#pragma warning disable IDE1006 // the game's design names these members
public struct Bezier4(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
{
    public Vector3 a = a;
    public Vector3 b = b;
    public Vector3 c = c;
    public Vector3 d = d;
}
#pragma warning restore IDE1006
