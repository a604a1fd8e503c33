namespace YarrowFrame;

/// <summary>The rarity frame of a prop card.</summary>
public enum ePropsQuality
{
    UR = 0,
    SR = 1,
    R = 2,
}
