namespace YarrowFrame;

/// <summary>The rarity of a card.</summary>
public enum eAssetsQuality
{
    R = 0,
    SR = 1,
    SSR = 2,
}
