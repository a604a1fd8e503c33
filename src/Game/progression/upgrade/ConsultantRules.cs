namespace YarrowFrame;

/// <summary>What a consultant row shows at a level: the multiplier (fraction dropped) and the price of the next level.</summary>
public static class ConsultantRules
{
    public const int MaxLevel = 4;

    public static int ShownMulti(int level, IReadOnlyList<ConsultantBaseConfig> rows) =>
        level <= 0 || rows.Count == 0 ? 1 : (int)rows[Math.Min(level, rows.Count) - 1].ConsultantMulti;

    public static int NextCost(int level, IReadOnlyList<ConsultantBaseConfig> rows) =>
        rows.Count == 0 ? 0 : rows[Math.Min(Math.Min(level, MaxLevel - 1), rows.Count - 1)].price;
}
