namespace YarrowFrame;

/// <summary>Which transition the transition window plays.</summary>
public enum AnimType
{
    Normel = 0,
    GameEvent = 1,
    EventBackToNormal = 2,
}
