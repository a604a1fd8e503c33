/*
 * Builds the setting in which one make-gold window runs on its template against the real service.
 * The constructor opens the scene, points storage, clock and random draws at test sources,
 * registers the tables, loads a new save and only then starts the services, which therefore find
 * everything in place. Tests reach the contest through Service and Save, and the player through
 * Player and Level.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Activities.MakeGold.MakeGoldWorld;

namespace Yarrow.Game.Tests.Events.Activities.MakeGold;

/// <summary>A make-gold window on its real template over the make-gold service, the clock at <see cref="MakeGoldWorld.T0"/>.</summary>
sealed class MakeGoldWindowWorld<TLogic> : IDisposable where TLogic : WindowLogic
{
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<TLogic> Scene;
    /// <summary>
    /// The clock source reads this field, so the contest's clock moves when a test writes it and
    /// not when the scene advances.
    /// </summary>
    public long Now = T0;

    public MakeGoldWindowWorld(bool picture = false, int level = 955, params Type[] otherWindows)
    {
        Scene = new WindowScene<TLogic>(picture, otherWindows: otherWindows);
        Prefs.Use(_store.Store);
        TimeHelper.ClockSource = () => Now;
        // The fixed seed repeats the same opponent names and group number on each run.
        MakeGoldService.Random = new Random(5).Next;
        void Put(BaseDataEntity t)
        {
            DBManager.Inst.CheckNeedClassType(t.GetType());
            DBManager.Inst.AllConfigData[t.GetType()] = t;
        }
        Put(new MakeGoldRankAIDataConfig(Table(Falling())));
        Put(new MakeGoldRewardConfig(Rewards));
        Put(new ActivityRankAINameConfig(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", "AINameData.json"))));
        // Player and Level read the loaded save, so this has to come before the lines that fill
        // them in.
        _store.Manager(Entities).LoadNewWorldData(WorldCount.normal);
        Player.ActivityPlayerName = "Copper Lark";
        Player.isHavePlayerName = true;
        Level = level;
        GameWorld.StartServices([.. Services]);
    }

    public MakeGoldService Service => GameManager.GetGameServer<MakeGoldService>()!;
    public MakeGoldSave Save => Service.MakeGoldSave;
    public Dictionary<string, string> Texts => GameManager.GetGameServer<LanguageService>()!.languageDic_System;
    public UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;

    public int Level
    {
        // Index 9 is the tenth production line, whose level counts as the player's score in the
        // contest.
        get => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList[9].Level;
        set => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList[9].Level = value;
    }

    /// <summary>Loads the shipped language rows of the make-gold windows, in English.</summary>
    public void English()
    {
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "lang", "LanguageConfigs_System.json")))!["config"]!.AsArray();
        foreach (var r in rows)
        {
            var id = (string?)r?["ID"];
            // A row without English text falls back to its own id.
            if (id is not null && (id.StartsWith("MakeGold_", StringComparison.Ordinal) || id == "commonTips_pvpLock")) Texts[id] = (string?)r!["EN"] ?? id;
        }
    }

    public void Dispose()
    {
        // Services stop first, while the scene and the store they ran over still exist.
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}
