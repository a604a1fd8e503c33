using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>The common anchor layouts: corners, edge centres, the centre and the stretches.</summary>
public enum AnchorPreset
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
    BottomStretch, VertStretchLeft, VertStretchRight, VertStretchCenter,
    HorStretchTop, HorStretchMiddle, HorStretchBottom,
    StretchAll,
}
