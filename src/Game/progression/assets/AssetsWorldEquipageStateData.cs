namespace YarrowFrame;

/// <summary>Whether a card is fitted in one world, and where.</summary>
public sealed class AssetsWorldEquipageStateData
{
    public bool IsEquip;
    public int EquipLine;
}
