namespace YarrowFrame;

// Scaffolding until asset cards are built: the field the red dots read.
/// <summary>One owned asset card.</summary>
public sealed class AssetsBaseUserData
{
    /// <summary>Whether the player has looked at the card since getting it.</summary>
    /// <summary>The card's row in the card table (the least form: kept so a granted card is not lost).</summary>
    public int ID;

    public bool isRead;

    /// <summary>The card's level, from 1 (the least form: the missions count cards by it).</summary>
    public int Level = 1;
}
