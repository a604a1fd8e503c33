using System.Globalization;

namespace YarrowFrame;

/// <summary>
/// The calendar of the check-in: day keys (year, month and day of the local date) and how the last check-in stands
/// against today.
/// </summary>
public static class DailyCheckDays
{
    public const int CycleDays = 30;

    /// <summary>The state of the streak today: intact or broken, a check-in possible or not, and the streak day after the 30-day wrap.</summary>
    public readonly record struct Judgement(bool Adjacent, bool CanSign, int DaySign);

    /// <summary>year x 10000 + month x 100 + day of the date.</summary>
    public static int DayKey(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    /// <summary>The date of a key; none for a key that is no date.</summary>
    public static DateTime? DateOf(int key)
    {
        int y = key / 10000, m = key / 100 % 100, d = key % 100;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return null;
        return new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Local);
    }

    /// <summary>
    /// The last check-in was today, or on a later date (the clock went back): either way today is taken, so nothing is
    /// paid twice.
    /// </summary>
    public static bool CheckedInOn(int lastKey, DateTime today) => DateOf(lastKey) is { } last && last >= today.Date;

    /// <summary>Whether a check-in is due: there is no streak, or the last check-in was not today.</summary>
    public static bool IsDue(int daySign, int daySignLast, DateTime today) => daySign == 0 || !CheckedInOn(daySignLast, today);

    /// <summary>The streak against today, in the order: the end of a 30-day cycle, no streak, yesterday, today, missed.</summary>
    public static Judgement Judge(int daySign, int daySignLast, DateTime today)
    {
        bool checkedToday = CheckedInOn(daySignLast, today);
        if (daySign == CycleDays && !checkedToday) return new Judgement(true, true, 0);
        if (daySign == 0) return new Judgement(true, true, 0);
        if (daySignLast == DayKey(today.Date.AddDays(-1))) return new Judgement(true, true, daySign);
        if (checkedToday) return new Judgement(true, false, daySign);
        return new Judgement(false, true, daySign);
    }

    /// <summary>The streak day shown: the next one when a check-in is possible (after 30 comes 1).</summary>
    public static int ShownDay(int daySign, bool canSign) => canSign ? daySign % CycleDays + 1 : daySign;

    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
