namespace YarrowFrame;

// Scaffolding until asset cards are built: the field the red dots read.
/// <summary>One owned asset card.</summary>
public sealed class AssetsBaseUserData
{
    /// <summary>Whether the player has looked at the card since getting it.</summary>
    public bool isRead;

    /// <summary>The card's level, from 1 (the least form: the missions count cards by it).</summary>
    public int Level = 1;
}
