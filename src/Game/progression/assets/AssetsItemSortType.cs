namespace YarrowFrame;

/// <summary>The order of a line's card list.</summary>
public enum AssetsItemSortType
{
    Level = 0,
    Quality = 1,
}
