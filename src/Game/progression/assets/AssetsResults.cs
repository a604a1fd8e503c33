namespace YarrowFrame;

/// <summary>A change of a line's card entry: the line's new total of the kind and the value of the card that caused it.</summary>
public record struct AssetsProductionEntryResult
{
    public eAssetsEntryType EquipType;
    public bool IsEquip;
    public int EquipLine;
    public double EquipValue;
    public double UnLoadValue;
    public bool IsLevelUp;
}

/// <summary>The game-wide total of one global card entry kind.</summary>
public record struct AssetsGlobalEntryResult
{
    public eAssetsEntryType EquipType;
    public double EquipValue;
}

/// <summary>A car's skin changed by a card: the skin, the line it went on and the line it left (-1 for none).</summary>
public record struct AssetsSkinResult
{
    public int SkinID;
    public int EquipLine;
    public int UnLoadLine;
}
