/*
 * Checks where the application keeps its data and state, and the two static services that write
 * there: Prefs and the log file. AppPaths, Prefs, the log and the environment variables are shared
 * by the whole process, so the class saves the variables before each test and resets what it
 * touched afterwards. Each test configures the folders first, because Prefs and FileLogSink take
 * their paths from them when they open.
 */
using System.Text;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;

namespace Yarrow.Engine.Tests.Storage;

public sealed class PrefsAndPathsTests : IDisposable
{
    static readonly string[] _variables = ["XDG_DATA_HOME", "XDG_STATE_HOME", "YARROW_DATA_DIR", "HOME"];
    /// <summary>
    /// A variable that was not set is saved as null, and writing null back removes it again.
    /// </summary>
    readonly Dictionary<string, string?> _saved = _variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    readonly TempDir _dir = new();

    public void Dispose()
    {
        // The store is closed before its folder is deleted at the end.
        Prefs.Close();
        AppPaths.Configure(null);
        foreach (var (k, v) in _saved) Environment.SetEnvironmentVariable(k, v);
        _dir.Dispose();
    }

    /// <summary>
    /// The rows rise in priority: the home default, an absolute XDG path, YARROW_DATA_DIR, then the
    /// configured folder. A relative XDG path is ignored, and the last two sources leave the state
    /// folder alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "/home/p/.local/share/yarrow", "/home/p/.local/state/yarrow")]
    [InlineData("/x/data", "/x/state", null, null, "/x/data/yarrow", "/x/state/yarrow")]
    [InlineData("relative/data", "relative/state", null, null, "/home/p/.local/share/yarrow", "/home/p/.local/state/yarrow")]
    [InlineData("/x/data", null, "/env/dir", null, "/env/dir", "/home/p/.local/state/yarrow")]
    [InlineData("/x/data", null, "/env/dir", "/configured", "/configured", "/home/p/.local/state/yarrow")]
    public void FoldersFollowXdgThenTheVariableThenTheSetting(string? xdgData, string? xdgState, string? env, string? configured,
        string data, string state)
    {
        Environment.SetEnvironmentVariable("HOME", "/home/p");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgData);
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", xdgState);
        Environment.SetEnvironmentVariable("YARROW_DATA_DIR", env);
        AppPaths.Configure(configured);
        Assert.Equal((data, state), (AppPaths.DataDir, AppPaths.StateDir));

        AppPaths.Configure(configured, "/configured-state");
        Assert.Equal("/configured-state", AppPaths.StateDir);
    }

    [Fact]
    public void PrefsOpensTheDataFolderLazilyAndBatchesStaticCalls()
    {
        AppPaths.Configure(_dir.File("data"));
        // Drops a store that may still be open elsewhere, so the next call opens one in the folder
        // just configured.
        Prefs.Close();
        Prefs.Batch(() =>
        {
            Prefs.SetString("YarrowFrame.UFOUserData_World_1", "{}");
            Prefs.SetInt("OfflineGatherIndex1", 5);
            Prefs.SetFloat("musicVolume", 0.25f);
        });
        Assert.Equal(_dir.File("data/prefs.db"), Prefs.Current.Path);
        Prefs.Close();

        // The first read after Close opens the file again; 0.25 instead of the default 1 proves
        // that the value came from disk.
        Assert.Equal(0.25f, Prefs.GetFloat("musicVolume", 1));
        Assert.Equal(5, Prefs.GetInt("OfflineGatherIndex1"));
        Prefs.DeleteKey("OfflineGatherIndex1");
        Assert.False(Prefs.HasKey("OfflineGatherIndex1"));

        using var own = PreferenceStore.Open(_dir.File("own.db"));
        Prefs.Use(own);
        Prefs.SetString("x", "y");
        Assert.Equal("y", own.GetString("x"));
        Assert.Equal(["x"], Prefs.Keys);
        // Null ends the use of the handed-in store, and Prefs goes back to the one in the data
        // folder, where "{}" is still found.
        Prefs.Use(null);
        own.SetString("still", "open"); // a store handed in is not closed by Prefs
        Assert.Equal("{}", Prefs.GetString("YarrowFrame.UFOUserData_World_1"));
    }

    [Fact]
    public void FileLogWritesUtf8LinesNextToTheConsole()
    {
        AppPaths.Configure(_dir.File("data"), _dir.File("state"));
        var sink = FileLogSink.Install();
        try
        {
            Assert.NotNull(sink);
            Assert.Same(sink, FileLogSink.Install());
            Assert.Equal(_dir.File("state/yarrow.log"), sink!.Path);
            Log.Error("读取老用户存档出错 UserSaveData");
            Log.Info("second line");
        }
        finally
        {
            FileLogSink.Uninstall();
        }
        // Must not reach the file, which is why exactly two lines are expected below.
        Log.Info("after uninstall");

        var bytes = File.ReadAllBytes(_dir.File("state/yarrow.log"));
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB, "no byte-order mark");
        var lines = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared, so whatever precedes the level is left open.
        Assert.EndsWith("[error] 读取老用户存档出错 UserSaveData", lines[0]);
        Assert.EndsWith("[info] second line", lines[1]);
    }
}
