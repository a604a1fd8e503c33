namespace YarrowFrame;

/// <summary>One owned card: its level, spare chips, the line it sits on, and the first-time flags.</summary>
public sealed class AssetsBaseUserData
{
    /// <summary>The card's row in the card table.</summary>
    public int AssetsID;

    /// <summary>1 when first got; 0 in the snapshot means not owned.</summary>
    public int Level;

    /// <summary>Chips not yet spent on levels.</summary>
    public int ChipCount;

    /// <summary>The line the card is fitted to, when <see cref="IsEquip"/>; -1 for none.</summary>
    public int EquipLine = -1;

    public bool IsEquip;

    /// <summary>Whether the player has looked at the card since getting it.</summary>
    public bool isRead;

    public bool firstEquip;
    public bool firstUnInstall;
    public bool isEvent;

    /// <summary>A copy: records travel by value between the list, the snapshot and the windows.</summary>
    public AssetsBaseUserData Copy() => (AssetsBaseUserData)MemberwiseClone();
}
