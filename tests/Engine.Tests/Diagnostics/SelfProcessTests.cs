/*
 * Checks how a process's age and peak memory are worked out from Linux process text. Most tests
 * pass made-up text to the overloads that take strings, so their answers are fixed on any system.
 * The last calls the overloads without arguments, which report on the running process. Text that
 * can't be read must give null, not an exception or a wrong figure.
 */
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

public class SelfProcessTests
{
    // A stat line with the fields after the name: state, then 18 more, then the start (here 250 ticks after boot).
    static string Stat(string name, string start = "250") =>
        $"4242 ({name}) S 1 4242 4242 0 -1 4194560 900 0 0 0 12 3 0 0 20 0 17 0 {start} 3000000000 25000 18446744073709551615";

    /// <summary>
    /// A start of 250 ticks at 100 a second is 2.5 s after boot, so an uptime of 12.50 gives 10; at
    /// 250 a second it is 1 s, and 3.5 gives 2.5. Splitting at the first closing bracket or at
    /// spaces in the name would shift the fields.
    /// </summary>
    [Theory]
    [InlineData("Yarrow.Desktop", "12.50 80.00", 100, 10.0)]
    [InlineData("my game (2) x", "12.50 80.00", 100, 10.0)] // brackets and spaces in the name
    [InlineData("a)b", "3.5 1.0", 250, 2.5)]
    public void The_seconds_since_start_are_uptime_less_the_start(string name, string uptime, long ticks, double expected)
    {
        var since = SelfProcess.SecondsSinceStart(Stat(name), uptime, ticks);
        Assert.NotNull(since);
        Assert.Equal(expected, since.Value, 6);
    }

    /// <summary>
    /// Each row spoils one input. With an uptime of 1.0 the sum would be 1.0 - 2.5 = -1.5, which
    /// must come back as null, not as a negative age.
    /// </summary>
    public static TheoryData<string, string, long> UnreadableStarts => new()
    {
        { "", "12.5 80.0", 100 },                                  // no stat
        { "4242 Yarrow S 1 2 3", "12.5 80.0", 100 },                // no name in brackets
        { "4242 (Yarrow) S 1 2 3", "12.5 80.0", 100 },             // cut short
        { Stat("Yarrow", "-5"), "12.5 80.0", 100 },                 // not a count
        { Stat("Yarrow"), "", 100 },                                // no uptime
        { Stat("Yarrow"), "soon 80.0", 100 },
        { Stat("Yarrow"), "1.0 80.0", 100 },                        // started after now
        { Stat("Yarrow"), "12.5 80.0", 0 },                         // no clock rate
    };

    [Theory]
    [MemberData(nameof(UnreadableStarts))]
    public void An_unreadable_start_gives_no_figure(string stat, string uptime, long ticks) =>
        Assert.Null(SelfProcess.SecondsSinceStart(stat, uptime, ticks));

    /// <summary>
    /// The kB figure is multiplied by 1024. VmPeak and VmRSS sit beside VmHWM to show that neither
    /// is taken for it.
    /// </summary>
    [Theory]
    [InlineData("Name:\tYarrow\nVmPeak:\t 900000 kB\nVmHWM:\t  104548 kB\nVmRSS:\t   99000 kB\n", 104548L * 1024)]
    [InlineData("VmHWM:\t1 kB", 1024L)]
    [InlineData("Name:\tYarrow\nVmRSS:\t   99000 kB\n", null)]
    [InlineData("VmHWM:\t lots kB\n", null)]
    [InlineData("", null)]
    public void The_peak_is_the_high_water_mark_line(string status, long? expected) =>
        Assert.Equal(expected, SelfProcess.PeakResidentBytes(status));

    [Fact]
    public void This_process_has_a_start_and_a_peak()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A null becomes -1, below the range, so a missing figure fails here too.
        Assert.InRange(SelfProcess.SecondsSinceStart() ?? -1, 0, 24 * 3600);
        Assert.InRange(SelfProcess.PeakResidentBytes() ?? -1, 1 << 20, long.MaxValue);
    }
}
