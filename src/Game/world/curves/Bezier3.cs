using System.Numerics;

namespace YarrowFrame;

/// <summary>A quadratic arc: start, control point, end.</summary>
#pragma warning disable IDE1006 // the game's design names these members
public struct Bezier3(Vector3 a, Vector3 b, Vector3 c)
{
    public Vector3 a = a;
    public Vector3 b = b;
    public Vector3 c = c;
}
#pragma warning restore IDE1006
