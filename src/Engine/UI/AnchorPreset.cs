using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>The common anchor layouts: corners, edge centres, the centre and the stretches.</summary>
public enum AnchorPreset
{
    /// <summary>Anchored to the top left corner.</summary>
    TopLeft,
    /// <summary>Anchored to the middle of the top edge.</summary>
    TopCenter,
    /// <summary>Anchored to the top right corner.</summary>
    TopRight,
    /// <summary>Anchored to the middle of the left edge.</summary>
    MiddleLeft,
    /// <summary>Anchored to the centre.</summary>
    MiddleCenter,
    /// <summary>Anchored to the middle of the right edge.</summary>
    MiddleRight,
    /// <summary>Anchored to the bottom left corner.</summary>
    BottomLeft,
    /// <summary>Anchored to the middle of the bottom edge.</summary>
    BottomCenter,
    /// <summary>Anchored to the bottom right corner.</summary>
    BottomRight,
    /// <summary>Stretched along the bottom edge (same anchors as HorStretchBottom).</summary>
    BottomStretch,
    /// <summary>Stretched from bottom to top along the left edge.</summary>
    VertStretchLeft,
    /// <summary>Stretched from bottom to top along the right edge.</summary>
    VertStretchRight,
    /// <summary>Stretched from bottom to top through the centre.</summary>
    VertStretchCenter,
    /// <summary>Stretched from left to right along the top edge.</summary>
    HorStretchTop,
    /// <summary>Stretched from left to right through the middle.</summary>
    HorStretchMiddle,
    /// <summary>Stretched from left to right along the bottom edge.</summary>
    HorStretchBottom,
    /// <summary>Stretched over the whole parent.</summary>
    StretchAll,
}
