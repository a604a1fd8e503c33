/*
 * Feeds ReplayScript.Parse with broken text, both hand-written lines and thousands of generated
 * scripts. Read checks what a parse lets through, and the generated cases run with the log sent to
 * a counting sink. The generator and its runner, FuzzInputs, are shared with the engine's own fuzz
 * tests.
 */
using System.Text;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Tests.Fuzz;

namespace Yarrow.Desktop.Tests;

/// <summary>A replay script never throws: a line it cannot use is logged with its number and skipped.</summary>
public class ReplayFuzzTests
{
    /// <summary>
    /// The text that mutations start from. It holds all three actions, comments, a blank line,
    /// upper case and fractions, so that changed copies still come near each of those paths.
    /// </summary>
    const string Sample = "# a tap and a drag\n0.5 down 100 200\n0.5 up 100 200\n0.25 move 10 20   # late\n\n1.0 DOWN 5.5 6\n1.2 move 540.25 959.75\n2 up 0 0\n";

    static void Read(string text)
    {
        // An event with an unusable number is turned into an exception, so a wrong result counts
        // as a failure just as a crash does.
        foreach (var e in ReplayScript.Parse(text, "fuzz"))
            if (!double.IsFinite(e.Time) || e.Time < 0 || !float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y))
                throw new InvalidDataException($"event {e} is not a time and a place on screen");
    }

    /// <summary>
    /// The log's sinks are shared by the whole process, so they are put back even when the body
    /// throws.
    /// </summary>
    static T Quietly<T>(Func<CountingLogSink, T> body)
    {
        var sink = new CountingLogSink();
        Log.SetSinks(sink);
        try { return body(sink); }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }

    [Theory]
    [InlineData("overflowing replay position", "0 down 1 1\n0.1 down 1e300 5\n", 2)]
    [InlineData("overflowing replay position in y", "0.1 move 5 -3.5e38\n", 1)]
    [InlineData("NaN position", "0 up 1 1\n\n0.2 up NaN 1\n", 3)]
    [InlineData("infinite position", "0.2 up 1 Infinity\n", 1)]
    [InlineData("overflowing time", "1e400 down 1 1\n", 1)]
    public void A_line_whose_numbers_are_no_point_is_refused_by_its_number(string fault, string text, int badLine)
    {
        var log = new MemoryLogSink();
        Log.SetSinks(log);
        try
        {
            var events = ReplayScript.Parse(text, "fuzz");
            Assert.All(events, e => Assert.True(float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y), fault));
            // Exactly one warning: the good lines next to the bad one must pass without any.
            var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains($"fuzz: line {badLine} ignored", warning.Line);
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void Thousands_of_random_mutated_and_crafted_scripts_never_throw()
    {
        var crafted = new FuzzCase[]
        {
            new("huge numbers", "1e308 down 1e38 -1e38\n0 move 3.4028235e38 1\n0 up 3.5e38 1\n"),
            new("lone surrogate", "0 down \uD800 1\n\uDC00 up 1 1\n"),
            new("NUL bytes", "0\0 down 1 1\n\0\n0 up\01 1\n"),
            new("long line", "0 down " + new string('9', 100_000) + " 1\n"),
            new("many lines", string.Concat(Enumerable.Repeat("0 move 1 1\n", 20_000))),
            new("only separators", new string('\n', 50_000) + new string('#', 10_000)),
        };
        var seed = new[] { ("sample script", Encoding.UTF8.GetBytes(Sample)) };
        // Fixed seeds give the same scripts on each run, so a failure can be repeated. The second
        // set draws only on characters that scripts use, which gets random text further into the
        // parser than plain random bytes would.
        var cases = FuzzInputs.Generate(seed: 4417, seed, randomCount: 1000, mutationsPerFile: 2000)
            .Concat(FuzzInputs.Generate(seed: 12, [], randomCount: 1000, mutationsPerFile: 0, alphabet: "0123456789.e-+ downmveupNaIfity#\n\t"u8.ToArray()))
            .Concat(crafted);
        Quietly(_ =>
        {
            FuzzInputs.Run(cases, Read, _ => false);
            return 0;
        });
    }
}
