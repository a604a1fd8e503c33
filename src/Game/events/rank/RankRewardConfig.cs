namespace YarrowFrame;

/// <summary>The reward of a bracket of ranks; an <c>EndPostion</c> below 0 leaves the bracket open-ended.</summary>
public sealed class RankRewardConfig
{
    public int ID;
    public int StartPostion;
    public int EndPostion;
    /// <summary>"chest" or "crystal".</summary>
    public string Type = "";
    /// <summary>The chest kind for "chest".</summary>
    public string Parameter = "";
    public int Count;

    public bool Covers(int rank) => StartPostion <= rank && (EndPostion < 0 || rank <= EndPostion);

    /// <summary>The first row in table order that covers the rank, or none.</summary>
    public static RankRewardConfig? For(IReadOnlyList<RankRewardConfig>? rows, int rank)
    {
        if (rows is null) return null;
        foreach (var r in rows)
            if (r.Covers(rank)) return r;
        return null;
    }
}
