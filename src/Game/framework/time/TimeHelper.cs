using System.Globalization;
using System.Text;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The game's notion of time. Now is the synchronised clock (never the device clock), 0 until it is set;
/// delays in seconds become counts of logic frames through <see cref="GameIndex"/>.
/// </summary>
public static class TimeHelper
{
    public const int _gameIndexMax = 60;
    public const int _gameIndexMin = 30;

    static int _gameIndex = _gameIndexMax;

    /// <summary>
    /// The synchronised clock plugs in here: it returns the clock's whole Unix seconds (0 while unsynchronised).
    /// Without a source, now reads 0.
    /// </summary>
    public static Func<long>? ClockSource { get; set; }

    static TimeHelper() => StaticState.Register(typeof(TimeHelper), static () =>
    {
        _gameIndex = _gameIndexMax;
        ClockSource = null;
    });

    static readonly DateTime _epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Logic frames per second.</summary>
    public static int GameIndex
    {
        get => _gameIndex;
        set => _gameIndex = value;
    }

    public static long GetCurrentLongTime()
    {
        var source = ClockSource;
        if (source is null) return 0;
        try { return source(); }
        catch (Exception ex)
        {
            Log.Error("synchronised clock failed: " + ex.Message);
            return 0;
        }
    }

    public static long GetTimeStamp() => GetCurrentLongTime();

    public static DateTime GetCurrentTime() => GetTimeFormUnix(GetCurrentLongTime());

    public static DateTime GetTimeFormUnix(long timeStamp) => _epoch.AddSeconds(timeStamp).ToLocalTime();

    /// <summary>Unix seconds of a date-time, to the nearest second (halves to even).</summary>
    public static long ConvertDateTimeInt(DateTime time) =>
        (long)Math.Round((time.ToUniversalTime() - _epoch).TotalSeconds, MidpointRounding.ToEven);

    /// <summary>Unix seconds of an HTTP date such as "Sun, 6 Nov 1994 08:49:37 GMT"; 0 (and a log line) when it does not parse.</summary>
    public static long ConvertDateTimeInt(string DateStr)
    {
        if (HttpDate.TryParse(DateStr, out var t)) return t.ToUnixTimeSeconds();
        Log.Error("not an HTTP date: " + DateStr);
        return 0;
    }

    public static DateTime CaculateFinishTime(TimeSpan span) => GetCurrentTime() + span;

    public static int CaculateGapTime(long span) => (int)((GetCurrentLongTime() - span) / 1000);

    /// <summary>The device's UTC time since the epoch in 100 ns ticks: the only read of the device clock.</summary>
    public static long GetTimeStampTicks() => DateTime.UtcNow.Ticks - _epoch.Ticks;

    public static void SetGameIndexDynamic(float m_fps) =>
        GameIndex = Math.Clamp((int)MathF.Ceiling(m_fps), _gameIndexMin, _gameIndexMax);

    public static int TotalCaculateLogicFrameCount(float duration)
    {
        // Single precision on purpose: 0.1 s at 60 frames is 6 frames, not 7.
        float frames = GameIndex * duration;
        return (int)MathF.Ceiling(frames);
    }

    // ----- duration texts -----

    public static string NumToHMS(long time, bool hasZero)
    {
        string f = hasZero ? "00" : "0";
        long hours = time / 3600, minutes = time % 3600 / 60, seconds = time % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
            hours.ToString(f, CultureInfo.InvariantCulture), minutes.ToString(f, CultureInfo.InvariantCulture), seconds.ToString(f, CultureInfo.InvariantCulture));
    }

    public static string NumToHMS(float time) => NumToHMS((long)time, false);

    public static string NumToHMSHasZoer(long time) => NumToHMS(time, true);

    public static string SetTimeStringShort(float timeNum, bool hasDecimalPoint) => ShortText(timeNum, hasDecimalPoint, true);

    public static string SetTimeStringToHM(float timeNum, bool hasDecimalPoint) => ShortText(timeNum, hasDecimalPoint, false);

    static string ShortText(float timeNum, bool hasDecimalPoint, bool withSeconds)
    {
        var sb = new StringBuilder();
        if (timeNum >= 3600)
        {
            int hours = (int)(timeNum / 3600);
            if (hours != 0)
            {
                sb.Append(hours.ToString(CultureInfo.InvariantCulture)).Append('h');
                timeNum -= hours * 3600;
            }
        }
        int minutes = (int)(timeNum / 60);
        if (minutes != 0) sb.Append(minutes.ToString(CultureInfo.InvariantCulture)).Append('m');
        if (withSeconds)
        {
            float rest = timeNum % 60;
            if (rest != 0) sb.Append(rest.ToString(hasDecimalPoint ? "0.0" : "0", CultureInfo.InvariantCulture)).Append('s');
        }
        return sb.ToString();
    }

    public static string NumToDHMS(long time, bool autoConversion)
    {
        if (autoConversion && time < 86400) return SetTimeStringShort(time, false);
        long days = time / 86400, hours = time % 86400 / 3600, minutes = time % 3600 / 60;
        var sb = new StringBuilder();
        if (days >= 1) sb.Append(days.ToString("0", CultureInfo.InvariantCulture)).Append("d ");
        if (days >= 1 && hours >= 1) sb.Append(hours.ToString(CultureInfo.InvariantCulture)).Append("h ");
        if (minutes >= 1) sb.Append(minutes.ToString(CultureInfo.InvariantCulture)).Append('m');
        return sb.ToString();
    }

    public static string NumToDHM(long time, bool autoConversion)
    {
        if (autoConversion && time < 86400) return NumToHMSHasZoer(time);
        long days = time / 86400, hours = time % 86400 / 3600, minutes = time % 3600 / 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}D{1:00}H{2:00}M", days, hours, minutes);
    }
}
