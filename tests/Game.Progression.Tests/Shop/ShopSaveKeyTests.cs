/*
 * Checks how offer saves are named, written and carried over from the older key. Golden files in
 * the Fixtures folder pin the exact text that a fresh save and a played save write. The migration
 * test then puts the same played text under the old key, loads and saves through the manager, and
 * expects that golden text under the new key. Saved entries go through Prefs, backed by the
 * fixture's store, while the two config tables are registered in the static DBManager before any
 * save is built.
 */
using System.Runtime.CompilerServices;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>
/// The shop's offer saves are stored under their own type names; a save written under the older namespaced key is
/// read, rewritten under the present key and the old entry dropped.
/// </summary>
public sealed class ShopSaveKeyTests : IDisposable
{
    readonly Framework.SaveStoreFixture _store = new();

    public ShopSaveKeyTests()
    {
        DBManager.Inst.AllConfigData[typeof(DiscountPackConfig)] = new DiscountPackConfig(Shipped("DiscountPack"));
        DBManager.Inst.AllConfigData[typeof(PayRebateConfig)] = new PayRebateConfig(Shipped("PayRebate"));
    }

    public void Dispose()
    {
        _store.Dispose();
    }

    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    /// <summary>
    /// The compiler fills in this source file's path at the call, so golden files are read and
    /// rewritten in the source tree, not in the build output. The argument must be left out for
    /// that to work.
    /// </summary>
    static string FixtureDir([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    static void AssertGolden(string name, string actual)
    {
        var path = Path.Combine(FixtureDir(), name);
        // With YARROW_REGOLD set to 1 the file is overwritten before it is read, so the comparison
        // passes on whatever the code now writes; look through the changed files before keeping
        // them. The newline added here is what Trim takes off below.
        if (Environment.GetEnvironmentVariable("YARROW_REGOLD") == "1") File.WriteAllText(path, actual + "\n");
        Assert.Equal(File.ReadAllText(path).Trim(), actual);
    }

    /// <summary>
    /// Holds one entry in each of the three collections of the gift save, so a collection lost in
    /// loading or saving changes the golden text.
    /// </summary>
    const string PlayedGift = """{"dicData":{"keys":[10001],"values":[{"IsShowing":false,"AlreadyIn":2,"TriggerCD":0,"PopUpCD":0,"ShowTime":0,"payGiftID":10001}]},"triggerDic":{"keys":["Rebirth_1_8"],"values":["Rebirth_1_8"]},"payGiftDataList":{"config":[{"IsShowing":true,"AlreadyIn":0,"TriggerCD":0,"PopUpCD":0,"ShowTime":55,"payGiftID":20001}]}}""";
    const string PlayedRebate = """{"dicData":{"keys":["Rebate1002"],"values":[{"isAccomplish":true,"isReceive":false,"savePhase":1}]}}""";

    /// <summary>
    /// The second value is both the bare save key and the stem of the golden file names, so
    /// renaming a type means renaming its files too.
    /// </summary>
    public static readonly TheoryData<Type, string, string> Entities = new()
    {
        { typeof(PayGiftSaveData), "PayGiftSaveData", PlayedGift },
        { typeof(PayRebateSaveData), "PayRebateSaveData", PlayedRebate },
    };

    [Theory]
    [InlineData(typeof(PayGiftSaveData), "PayGiftSaveData")]
    [InlineData(typeof(PayRebateSaveData), "PayRebateSaveData")]
    [InlineData(typeof(GiftSaveData), "GiftSaveData")]
    public void The_key_is_the_bare_type_name_with_the_world_suffix(Type type, string key)
    {
        // The normal world has no suffix; an event world appends its own, as in
        // GiftSaveData_World_2. The former key is the same text with the namespace in front.
        Assert.Equal(key, UserDataManager.SaveKey(type, WorldCount.normal));
        Assert.Equal(key + "_World_2", UserDataManager.SaveKey(type, WorldCount._World_2));
        Assert.Equal("YarrowFrame." + key + "_World_2", UserDataManager.FormerSaveKey(type, WorldCount._World_2));
    }

    [Theory]
    [InlineData(typeof(PayGiftSaveData))]
    [InlineData(typeof(PayRebateSaveData))]
    [InlineData(typeof(GiftSaveData))]
    [InlineData(typeof(DiscountPackConfig))]
    [InlineData(typeof(DiscountPackConfigInfo))]
    [InlineData(typeof(PayGiftRewards))]
    [InlineData(typeof(RewardView))]
    [InlineData(typeof(GiftConfig))]
    [InlineData(typeof(PayRebateConfig))]
    public void The_offer_classes_are_declared_without_a_namespace(Type type) => Assert.Null(type.Namespace);

    [Theory]
    [MemberData(nameof(Entities))]
    public void New_and_played_texts_are_the_golden_texts(Type type, string key, string played)
    {
        var fresh = (BaseUserDataEntity)Activator.CreateInstance(type)!;
        fresh.OnLoadNewData();
        // A fresh save and a loaded one take different paths, OnLoadNewData and OnLoadOldData, so
        // each has its own golden file.
        AssertGolden(key + ".new.json", PlainJson.Serialize(fresh.OnSaveData()));
        var old = (BaseUserDataEntity)Activator.CreateInstance(type)!;
        old.OnLoadOldData(played);
        AssertGolden(key + ".played.json", PlainJson.Serialize(old.OnSaveData()));
    }

    [Theory]
    [MemberData(nameof(Entities))]
    public void A_save_under_the_old_key_is_read_rewritten_under_the_new_and_the_old_dropped(Type type, string key, string played)
    {
        // Two worlds are seeded, since a suffix handled wrongly in the migration would show only
        // for the event world.
        foreach (var world in new[] { WorldCount.normal, WorldCount._World_1 })
            Prefs.SetString("YarrowFrame." + key + UserDataManager.WorldSuffix(world), played);

        var manager = _store.Manager(type);
        manager.LoadNewWorldData(WorldCount.normal);
        manager.LoadNewWorldData(WorldCount._World_1);
        // This is the file checked by the golden test, so a migrated save must equal a plain load
        // and save of the same text.
        var expected = File.ReadAllText(Path.Combine(FixtureDir(), key + ".played.json")).Trim();
        manager.SaveAllUserData();

        foreach (var world in new[] { WorldCount.normal, WorldCount._World_1 })
        {
            var suffix = UserDataManager.WorldSuffix(world);
            Assert.Equal(expected, Prefs.GetString(key + suffix));
            Assert.False(Prefs.HasKey("YarrowFrame." + key + suffix));
        }
    }

    [Fact]
    public void The_present_key_wins_over_an_old_entry_and_removing_an_event_world_drops_both()
    {
        // The two entries disagree on purpose: the old one has Rebate1002 reached, the present one
        // has Rebate1001 claimed. Finding 1001 received and 1002 not reached shows that the
        // present entry was read and the old one not merged in.
        Prefs.SetString("YarrowFrame.PayRebateSaveData_World_1", PlayedRebate);
        Prefs.SetString("PayRebateSaveData_World_1", """{"dicData":{"keys":["Rebate1001"],"values":[{"isAccomplish":true,"isReceive":true,"savePhase":0}]}}""");
        var manager = _store.Manager(typeof(PayRebateSaveData));
        manager.LoadNewWorldData(WorldCount._World_1);
        var save = manager.GetInstanceData<PayRebateSaveData>(WorldCount._World_1)!;
        Assert.True(save._dicData["Rebate1001"].isReceive);
        Assert.False(save._dicData["Rebate1002"].isAccomplish);

        manager.RemoveSaveData(WorldCount._World_1);
        // Both keys are looked up only after the removal, so the test does not settle whether
        // loading had already dropped the old one.
        Assert.False(Prefs.HasKey("PayRebateSaveData_World_1"));
        Assert.False(Prefs.HasKey("YarrowFrame.PayRebateSaveData_World_1"));
    }
}
