namespace YarrowFrame;

/// <summary>One row of the make-gold board: an opponent, or the player when <see cref="isPlayer"/> is set.</summary>
public sealed class MakeGoldAIData
{
    public int rank;
    public string aiName = "";
    public string playerName = "";
    public bool isPlayer;
    public float fraction;
    public float playerFraction;
}
