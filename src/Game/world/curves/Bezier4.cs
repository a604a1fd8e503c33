using System.Numerics;

namespace YarrowFrame;

/// <summary>A cubic arc: start, two control points, end.</summary>
#pragma warning disable IDE1006 // the game's design names these members
public record struct Bezier4(Vector3 a, Vector3 b, Vector3 c, Vector3 d);
#pragma warning restore IDE1006
