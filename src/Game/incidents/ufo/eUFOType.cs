namespace YarrowFrame;

/// <summary>The kinds of UFO reward; stored by value.</summary>
public enum eUFOType
{
    Video = 0,
    Regular = 1,
    Rate = 2,
    Share = 3,
    VideoChest = 4,
    ShaerChest = 5,
    RateChest = 6,
    ufo1Chest = 7,
    ufo2Chset = 8,
    ufo3Chest = 9,
    Count = 10,
}
