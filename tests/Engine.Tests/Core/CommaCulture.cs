using System.Globalization;

namespace Yarrow.Tests;

/// <summary>
/// A device culture of other habits than the invariant one: decimal comma, dot between thousands, day first. The
/// program carries no culture tables, so tests that check the game ignores the device's culture build this one.
/// </summary>
public static class CommaCulture
{
    public static CultureInfo Create()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.CurrencyDecimalSeparator = ",";
        c.NumberFormat.CurrencyGroupSeparator = ".";
        c.NumberFormat.PercentDecimalSeparator = ",";
        c.NumberFormat.PercentGroupSeparator = ".";
        c.DateTimeFormat.DateSeparator = ".";
        c.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        return c;
    }
}
