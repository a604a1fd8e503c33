namespace Yarrow.Engine.Particles;

/// <summary>A value picked uniformly between two bounds (equal bounds give a constant).</summary>
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float value) { Min = Max = value; }
    public FloatRange(float min, float max) { Min = min; Max = max; }

    public readonly float Pick(Random rng) => Min == Max ? Min : Min + (Max - Min) * (float)rng.NextDouble();

    public static implicit operator FloatRange(float v) => new(v);
}
