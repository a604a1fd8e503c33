namespace Yarrow.Engine.Motion;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time, a value and the slopes arriving and leaving.</summary>
public struct Keyframe
{
    /// <summary>Seconds along the curve.</summary>
    public float Time;
    /// <summary>The curve's value at the key.</summary>
    public float Value;
    /// <summary>Slope arriving at the key (value per second); infinity makes the segment before it a step.</summary>
    public float InTangent;
    /// <summary>Slope leaving the key; infinity holds this key's value until the next key.</summary>
    public float OutTangent;

    /// <summary>A key; tangents default to flat.</summary>
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
    }

    /// <summary>"(time, value, in .., out ..)", for logs.</summary>
    public override readonly string ToString() => FormattableString.Invariant($"({Time}, {Value}, in {InTangent}, out {OutTangent})");
}
