using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>Marks the Express world's scene objects; it has no behaviour.</summary>
public sealed class ActivityExpressData : Component { }
