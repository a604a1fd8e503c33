namespace Yarrow.Engine.Particles;

/// <summary>A value picked uniformly between two bounds (equal bounds give a constant).</summary>
public struct FloatRange
{
    /// <summary>The lower bound.</summary>
    public float Min;
    /// <summary>The upper bound.</summary>
    public float Max;

    /// <summary>A constant value.</summary>
    public FloatRange(float value) { Min = Max = value; }
    /// <summary>A range between two bounds.</summary>
    public FloatRange(float min, float max) { Min = min; Max = max; }

    /// <summary>A value between the bounds from the generator; the bound itself when both are equal.</summary>
    public readonly float Pick(Random rng) => Min == Max ? Min : Min + (Max - Min) * (float)rng.NextDouble();

    /// <summary>A constant range from a number.</summary>
    public static implicit operator FloatRange(float v) => new(v);
}
