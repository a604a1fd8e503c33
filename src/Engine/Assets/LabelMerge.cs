namespace Yarrow.Engine.Assets;

/// <summary>How a batch by labels combines its keys: assets with any of them, or with all of them.</summary>
public enum LabelMerge
{
    /// <summary>Assets that carry at least one of the labels.</summary>
    Union,

    /// <summary>Assets that carry every one of the labels.</summary>
    Intersection,
}
