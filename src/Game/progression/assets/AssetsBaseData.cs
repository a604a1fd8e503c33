namespace YarrowFrame;

/// <summary>One card kind: its skin, rarity and entries with their values at level 1 and per level.</summary>
public sealed class AssetsBaseData
{
    public int ID;
    public bool IsEventAsset;
    public bool RangeInChest = true;
    public int Skin;
    public eAssetsQuality Quality;
    public List<eAssetsEntryType> EntryType = new();
    public Dictionary<eAssetsEntryType, double> EntryValueDic = new();
    public Dictionary<eAssetsEntryType, double> EntryMulDic = new();
    public Dictionary<eAssetsEntryType, double> ShowValueDic = new();
    public Dictionary<eAssetsEntryType, double> ShowMulDic = new();

    /// <summary>What an entry of the card is worth at a level.</summary>
    public double EntryValue(eAssetsEntryType type, int level) =>
        EntryValueDic.GetValueOrDefault(type) + EntryMulDic.GetValueOrDefault(type) * (level - 1);

    /// <summary>What the windows print for an entry at a level.</summary>
    public double ShowValue(eAssetsEntryType type, int level) =>
        ShowValueDic.GetValueOrDefault(type) + ShowMulDic.GetValueOrDefault(type) * (level - 1);
}
