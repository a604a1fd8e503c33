namespace YarrowFrame;

/// <summary>The chest kinds, configured by name.</summary>
public enum eChestType
{
    free = 0,
    regular = 1,
    special = 2,
    map = 3,
    ufo1 = 4,
    ufo2 = 5,
    ufo3 = 6,
    none = 7,
}
