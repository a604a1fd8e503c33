/*
 * Builds the surroundings a UFO window needs and exposes the scene, the player record and the
 * chest service to the tests. The constructor works in a fixed order: scene, storage, config
 * tables, save data, services, then the texts, which go into dictionaries owned by the running
 * language service. Player and Chests look up global managers, so they belong to the world built
 * last, not to a particular instance.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo.Windows;

/// <summary>A UFO window on its real template over a wallet, the language table and the UFO table with fixed rows.</summary>
sealed class UfoWindowWorld<TLogic> : IDisposable where TLogic : WindowLogic
{
    readonly SaveStoreFixture _store = new();

    public WindowScene<TLogic> Scene { get; }

    public UfoWindowWorld(bool picture = false, params Type[] others)
    {
        // The no-ads window is registered for each world; callers add the others they expect to
        // open.
        Scene = new WindowScene<TLogic>(picture, 1080, 1920, [typeof(UI_NoAds_Popup_Logic), .. others]);
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(UFOSlotData)] = new UFOSlotData(File.ReadAllText(Asset("config/UFOSlotData.json")));
        DBManager.Inst.AllConfigData[typeof(TroubleQuestData)] = new TroubleQuestData(File.ReadAllText(Asset("config/TroubleQuest.json")));
        _store.Manager(typeof(UserSaveData), typeof(UFOUserData), typeof(NetWorkCDSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(UserDataServices), typeof(UFOChestService));
        var others2 = GameManager.GetGameServer<LanguageService>()!.languageDic_Others;
        foreach (var (k, v) in Texts("LanguageConfigs_Others")) others2[k] = v;
        var system = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        foreach (var (k, v) in Texts("LanguageConfigs_System")) system[k] = v;
    }

    static string Asset(string rel)
    {
        // Climbs from the test output folder to the first folder that holds assets. If none does,
        // the path becomes null at the root and Path.Combine throws.
        var dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "assets"))) dir = Path.GetDirectoryName(dir)!;
        return Path.Combine(dir, "assets", rel);
    }

    // The English rows of the language table.
    static IEnumerable<(string, string)> Texts(string table)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Asset("lang/" + table + ".json")))!;
        // Rows without an ID, or with one outside these three prefixes, are skipped; a kept row
        // must have an EN text.
        foreach (var row in json["config"]!.AsArray())
            if (row?["ID"]?.GetValue<string>() is { } id && (id.StartsWith("UFO_", StringComparison.Ordinal) || id.StartsWith("Fight_", StringComparison.Ordinal) || id.StartsWith("Trouble", StringComparison.Ordinal))) yield return (id, row["EN"]!.GetValue<string>());
    }

    public static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public static UFOChestService Chests => GameManager.GetGameServer<UFOChestService>()!;

    public void Dispose()
    {
        // Services stop while the statics, scene and store they may use still exist; the store
        // goes last.
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
