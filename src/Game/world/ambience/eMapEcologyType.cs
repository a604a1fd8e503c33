namespace YarrowFrame;

/// <summary>How a creature is drawn: over the world by the fixed camera, or in the world by the main camera.</summary>
public enum eMapEcologyType
{
    Fixed = 0,
    Dynamic = 1,
}
