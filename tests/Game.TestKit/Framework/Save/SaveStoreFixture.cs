using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>A preference store in a temp folder as the current store, and a fresh save-entity manager.</summary>
sealed class SaveStoreFixture : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "yarrow-save-" + Guid.NewGuid().ToString("N"));
    public PreferenceStore Store { get; private set; }
    public string DbPath => Path.Combine(Dir, "prefs.db");

    public SaveStoreFixture()
    {
        StaticState.ResetAll();
        Directory.CreateDirectory(Dir);
        Store = PreferenceStore.Open(DbPath);
        Prefs.Use(Store);
    }

    /// <summary>Registers the entity classes in this order and initialises the manager.</summary>
    public UserDataManager Manager(params Type[] entities) => GameWorld.FreshSaves(entities);

    /// <summary>Closes the store and opens the same file again, as a restarted game would.</summary>
    public void Reopen()
    {
        Prefs.Use(null);
        Store.Dispose();
        Store = PreferenceStore.Open(DbPath);
        Prefs.Use(Store);
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        Store.Dispose();
        try { Directory.Delete(Dir, true); } catch { }
    }
}
