using System.Runtime.CompilerServices;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Golden stored texts of the economy's save entities, and a round trip through the real save store.</summary>
static class StoredForm
{
    // The goldens stay beside the economy's tests, in their assembly's folder.
    static string Dir([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Game.Economy.Tests", "Economy", "Fixtures");

    public static string Golden(string name) => File.ReadAllText(Path.Combine(Dir(), name)).Trim();

    /// <summary>The text must equal the golden file; with YARROW_REGOLD=1 the file is written from it instead.</summary>
    public static void AssertGolden(string name, string actual)
    {
        if (Environment.GetEnvironmentVariable("YARROW_REGOLD") == "1") File.WriteAllText(Path.Combine(Dir(), name), actual + "\n");
        Assert.Equal(Golden(name), actual);
    }

    /// <summary>Saves the world's set of <paramref name="entity"/>'s type, restarts the store and loads it again.</summary>
    public static (string Key, string Text, T Loaded) RoundTrip<T>(Action<T> play, WorldCount world = WorldCount.normal) where T : BaseUserDataEntity
    {
        // The store fixture puts every static back; the tables the test loaded come with it.
        var tables = DBManager.Inst.AllConfigData.ToArray();
        using var store = new Framework.SaveStoreFixture();
        foreach (var (t, table) in tables) DBManager.Inst.AllConfigData[t] = table;
        var manager = store.Manager(typeof(T));
        manager.LoadNewWorldData(world);
        var entity = manager.GetInstanceData<T>(world)!;
        play(entity);
        manager.SaveAllUserData();
        var key = UserDataManager.SaveKey(typeof(T), world);
        var text = Prefs.GetString(key);
        store.Reopen();
        manager = store.Manager(typeof(T));
        manager.LoadNewWorldData(world);
        return (key, text, manager.GetInstanceData<T>(world)!);
    }
}
