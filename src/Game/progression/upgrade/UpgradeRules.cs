namespace YarrowFrame;

/// <summary>The quick-buy selections and price factors, apart from the services so they can be pinned by hand-worked numbers.</summary>
public static class UpgradeRules
{
    /// <summary>Cards never take a price below a tenth of its base.</summary>
    public const double MinPriceFactor = 0.1;

    /// <summary>Manager rows in order while the money covers the running total; stops at the first it cannot cover.</summary>
    public static (List<int> Ids, double Total) ManagerSelection(IReadOnlyList<(int Id, double Price)> rows, IReadOnlyList<bool> bought, double money)
    {
        var ids = new List<int>();
        double total = 0;
        for (int i = 0; i < rows.Count && i < bought.Count; i++)
        {
            if (bought[i]) continue;
            if (money >= total + rows[i].Price)
            {
                total += rows[i].Price;
                ids.Add(rows[i].Id);
            }
            else break;
        }
        return (ids, total);
    }

    /// <summary>
    /// Fame rows in order, each costing at most 1 % of the fame held; stops at the first dearer one, and before the
    /// running total would pass the fame held (fame is never debited beyond what the player has).
    /// </summary>
    public static (List<int> Ids, double Total, double Target, int MissingFlagAt) FameSelection(IReadOnlyList<(int Id, double Price)> rows, IReadOnlyList<bool> bought, double fame)
    {
        var ids = new List<int>();
        double total = 0, target = fame * 0.01;
        for (int i = 0; i < rows.Count; i++)
        {
            if (i >= bought.Count) return (ids, total, target, i);
            if (bought[i]) continue;
            if (target >= rows[i].Price && total + rows[i].Price <= fame)
            {
                total += rows[i].Price;
                ids.Add(rows[i].Id);
            }
            else break;
        }
        return (ids, total, target, -1);
    }

    /// <summary>A card's price factor: 1 + v, kept at or above a tenth; v = 0 restores the base.</summary>
    public static (bool Restore, double Factor) PriceFactor(double value) => (value == 0, Math.Max(MinPriceFactor, 1 + value));

    /// <summary>A consultant price after a factor: the nearest integer, halves to the even neighbour.</summary>
    public static int ConsultantPrice(int basePrice, double factor) => (int)Math.Round(basePrice * factor, MidpointRounding.ToEven);

    /// <summary>The portrait of a manager: 10 for all lines (-1), 11 for the director's slot (-2), else the line.</summary>
    public static string ManagerIconName(int line) =>
        UpgradeService.MANAGERICONNAME.Replace("{0}", (line == -1 ? 10 : line == -2 ? 11 : line).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
