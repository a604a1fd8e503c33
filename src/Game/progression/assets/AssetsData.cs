namespace YarrowFrame;

// Scaffolding until asset cards are built: the table as the flying cards read it, never loaded, so every card
// index is out of range.
/// <summary>The asset-card table.</summary>
public sealed class AssetsData : BaseDataEntity
{
    public List<AssetsBaseData> assetsBaseDatas = new();
}

/// <summary>One asset-card row.</summary>
public sealed class AssetsBaseData
{
    // Least form until the cards land: what the chest draw reads of a row.
    public int ID;
    public int Skin;
    public bool RangeInChest;
    public eAssetsQuality Quality;
    public List<eAssetsEntryType> EntryType = new();
    public Dictionary<eAssetsEntryType, double> ShowValueDic = new();
}

/// <summary>The quality of an asset card.</summary>
public enum eAssetsQuality
{
    R = 0,
    SR = 1,
    SSR = 2,
}
