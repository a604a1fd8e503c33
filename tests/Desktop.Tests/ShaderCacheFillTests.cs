/*
 * Checks three parts of ShaderCacheFill on their own: where the driver's cache lies, whether
 * another run follows, and which files are copied. The first two get inline values and touch no
 * disk; the third builds a source and a target tree under the temporary folder and deletes both at
 * the end.
 */
using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

/// <summary>Where the hidden runs' shaders go, what of the first one's cache is copied, and when another run follows.</summary>
public class ShaderCacheFillTests
{
    /// <summary>
    /// The rows fix the order of precedence: the cache's own variable, then XDG_CACHE_HOME, then
    /// .cache under HOME. An empty value counts as unset, and with nothing set the answer is null.
    /// </summary>
    [Theory]
    [InlineData("/own", "/xdg", "/home/p", "/own")]
    [InlineData(null, "/xdg", "/home/p", "/xdg")]
    [InlineData("", "", "/home/p", "/home/p/.cache")]
    [InlineData(null, null, null, null)]
    public void The_driver_s_cache_is_found_where_the_driver_looks(string? own, string? xdg, string? home, string? expected)
    {
        var variables = new Dictionary<string, string?> { [ShaderCacheFill.CacheVariable] = own, ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in as a function, so the test never changes the process's real
        // environment.
        Assert.Equal(expected, ShaderCacheFill.DriverCacheParent(n => variables.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData(ShaderCacheFill.SomeBuilt, 1, true)]
    [InlineData(ShaderCacheFill.SomeBuilt, ShaderCacheFill.MostRuns - 1, true)]
    [InlineData(ShaderCacheFill.SomeBuilt, ShaderCacheFill.MostRuns, false)]
    [InlineData(ShaderCacheFill.AllCached, 1, false)]
    // A run that failed (no window) says nothing of the cache.
    [InlineData(1, 1, false)]
    public void Another_run_follows_only_one_that_built_something_while_runs_are_left(int exitCode, int runs, bool again) =>
        Assert.Equal(again, ShaderCacheFill.RunAgain(exitCode, runs));

    [Fact]
    public void The_first_run_s_files_the_cache_lacks_are_copied_and_the_cache_s_own_stay()
    {
        var root = Path.Combine(Path.GetTempPath(), "yarrow-fill-test-" + Guid.NewGuid().ToString("N"));
        string from = Path.Combine(root, "own"), to = Path.Combine(root, "driver");
        try
        {
            Write(from, "ab/0001", "new");
            Write(from, "cd/0002", "theirs");
            Write(from, "index", "their count");
            Write(to, "cd/0002", "kept");
            Write(to, "index", "our count");

            // Two of the three source files have a namesake in the target, so the count is 1.
            Assert.Equal(1, ShaderCacheFill.CopyMissing(from, to));

            Assert.Equal("new", File.ReadAllText(Path.Combine(to, "ab", "0001")));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(to, "cd", "0002")));
            Assert.Equal("our count", File.ReadAllText(Path.Combine(to, "index")));
            // No temporary file may stay behind in the target after a copy.
            Assert.DoesNotContain(Directory.EnumerateFiles(to, "*", SearchOption.AllDirectories), f => f.EndsWith(".tmp", StringComparison.Ordinal));
            // A source folder that does not exist counts as nothing to copy, not as an error.
            Assert.Equal(0, ShaderCacheFill.CopyMissing(Path.Combine(root, "none"), to));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    static void Write(string dir, string rel, string text)
    {
        var path = Path.Combine(dir, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
