/*
 * Pins the text formats, frame arithmetic and clock conversions of TimeHelper. The helper keeps
 * its frame rate and clock source in static members, so StaticState.ResetAll runs before and after
 * each test to stop one case from leaking into the next. Most cases are tables of seconds and
 * expected text, and the clock tests plug in a fixed ClockSource, which makes the current time
 * predictable.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public sealed class TimeHelperTests : IDisposable
{
    public TimeHelperTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Hours do not roll over into days: 90061 s is 25 h 1 min 1 s and prints as 25:01:01. The flag
    /// pads each part to two digits.
    /// </summary>
    [Theory]
    [InlineData(3725, false, "1:2:5")]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(90061, true, "25:01:01")]
    [InlineData(0, true, "00:00:00")]
    public void NumToHMS_shows_total_hours(long seconds, bool hasZero, string expected) =>
        Assert.Equal(expected, TimeHelper.NumToHMS(seconds, hasZero));

    /// <summary>
    /// 119.9 is cut to 119 before it is split, giving 1 min 59 s and not 2 min.
    /// </summary>
    [Fact]
    public void NumToHMS_of_a_float_truncates_first() => Assert.Equal("0:1:59", TimeHelper.NumToHMS(119.9f));

    /// <summary>
    /// Parts that are zero are left out, so 7200 gives only "2h" and 0 gives an empty text. Seconds
    /// are rounded after the minutes are split off: 119.6 leaves 59.6, which prints as 60 with no
    /// carry into the minutes.
    /// </summary>
    [Theory]
    [InlineData(3725f, false, "1h2m5s")]
    [InlineData(60f, false, "1m")]
    [InlineData(0f, false, "")]
    [InlineData(119.6f, false, "1m60s")]
    [InlineData(65.5f, true, "1m5.5s")]
    [InlineData(7200f, false, "2h")]
    public void SetTimeStringShort_cases(float t, bool dec, string expected) =>
        Assert.Equal(expected, TimeHelper.SetTimeStringShort(t, dec));

    /// <summary>
    /// Seconds are dropped, so anything under a minute, such as 59, gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(3725f, "1h2m")]
    [InlineData(59f, "")]
    public void SetTimeStringToHM_cases(float t, string expected) => Assert.Equal(expected, TimeHelper.SetTimeStringToHM(t, false));

    /// <summary>
    /// Seconds show only with the flag, which is why 59 gives "59s" or nothing. An exact day keeps
    /// the space after its "d", so the expected text ends in a blank.
    /// </summary>
    [Theory]
    [InlineData(90061, false, "1d 1h 1m")]
    [InlineData(90061, true, "1d 1h 1m")]
    [InlineData(12000, false, "20m")]
    [InlineData(12000, true, "3h20m")]
    [InlineData(59, true, "59s")]
    [InlineData(59, false, "")]
    [InlineData(86400, false, "1d ")]
    public void NumToDHMS_cases(long t, bool auto, string expected) => Assert.Equal(expected, TimeHelper.NumToDHMS(t, auto));

    /// <summary>
    /// With the flag, 3725 s, which is less than a day, switches to the clock form; without it the
    /// day part stays as 00D.
    /// </summary>
    [Theory]
    [InlineData(90061, false, "01D01H01M")]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(3725, false, "00D01H02M")]
    public void NumToDHM_cases(long t, bool auto, string expected) => Assert.Equal(expected, TimeHelper.NumToDHM(t, auto));

    /// <summary>
    /// Fractions round up, 29.2 to 30 and 45.1 to 46, and 60 is the ceiling, so 72.4 gives 60.
    /// </summary>
    [Theory]
    [InlineData(72.4f, 60)]
    [InlineData(29.2f, 30)]
    [InlineData(45.1f, 46)]
    [InlineData(60f, 60)]
    public void SetGameIndexDynamic_rounds_up_and_clamps(float fps, int expected)
    {
        TimeHelper.SetGameIndexDynamic(fps);
        Assert.Equal(expected, TimeHelper.GameIndex);
    }

    /// <summary>
    /// These counts rely on the rate of 60 that holds after the reset in the constructor: 2.5 * 60
    /// = 150, and 0.01 * 60 = 0.6 rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(1f, 60)]
    [InlineData(2.5f, 150)]
    public void Logic_frames_of_a_delay(float seconds, int frames) => Assert.Equal(frames, TimeHelper.TotalCaculateLogicFrameCount(seconds));

    /// <summary>
    /// With no ClockSource the timestamp is 0, which GetCurrentTime turns into the Unix epoch. The
    /// comparison goes through ToUniversalTime so that it holds in any local time zone.
    /// </summary>
    [Fact]
    public void Now_is_zero_until_a_clock_plugs_in_and_then_follows_it()
    {
        Assert.Equal(0, TimeHelper.GetCurrentLongTime());
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeHelper.GetCurrentTime().ToUniversalTime());
        TimeHelper.ClockSource = () => 1_700_000_000;
        Assert.Equal(1_700_000_000, TimeHelper.GetTimeStamp());
        Assert.Equal(1_700_000_000, TimeHelper.ConvertDateTimeInt(TimeHelper.GetCurrentTime()));
        Assert.Equal(1_700_000, TimeHelper.CaculateGapTime(0));
        Assert.Equal(TimeHelper.GetCurrentTime().AddHours(2), TimeHelper.CaculateFinishTime(TimeSpan.FromHours(2)));
    }

    /// <summary>
    /// Text that is not a date gives 0 instead of throwing, so a caller cannot tell it from the
    /// epoch itself.
    /// </summary>
    [Theory]
    [InlineData("Sun, 6 Nov 1994 08:49:37 GMT", 784111777)]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT", 784111777)]
    [InlineData("Tue, 15 Nov 1994 12:45:26 GMT", 784903526)]
    [InlineData("not a date", 0)]
    public void Http_dates_convert_to_unix_seconds(string text, long expected)
    {
        using var _ = new LogCapture();
        Assert.Equal(expected, TimeHelper.ConvertDateTimeInt(text));
    }

    /// <summary>
    /// Two halves are needed to tell the rule apart: 10.5 goes down to 10 and 11.5 goes up to 12,
    /// both to the even neighbour.
    /// </summary>
    [Fact]
    public void Date_conversion_rounds_half_seconds_to_even()
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(10, TimeHelper.ConvertDateTimeInt(epoch.AddSeconds(10.5)));
        Assert.Equal(12, TimeHelper.ConvertDateTimeInt(epoch.AddSeconds(11.5)));
        Assert.Equal(0, TimeHelper.ConvertDateTimeInt(TimeHelper.GetTimeFormUnix(0)));
    }
}
