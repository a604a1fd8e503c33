namespace YarrowFrame;

// Scaffolding until asset cards are built: the fields the red dots and the production window read.
/// <summary>One owned asset card.</summary>
public sealed class AssetsBaseUserData
{
    /// <summary>Whether the player has looked at the card since getting it.</summary>
    public bool isRead;

    /// <summary>The card's row in the card table.</summary>
    public int AssetsID;

    public int Level;
    public int ChipCount;

    /// <summary>The line the card is fitted to, when <see cref="IsEquip"/>.</summary>
    public int EquipLine = -1;

    public bool IsEquip;
}
