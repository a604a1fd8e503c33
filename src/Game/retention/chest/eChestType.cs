namespace YarrowFrame;

/// <summary>The kinds of chest.</summary>
public enum eChestType
{
    free = 0,
    regular = 1,
    special = 2,
    map = 3,
}
