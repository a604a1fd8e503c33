namespace YarrowFrame;

/// <summary>The raid's numbers: when a robber comes, how strong a manager fights, what a result pays or takes.</summary>
public static class FightMath
{
    /// <summary>Seconds of income the player must hold to keep the robber away.</summary>
    public const int GuardSeconds = 120;

    /// <summary>Income per second of the lines that earn now: active and clicked or automatic; 1 / cycle in single precision.</summary>
    public static double EarningRate(IReadOnlyList<SingleProductionLine> lines)
    {
        // Indexed: the robber's check asks every frame, and an enumerator through the interface is an allocation.
        double rate = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.Active && (l.IsClicking || l.Auto)) rate += l.CurrentProfit * (1f / l.OutTime);
        }
        return rate;
    }

    /// <summary>A robber comes when the money is strictly below two minutes of income.</summary>
    public static bool RobberDue(double money, double rate) => money < GuardSeconds * rate;

    /// <summary>Decimal digits of the whole part of a line's income per second; 1 below 1.</summary>
    public static int Digits(double perSecond)
    {
        double whole = Math.Truncate(perSecond);
        if (!(whole >= 1) || double.IsInfinity(whole)) return 1;
        return whole.ToString("F0", System.Globalization.CultureInfo.InvariantCulture).Length;
    }

    /// <summary>The cards' factor: the product of the equipped values in double, used in single; 1 with none.</summary>
    public static float CardFactor(IReadOnlyList<double> equipped)
    {
        double m = 1;
        foreach (var v in equipped) m *= v;
        return (float)m;
    }

    /// <summary>A manager's HP and attack from its line's row, its income digits and its cards.</summary>
    public static (float HP, float Atk) ManagerStrength(JsonData_VIPMath row, int digits, float cards) =>
        (cards * (row.ParameterHP * digits), cards * (digits * row.ParameterATK));

    /// <summary>Victory money: money × (float)(Money1 / 100) in double.</summary>
    public static double VictoryMoney(double money, float money1) => money * (float)(money1 / 100f);

    /// <summary>Defeat loss: money × (float)(Money2 / 100) in double.</summary>
    public static double DefeatMoney(double money, float money2) => money * (float)(money2 / 100f);
}
