namespace YarrowFrame;

/// <summary>Which region's scenery and sky a region shows.</summary>
public static class RegionAssets
{
    /// <summary>Whether the map variant that swaps the city and the mountain regions is on; the SDK bridge answers by default.</summary>
    public static Func<bool> IsMapChange = ReadMapVariant;

    static RegionAssets() => StaticState.Register(typeof(RegionAssets), static () => IsMapChange = ReadMapVariant);

    static bool ReadMapVariant() => SDKSupervisorDemo.ins is { IsDestroyed: false } sdk && sdk.GetABTestVersionMap() == ABTestVerion.Ver_Map_Change;

    /// <summary>
    /// The region whose assets are shown: out-of-range values (the count, negatives) read as the first region; in the
    /// map-change variant the city and the mountain regions swap.
    /// </summary>
    public static eRegionType AssetRegion(eRegionType region)
    {
        if (region < eRegionType.Map1_Suburbs || region >= eRegionType.Count) region = eRegionType.Map1_Suburbs;
        if (!IsMapChange()) return region;
        return region switch
        {
            eRegionType.Map2_City => eRegionType.Map10_Fuji,
            eRegionType.Map10_Fuji => eRegionType.Map2_City,
            _ => region,
        };
    }
}
