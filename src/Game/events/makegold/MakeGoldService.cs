namespace YarrowFrame;

// Scaffolding until the make-gold activity is built: the player has taken part in none.
/// <summary>The make-gold contests.</summary>
[Observer("MakeGoldService")]
public sealed class MakeGoldService : BaseGameService
{
    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>How many make-gold contests the player took part in.</summary>
    public int GetMakeGoldPartakeNum() => 0;

    /// <summary>A rank reward of an ended round waits to be taken; none while no round is played.</summary>
    public bool JudgeExistRankReward() => false;

    /// <summary>The player has joined the current round.</summary>
    public bool JudgeisJoin() => false;

    /// <summary>The player's round has ended.</summary>
    public bool JudgeisEnd() => false;
}
