using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The texts of a card's entry: its format filled with the shown values, split into this level and the next.</summary>
public static class AssetsEntryText
{
    /// <summary>A shown value as the texts print it: no float dust, invariant digits.</summary>
    public static string Number(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>The format filled with the values; a format that cannot be filled shows as it stands.</summary>
    public static string Fill(string format, double current, double? next = null)
    {
        try
        {
            return next is { } n
                ? string.Format(CultureInfo.InvariantCulture, format, Number(current), Number(n))
                : string.Format(CultureInfo.InvariantCulture, format, Number(current));
        }
        catch (FormatException)
        {
            Log.Warning("card entry text '" + format + "' is no format; shown as it stands");
            return format;
        }
    }

    /// <summary>The piece before the first "|" and the one after; a text without "|" is all current, with no next piece.</summary>
    public static (string Current, string Next) Split(string text)
    {
        int i = text.IndexOf('|', StringComparison.Ordinal);
        return i < 0 ? (text, "") : (text[..i], text[(i + 1)..]);
    }

    /// <summary>The current and next texts of one entry of a card at a level.</summary>
    public static (string Current, string Next) Entry(AssetsBaseData d, eAssetsEntryType t, int level)
    {
        double current = d.ShowValue(t, level);
        double next = current + d.ShowMulDic.GetValueOrDefault(t);
        return Split(Fill(AssetsService.GetLanguageStr("Assets_" + t), current, next));
    }
}
