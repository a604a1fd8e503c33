namespace YarrowFrame;

// Scaffolding until buffs are built: the fields the red dots read.
/// <summary>One buff on a line.</summary>
public sealed class BaseBuff
{
    public string BuffStrId = "";
    public double BuffTargetNum;
    /// <summary>Seconds left; 0 or less when it is not running.</summary>
    public float Duration;
}
