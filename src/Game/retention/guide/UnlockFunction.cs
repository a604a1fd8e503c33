namespace YarrowFrame;

// Scaffolding until the tutorial is built: only the unlocks the red dots ask about.
/// <summary>The functions the tutorial unlocks.</summary>
public enum UnlockFunction
{
    Unlock4Line,
    Unlock5Line,
    Unlock7Line,
    Unlock10Line50,
    OpenChest,
    GetFirstMilestone,
    Enough1000,
    FameEnough1000,
}
