using System.Text;

namespace YarrowFrame;

/// <summary>The address formats of the cars' assets.</summary>
public static class TrainConst
{
    /// <summary>Line id, the line's milestone skin level.</summary>
    public const string Key_Internal = "Internal_{0}_Level_{1}";
    /// <summary>Car kind name ("Head", "Body", "Tail"), skin id.</summary>
    public const string Key_SkeletonDataAsset = "{0}_Spine_{1}_SkeletonData";
    /// <summary>Car kind name, 0.</summary>
    public const string Key_TrainEffect = "{0}Effect_{1}";

    public static readonly CompositeFormat SkeletonDataAssetFormat = CompositeFormat.Parse(Key_SkeletonDataAsset);
    public static readonly CompositeFormat TrainEffectFormat = CompositeFormat.Parse(Key_TrainEffect);
}
