using System.Globalization;

namespace YarrowFrame;

/// <summary>When a fame purchase is direct and how the warning states its share.</summary>
public static class FameRules
{
    /// <summary>A purchase of at most 1 % of the fame held is bought at once; a dearer one asks first.</summary>
    public static bool IsDirect(double cost, double fame) => cost <= fame * 0.01;

    /// <summary>The share in percent: the ratio held in single precision, times 100.</summary>
    public static double SharePercent(double cost, double fame) => fame > 0 ? (float)(cost / fame) * 100.0 : 0;

    /// <summary>The share as the warning shows it: one decimal, trailing zeros and point removed.</summary>
    public static string ShareText(double percent) => Math.Round(percent, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>The slot of a fame row's icon and texts: the line, 10 for -1, 11 for any other negative target.</summary>
    public static int Slot(int lineId) => lineId >= 0 ? lineId : lineId == -1 ? 10 : 11;
}
