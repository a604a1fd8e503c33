namespace YarrowFrame;

/// <summary>One opponent of the make-gold board: its score grows with the minutes since sign-up, up to a cap.</summary>
public sealed class MGAIDataConfig
{
    public int ID;
    public float StartScore;
    public float GrowPower;
    public float GrowMulti;
    public float EndScore;

    /// <summary>StartScore + minutes^GrowPower × GrowMulti, capped at EndScore.</summary>
    public float ScoreAt(float minutes) => MathF.Min(EndScore, StartScore + MathF.Pow(minutes, GrowPower) * GrowMulti);
}
