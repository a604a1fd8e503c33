using System.Globalization;

namespace YarrowFrame;

/// <summary>The pure formulas of fame and regions, apart from the save so they can be pinned by hand-worked numbers.</summary>
public static class RebirthRules
{
    public const double PrestigeScale = 1e15;
    public const double PrestigeFactor = 150;
    public const double FirstRebirthBonus = 100;
    /// <summary>The extra of an advertisement rebirth, kept in single precision as it always was.</summary>
    public const float ExtraFactor = 1.2f;
    public const double BaseConversion = 0.02;
    public const int RegionCap = 17;
    public const double SuggestRatio = 2.0;
    public const long CooldownSeconds = 7200;

    /// <summary>Fame the next rebirth yields: the root rule, the first-rebirth bonus, the boost, less what is held and spent.</summary>
    public static double NextPrestige(double lifetime, double held, double spent, bool firstBonus, double fameBoost)
    {
        double b = Math.Sqrt(lifetime / PrestigeScale) * PrestigeFactor;
        if (firstBonus) b += FirstRebirthBonus;
        b *= fameBoost;
        return b > held + spent ? b - held - spent : 0;
    }

    /// <summary>How many times the next rebirth multiplies the fame profit.</summary>
    public static double NextMul(double conversion, double next, double total) => (conversion * (next + total) + 1) / (total * conversion + 1);

    /// <summary>Money still to earn in this run before the next rebirth doubles the profit; negative once it would.</summary>
    public static double Remain(double prestige, double conversion, double runMoney)
    {
        double x = ((prestige * conversion + 1) * 2 - 1) / conversion / PrestigeFactor;
        return x * x * PrestigeScale - runMoney;
    }

    /// <summary>The last region whose unlock value the total passes, walking from the first; 0 when none, at most the cap.</summary>
    public static int RegionFor(double total, IReadOnlyList<MapUnlockBaseData> rows)
    {
        int candidate = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!(total > rows[i].UnlockValue)) break;
            candidate = i;
        }
        return Math.Min(candidate, RegionCap);
    }

    /// <summary>"9999" above 9999, else one decimal with a trailing ".0" dropped.</summary>
    public static string MulText(double mul) =>
        mul > 9999 ? "9999" : profitMulStrRule(mul.ToString("0.0", CultureInfo.InvariantCulture));

    /// <summary>Drops the part after the point when it holds a "0" ("2.0" gives "2"; "2.5" stays).</summary>
    public static string profitMulStrRule(string text)
    {
        if (!text.Contains('.')) return text;
        var parts = text.Split('.');
        return parts[1].Contains('0') ? parts[0] : text;
    }

    /// <summary>The next fame as the rebirth button shows it: whole below 1000, else the big-number text.</summary>
    public static string FameButtonText(double next) =>
        next < 1000 ? Math.Floor(next).ToString(CultureInfo.InvariantCulture) : MathfDouble.GetDoubleUnitdoubleStr(next);

    /// <summary>The regions a rebirth queues map chests for: oldMax + 1 to r, without region 1 when starting from 0.</summary>
    public static List<int> ChestRegions(int oldMax, int reached)
    {
        var list = new List<int>();
        for (int k = oldMax + 1; k <= reached; k++)
            if (!(k == 1 && oldMax == 0)) list.Add(k);
        return list;
    }

    /// <summary>The design event of the multiplier band, read before the rebirth; the first twenty use the early column.</summary>
    public static string BandEvent(double mul, int resetCountBefore)
    {
        bool early = resetCountBefore + 1 <= 20;
        if (mul < 2) return early ? "reset_before20_2less" : "reset_after20_2less";
        if (mul < 5) return early ? "reset_before20_2to5" : "reset_after20_2to5";
        if (mul < 20) return early ? "reset_before20_5to10" : "reset_after20_5to10";
        if (mul < 50) return early ? "reset_before20_10to50" : "reset_after20_10to50";
        if (early) return "reset_before20_50more";
        if (mul < 100) return "reset_after20_50to100";
        if (mul < 300) return "reset_after20_100to300";
        if (mul < 500) return "reset_after20_300to500";
        if (mul < 1000) return "reset_after20_500to1000";
        return "reset_after20_1000more";
    }

    /// <summary>The cooldown after a second's tick: one less while at least 1.</summary>
    public static long TickCooldown(long cd) => cd >= 1 ? cd - 1 : cd;

    /// <summary>The cooldown after an offline settlement of d seconds: only d above 0, only while the cooldown is not below 0.</summary>
    public static long OfflineCooldown(long cd, long d) => d > 0 && cd >= 0 ? cd - d : cd;

    /// <summary>The region whose name and picture a map shows: 1 and 9 swap under the map variant.</summary>
    public static int ShownRegion(int region, bool mapChange) => !mapChange ? region : region == 1 ? 9 : region == 9 ? 1 : region;
}
