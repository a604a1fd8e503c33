namespace Yarrow.Engine.Assets;

/// <summary>How a batch by labels combines its keys: assets with any of them, or with all of them.</summary>
public enum LabelMerge { Union, Intersection }
