/*
 * Runs SameDrawing.FromEnvironment once per sample value and checks both whether it returns an
 * object and whether a warning naming the variable is logged. The variable and the log sinks
 * belong to the whole process, so the test puts the old value back and sets a console sink even
 * when an assertion fails.
 */
using Yarrow.Desktop.Platform;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop.Tests;

/// <summary>The window test's switch: off unless the environment asks, and a bad value is logged and left off.</summary>
public class SameDrawingTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("1", true, false)]
    [InlineData("30", true, false)]
    [InlineData("0", false, true)]
    [InlineData("-2", false, true)]
    [InlineData("every frame", false, true)]
    [InlineData("1.5", false, true)]
    public void The_switch_is_read_from_the_environment(string? value, bool on, bool warned)
    {
        var log = new MemoryLogSink();
        Log.SetSinks(log);
        var before = Environment.GetEnvironmentVariable(SameDrawing.Variable);
        try
        {
            // A null value removes the variable, which makes the first row the unset case.
            Environment.SetEnvironmentVariable(SameDrawing.Variable, value);
            var check = SameDrawing.FromEnvironment();
            Assert.Equal(on, check is not null);
            Assert.Equal(warned, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Line.Contains(SameDrawing.Variable, StringComparison.Ordinal)));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SameDrawing.Variable, before);
            Log.SetSinks(new ConsoleLogSink());
        }
    }
}
