/*
 * Compares the directory trees of the test projects with those of the source projects they cover.
 * Each row lists the folders on both sides as paths relative to their own root, drops the
 * cross-cutting ones and fails with the names left over. The check runs one way: a source folder
 * without tests passes.
 */
namespace Yarrow.Game.Tests;

/// <summary>Test folders follow the source folders, so a feature's tests are where its code is.</summary>
public class TestFolderTests
{
    // Folders that hold tests of the whole game (PlayerEye: played by taps) or of several readers at once, and data beside the tests.
    static readonly HashSet<string> _crossCutting = new(StringComparer.OrdinalIgnoreCase) { "EndToEnd", "PlayerEye", "Fuzz", "Fixtures", "bin", "obj" };

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file, so the result
    /// does not depend on the working directory.
    /// </summary>
    static string Repo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return d.FullName;
        throw new InvalidOperationException("repository not found");
    }

    [Theory]
    [InlineData("tests/Game.Tests", "src/Game")]
    [InlineData("tests/Game.World.Tests", "src/Game")]
    [InlineData("tests/Game.WorldAmbience.Tests", "src/Game")]
    [InlineData("tests/Game.WorldMotion.Tests", "src/Game")]
    [InlineData("tests/Game.Economy.Tests", "src/Game")]
    [InlineData("tests/Game.Progression.Tests", "src/Game")]
    [InlineData("tests/Game.Retention.Tests", "src/Game")]
    [InlineData("tests/Game.Framework.Tests", "src/Game")]
    [InlineData("tests/Game.Events.Tests", "src/Game")]
    [InlineData("tests/Game.PlayerEye.Tests", "src/Game")]
    [InlineData("tests/Game.TestKit", "src/Game")]
    [InlineData("tests/Engine.Tests", "src/Engine")]
    [InlineData("tests/Desktop.Tests", "src/Desktop")]
    public void Every_test_folder_has_a_source_folder_of_the_same_name(string tests, string source)
    {
        // A row whose test or source folder has been removed fails with an exception, because the
        // enumeration needs an existing root.
        var root = Path.Combine(Repo(), tests);
        var sources = Directory.EnumerateDirectories(Path.Combine(Repo(), source), "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(Path.Combine(Repo(), source), d).Replace('\\', '/'))
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        // One cross-cutting segment anywhere in the path excuses a folder, so bin/Debug goes with
        // bin. The rest must match as whole paths, ignoring case: World/Background needs
        // World/Background in the source, not just some folder called Background.
        var strays = Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(root, d).Replace('\\', '/'))
            .Where(d => !d.Split('/').Any(_crossCutting.Contains))
            .Where(d => !sources.Contains(d))
            .ToList();
        Assert.Empty(strays);
    }
}
