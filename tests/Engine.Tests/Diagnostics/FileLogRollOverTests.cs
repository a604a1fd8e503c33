using System.Text;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

/// <summary>
/// The log file over a long run: past its size it is moved aside (the older one dropped) as the lines come, so the
/// two files stay bounded and hold the newest lines, in order, with none lost between them.
/// </summary>
public sealed class FileLogRollOverTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "yarrow-logroll-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(0, 10, 1000)] // a short run: one file
    [InlineData(0, 200, 500)] // a long run moves it aside again and again
    [InlineData(600, 3, 500)] // a large file of an earlier run is moved at the start
    [InlineData(300, 40, 500)] // an earlier run's lines count towards the size
    public void The_log_keeps_the_newest_lines_within_twice_its_size(int earlierBytes, int lines, int limit)
    {
        var path = Path.Combine(_dir, "yarrow.log");
        Directory.CreateDirectory(_dir);
        var earlier = Enumerable.Range(0, earlierBytes / 20).Select(i => $"earlier line {i,6}").ToList();
        if (earlier.Count > 0) File.WriteAllLines(path, earlier);
        var written = Enumerable.Range(0, lines).Select(i => $"line {i,4} 日志").ToList();
        using (var sink = new FileLogSink(path, limit))
            foreach (var line in written) sink.Write(LogLevel.Info, line);

        var current = File.ReadAllLines(path, Encoding.UTF8);
        var old = File.Exists(path + ".old") ? File.ReadAllLines(path + ".old", Encoding.UTF8) : [];
        int longest = written.Max(l => Encoding.UTF8.GetByteCount(l)) + 1;
        Assert.True(new FileInfo(path).Length <= limit + longest, $"the log holds {new FileInfo(path).Length} bytes");
        Assert.True(old.Length == 0 || new FileInfo(path + ".old").Length <= Math.Max(limit + longest, earlierBytes + 20));
        // Both files together: the end of everything written, in order, and at least the last line.
        var all = earlier.Concat(written).ToList();
        var kept = old.Concat(current).ToList();
        Assert.NotEmpty(current);
        Assert.Equal(all.Skip(all.Count - kept.Count), kept);
        Assert.Equal(written[^1], current[^1]);
        Assert.Equal(earlierBytes + lines * 20 > limit, File.Exists(path + ".old"));
    }
}
