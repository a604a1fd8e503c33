/*
 * Runs a child game process again and again on one data folder, kills it shortly after its act,
 * and checks that the next start reports the state the killed run printed last. The theory method
 * owns the folder and the chain of runs, while RunAndKill owns one process and picks the state out
 * of its "start ", "before " and "after " lines. The folder has to live through all the runs,
 * because each run's "after" is what the following run's "start" is compared with.
 */
using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace Yarrow.Game.Tests.EndToEnd;

/// <summary>
/// The real game in a child process buys a multiplier with diamonds (or confirms a rebirth) and is killed right
/// after. The next start must show what the player saw happen: the diamonds paid and the multiplier given, the
/// rebirth made; never one side without the other.
/// </summary>
public class SaveMomentKillTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("--buy", 5)]
    [InlineData("--rebirth", 5)]
    public void A_killed_run_keeps_the_act_it_made(string act, int kills)
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-kill-" + Guid.NewGuid().ToString("N")[..8]);
        var rng = new Random(Environment.TickCount);
        int whole = 0, lost = 0;
        var failures = new StringBuilder();
        try
        {
            string? expected = null;
            // One run more than there are kills: with kills = 5, runs 0 to 4 act and are killed,
            // and run 5 is only asked for its start. Run 0 has nothing to compare with, so 5
            // comparisons remain.
            for (int run = 0; run <= kills; run++)
            {
                bool last = run == kills;
                var (start, before, after, log) = RunAndKill(dir, act, last ? -1 : rng.Next(0, 120));
                Assert.True(start is not null, $"run {run} did not start:\n{log}");
                if (expected is not null)
                {
                    if (start == expected) whole++;
                    else
                    {
                        // A loss is noted and the loop goes on. The next expectation comes from
                        // this run's own "after", so one loss does not make the later runs count
                        // as lost too.
                        lost++;
                        failures.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"run {run}: the last run ended with \"{expected}\" but the game started with \"{start}\"");
                    }
                }
                if (last) break;
                Assert.True(before is not null && after is not null, $"run {run} did not act:\n{log}");
                // An act that changed nothing would make a lost save look the same as a kept one.
                Assert.NotEqual(before, after);
                expected = after;
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        output.WriteLine($"{act}: kills {kills}, whole {whole}, lost {lost}");
        Assert.True(lost == 0, failures.ToString());
        Assert.Equal(kills, whole);
    }

    // Starts the kill run, waits for its act and kills it that many milliseconds later (below zero: once it has started).
    static (string? Start, string? Before, string? After, string Log) RunAndKill(string dir, string act, int killAfterMs)
    {
        var psi = new ProcessStartInfo(DesktopRun.DotnetHost, [KillRunDll, "--data", dir, act])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string? start = null, before = null, after = null;
        var log = new StringBuilder();
        using var started = new ManualResetEventSlim();
        using var acted = new ManualResetEventSlim();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (log) log.AppendLine(line);
            // The text is stored before the event is set, so the waiting thread finds it when it
            // wakes.
            if (line.StartsWith("start ", StringComparison.Ordinal)) { start = line[6..]; started.Set(); }
            else if (line.StartsWith("before ", StringComparison.Ordinal)) before = line[7..];
            else if (line.StartsWith("after ", StringComparison.Ordinal)) { after = line[6..]; acted.Set(); }
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (log) log.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var wait = killAfterMs < 0 ? started : acted;
        bool reached = false;
        // Waits at most 1200 times 100 ms, two minutes, in slices so that a child that exits early
        // is noticed soon.
        for (int i = 0; i < 1200 && !reached && !p.HasExited; i++) reached = wait.Wait(100);
        if (reached && killAfterMs > 0) Thread.Sleep(killAfterMs);
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        // Without a timeout this also waits for the redirected streams to end, so the last lines
        // are parsed before the values are returned.
        p.WaitForExit();
        lock (log) return (start, before, after, log.ToString());
    }

    static string KillRunDll =>
        Path.Combine(Path.GetDirectoryName(DesktopRun.DesktopDll)!.Replace(Path.Combine("src", "Desktop"), Path.Combine("tools", "Yarrow.KillRun"), StringComparison.Ordinal),
            "Yarrow.KillRun.dll");
}
