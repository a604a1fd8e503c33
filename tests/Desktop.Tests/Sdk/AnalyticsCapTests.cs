using System.Text.Json.Nodes;
using Yarrow.Desktop.Sdk;

namespace Yarrow.Desktop.Tests.Sdk;

/// <summary>The local event file stays under its cap, the oldest events going first.</summary>
public sealed class AnalyticsCapTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(2_000, 10)]
    [InlineData(2_000, 400)]
    [InlineData(16_000, 1000)]
    public void The_file_never_passes_its_cap_and_keeps_the_newest_events_whole(long cap, int events)
    {
        var native = new DesktopNativeSdk(Path.Combine(_dir, "data"), Path.Combine(_dir, "state"), false, "1.0.1") { AnalyticsCapBytes = cap };
        for (int i = 0; i < events; i++)
        {
            native.Call("velmoEvent", ["step", $"{{\"n\":{i}}}"]);
            Assert.True(new FileInfo(native.AnalyticsFile).Length <= cap, $"{new FileInfo(native.AnalyticsFile).Length} bytes after event {i}");
        }
        var kept = File.ReadAllLines(native.AnalyticsFile).Select(l => JsonNode.Parse(l)!["params"]!["n"]!.GetValue<int>()).ToList();
        // The newest run without a gap up to the last one, and as many as fit in at least half the cap.
        Assert.Equal(Enumerable.Range(events - kept.Count, kept.Count), kept);
        Assert.True(kept.Count == events || new FileInfo(native.AnalyticsFile).Length > cap / 2);
    }
}
