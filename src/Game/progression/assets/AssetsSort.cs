namespace YarrowFrame;

/// <summary>The two orders of a line's card list.</summary>
public static class AssetsSort
{
    /// <summary>Sorts the owned list in place: by level (then rarity) or by rarity (then level), then chips, then lower id.</summary>
    public static void Sort(List<AssetsBaseUserData> list, AssetsItemSortType type, IReadOnlyList<AssetsBaseData> configs)
    {
        int Quality(AssetsBaseUserData r) => r.AssetsID >= 0 && r.AssetsID < configs.Count ? (int)configs[r.AssetsID].Quality : -1;
        int Compare(AssetsBaseUserData a, AssetsBaseUserData b)
        {
            int c = type == AssetsItemSortType.Level
                ? b.Level.CompareTo(a.Level) is var l and not 0 ? l : Quality(b).CompareTo(Quality(a))
                : Quality(b).CompareTo(Quality(a)) is var q and not 0 ? q : b.Level.CompareTo(a.Level);
            if (c != 0) return c;
            c = b.ChipCount.CompareTo(a.ChipCount);
            return c != 0 ? c : a.AssetsID.CompareTo(b.AssetsID);
        }
        list.Sort(Compare);
    }
}
