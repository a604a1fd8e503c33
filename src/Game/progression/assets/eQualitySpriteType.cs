namespace YarrowFrame;

/// <summary>Which part of a card's rarity look: its inner frame, background or name strip.</summary>
public enum eQualitySpriteType
{
    Frame = 0,
    Bg = 1,
    Slider = 2,
}
