/*
 * Runs the soak writer as a separate process against one database, kills it 24 times and reopens
 * the store after each kill to check what survived. RunAndKill returns the last batch number the
 * writer printed, and the test compares it with the number SoakBatch.Check finds in the file. The
 * database is kept between runs, so each writer has to open what the previous kill left behind.
 */
using System.Diagnostics;
using System.Globalization;
using Yarrow.Engine.Storage;
using Yarrow.PrefsSoak;

namespace Yarrow.Engine.Tests.Storage;

public class PreferenceDurabilityTests
{
    [Fact]
    public void KilledWritersNeverLeaveAHalfWrittenBatch()
    {
        using var dir = new TempDir();
        var db = dir.File("prefs.db");
        int seed = Environment.TickCount;
        var rng = new Random(seed);
        int stored = -1, kills = 0;

        for (int run = 0; run < 24; run++)
        {
            int acknowledged = RunAndKill(db, rng, out bool killed);
            // The store is opened only after RunAndKill has seen the process exit, so the check
            // does not compete with a live writer.
            if (killed) kills++;

            using var store = PreferenceStore.Open(db);
            var problem = SoakBatch.Check(store, out int last);
            Assert.True(problem == null, $"run {run} (seed {seed}): {problem}");
            // A batch the writer saw committed is on disk, and nothing goes backwards.
            Assert.True(last >= acknowledged, $"run {run} (seed {seed}): writer saw batch {acknowledged} committed, store has {last}");
            Assert.True(last >= stored, $"run {run} (seed {seed}): store went back from {stored} to {last}");
            stored = last;
        }

        Assert.True(kills >= 20, $"only {kills} runs were killed mid-write");
        Assert.True(stored > 24, $"the writers made too little progress ({stored} batches)");
    }

    // Starts the soak writer, kills it at a random moment and returns the last batch it reported as committed.
    static int RunAndKill(string db, Random rng, out bool killed)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Yarrow.PrefsSoak.dll");
        var psi = new ProcessStartInfo(DotnetHost(), [tool, "--write", "--db", db])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Stays at -1 if the kill comes before the first "committed" line, so such a run demands
        // no particular batch from the store.
        int acknowledged = -1;
        using var started = new ManualResetEventSlim();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("committed ", StringComparison.Ordinal))
            {
                // This handler runs on another thread, hence the volatile write; the event is set
                // afterwards, so a waiter that wakes finds a real batch number.
                Volatile.Write(ref acknowledged, int.Parse(line["committed ".Length..], CultureInfo.InvariantCulture));
                started.Set();
            }
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data)) Console.Error.WriteLine("soak writer: " + e.Data);
        };
        p.Start();
        // Both redirected streams are drained, or the writer could block on a full pipe.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();

        // Mostly mid-run; now and then while it is still opening the store.
        if (rng.Next(5) == 0) Thread.Sleep(rng.Next(0, 150));
        else
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the soak writer never committed a batch");
            Thread.Sleep(rng.Next(5, 120));
        }
        killed = !p.HasExited;
        if (killed) p.Kill(entireProcessTree: true);
        Assert.True(p.WaitForExit(10_000), "the soak writer did not die");
        // The overload with a timeout can return before the output handlers have finished. This
        // second wait lets them drain, so the last "committed" line is counted.
        p.WaitForExit();
        if (!killed) Assert.Fail($"the soak writer ended by itself (exit code {p.ExitCode})");
        return Volatile.Read(ref acknowledged);
    }

    /// <summary>
    /// Prefers the host named by the environment, then the current process if that is dotnet
    /// itself, and last leaves the lookup to the PATH.
    /// </summary>
    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
