using System.Numerics;

namespace YarrowFrame;

/// <summary>A quadratic arc: start, control point, end.</summary>
#pragma warning disable IDE1006 // the game's design names these members
public record struct Bezier3(Vector3 a, Vector3 b, Vector3 c);
#pragma warning restore IDE1006
