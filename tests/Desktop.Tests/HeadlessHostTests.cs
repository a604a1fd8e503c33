using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop.Tests;

/// <summary>The headless run's schedule (screenshots, quitting) on one clock, with a first frame slower than both.</summary>
public sealed class HeadlessHostTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-headless-" + Guid.NewGuid().ToString("N")[..8]);
    readonly MemoryLogSink _log = new();

    public HeadlessHostTests()
    {
        Directory.CreateDirectory(_dir);
        Log.SetSinks(_log);
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // Takes over a second on its first frame, as a first frame that loads a lot does on a busy machine.
    sealed class SlowFirstFrame : Component
    {
        bool _slept;

        protected override void Update()
        {
            if (_slept) return;
            _slept = true;
            Thread.Sleep(1200);
        }
    }

    static void Build(EngineLoop loop) => new GameObject("slow").AddComponent<SlowFirstFrame>();

    [Fact]
    public void A_first_frame_past_the_screenshot_and_the_quit_time_still_draws_the_screenshot()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var options = DesktopOptions.Parse(["--headless", "--screenshot", "0.5", shot, "--quit-after", "1"]);
        Assert.Equal(0, HeadlessHost.Run(options, [], Build));
        Assert.True(File.Exists(shot), string.Join("\n", _log.Lines.Select(l => l.Line)));
    }

    [Fact]
    public void A_screenshot_the_run_ends_before_fails_the_run()
    {
        var shot = Path.Combine(_dir, "late.png");
        var options = DesktopOptions.Parse(["--headless", "--screenshot", "3", shot, "--quit-after", "1"]);
        Assert.Equal(1, HeadlessHost.Run(options, [], Build));
        Assert.False(File.Exists(shot));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("late.png") && l.Line.Contains("not taken"));
    }
}
