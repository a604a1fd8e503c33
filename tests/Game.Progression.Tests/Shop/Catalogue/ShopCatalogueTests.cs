/*
 * Checks the shop's config tables and the saves built on them. The first tests parse the shipped
 * JSON, and small hand-written rows, straight through the table classes and compare the parsed
 * fields. The later ones look at what a new player's saves contain and at how stored texts load
 * and serialise again. Those saves take their row counts from the banner, booster and diamond
 * tables that the shared world registers, so a row added to a shipped table changes the expected
 * texts here as well.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The shop's tables as shipped and as read, and the stored texts of the shop saves.</summary>
public sealed class ShopCatalogueTests : IDisposable
{
    /// <summary>
    /// Reads the real file from the assets folder, so these tests follow the shipped data. The root
    /// is assumed to exist; without it Path.Combine throws on null and the test fails there.
    /// </summary>
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    /// <summary>
    /// Wraps row objects in the {"config":[...]} envelope that the table classes parse, so a test
    /// can write just the row it cares about.
    /// </summary>
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    /// <summary>
    /// xUnit builds a new instance for each case, so the tables are in place even for the
    /// stored-text theory, which never mentions this field but expects rows for 15 boosters and 6
    /// diamond packs.
    /// </summary>
    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(BannerSaveData), typeof(BoosterSaveData), typeof(ShopDiamondAdsData)], [],
        new()
        {
            [typeof(ShopBannerConfig)] = new ShopBannerConfig(Shipped("ShopBannerData")),
            [typeof(BoosterItemConfig)] = new BoosterItemConfig(Shipped("BoosterItemData")),
            [typeof(DiamondShopConfig)] = new DiamondShopConfig(Shipped("DiamondShopData")),
        });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Shipped_tables_load_clean_with_the_packs_the_shop_expects()
    {
        // Must be opened before the tables are built, because the capture has to be listening
        // while they parse. The Assert.Empty below then covers the four tables loaded in between.
        using var log = new LogCapture();
        var diamonds = new DiamondShopConfig(Shipped("DiamondShopData"));
        var banners = new ShopBannerConfig(Shipped("ShopBannerData"));
        var packs = new DiscountPackConfig(Shipped("DiscountPack"));
        var cooldowns = new NetWorkCdConfig(Shipped("NetWorkCDData"));
        Assert.Empty(log.Sink.Lines);

        Assert.Equal([80, 500, 1200, 2500, 6500, 14000], diamonds.configs.Select(d => d.GetDiamondNum));
        // Ids equal list positions, 0 to 5. The stored diamond ads rows are numbered the same way.
        Assert.Equal(Enumerable.Range(0, 6), diamonds.configs.Select(d => d.Id));
        Assert.Equal((1, 2.99f), (banners.configs[0].PackCap, banners.configs[0].price));
        Assert.DoesNotContain(banners.configs, b => b.PackCap == -1);
        Assert.Equal([10001, 10002, 20001, 30001], packs._data.Keys.Order());
        Assert.All(packs._data.Values, p => Assert.InRange(p.rewardList.Count, 1, 4));
        // Rewards and icons are parallel lists matched by index, so a pack with a missing or extra
        // icon fails here.
        Assert.All(packs._data.Values, p => Assert.Equal(p.rewardList.Count, p.rewardsIcon.Count));
        // Compares as a sequence, so the row order counts too: the static type array first, then
        // DeluxeChest as the last row.
        Assert.Equal([.. NetWorkCdConfig.CDTypeStrArray, "DeluxeChest"], cooldowns.rows.Select(r => r.CDType));
        // Every "TimeJump" reward names a real row of the booster list by position.
        int boosters = new BoosterItemConfig(Shipped("BoosterItemData")).BoosterItemsList.Count;
        // Pairs each banner type with the parameter at the same index and adds the pack rewards in
        // the same two-part shape. For a TimeJump the parameter is a list position, not a booster
        // id, and int.Parse fails the test if it is not a number.
        var jumps = banners.configs.SelectMany(b => b.TypeList.Zip(b.ParaList)).Concat(packs._data.Values.SelectMany(p => p.rewardList.Select(r => (r.Argu1, r.Argu2))))
            .Where(r => r.Item1 == "TimeJump").Select(r => int.Parse(r.Item2, System.Globalization.CultureInfo.InvariantCulture));
        // Positions start at 0, so the highest valid one is the row count minus one.
        Assert.All(jumps, j => Assert.InRange(j, 0, boosters - 1));
    }

    [Fact]
    public void A_banner_slot_without_a_type_is_skipped_and_ids_are_positions()
    {
        // Slot 2 has a parameter and a number but a blank type, so the whole slot must go. Slot 1
        // has no Para1 key at all, which checks that a missing parameter still takes up a place.
        var table = new ShopBannerConfig(Rows(
            """{"ID":0,"packName":"a","PackCap":1,"Type1":"Diamond","Num1":5,"Type2":"","Para2":"x","Num2":9,"Type3":"Asset","Para3":"3","Num3":1}"""));
        var b = table.configs[0];
        // All three lists drop the same slot: Asset moves from slot 3 to index 1 and takes "3" and
        // 1 with it. Were one list to keep the skipped slot, types would be paired with the wrong
        // amounts.
        Assert.Equal(["Diamond", "Asset"], b.TypeList);
        Assert.Equal(["", "3"], b.ParaList);
        Assert.Equal([5, 1], b.NumList);
    }

    [Theory]
    [InlineData("Diamond,,200/TimeJump,1,2", "Diamond||200;TimeJump|1|2")]
    [InlineData("Prop,,", "Prop||0")]
    [InlineData("Gold,x,5,extra/Chest", "Gold|x|5;Chest||0")]
    [InlineData("Diamond,,lots", "Diamond||0")]
    [InlineData("", "")]
    public void Discount_rewards_split_at_slash_then_comma(string text, string expected)
    {
        // For "Gold,x,5,extra/Chest" the slash gives two rewards. The first uses its three leading
        // fields and ignores the fourth; the second has a name alone, so its amount becomes 0. An
        // amount that is not a number, such as "lots", also becomes 0 and does not throw.
        var rows = DiscountPackConfigInfo.ParseRewards(text, "test");
        Assert.Equal(expected, string.Join(";", rows.Select(r => r.Argu1 + "|" + r.Argu2 + "|" + r.Argu3)));
    }

    [Fact]
    public void A_new_player_has_one_count_per_pack_and_one_entry_per_booster()
    {
        // Banner counts are a plain list indexed by pack position, one zero for each of the three
        // packs.
        Assert.Equal([0, 0, 0], _world.Save<BannerSaveData>().list);
        Assert.Equal(Enumerable.Range(0, 6), _world.Save<ShopDiamondAdsData>().DiamondAdsList.Select(d => d.Id));
        var boosters = _world.Save<BoosterSaveData>();
        Assert.Equal(15, boosters.dic.ToDic().Count);
        Assert.All(boosters.dic.ToDic().Values, n => Assert.Equal(0, n));
    }

    /// <summary>
    /// Each case is the save type, the text as stored and the exact text after loading and saving.
    /// Stored keys keep their place at the front and missing ones follow in table order with 0:
    /// keys 60 and 5 stay first, then 8, 120, 1440 and so on, with 5 not repeated.
    /// </summary>
    public static TheoryData<Type, string, string> StoredTexts => new()
    {
        {
            typeof(BannerSaveData), """{"list":[1,0],"WatchBannerAdsNum":2}""", """{"list":[1,0,0],"WatchBannerAdsNum":2}"""
        },
        {
            typeof(BoosterSaveData), """{"MultNum":12,"dicEntity":{"keys":[60,5],"values":[3,1]}}""",
            """{"MultNum":12,"dicEntity":{"keys":[60,5,8,120,1440,10080,240,720,0,1,2,3,4,6,7],"values":[3,1,0,0,0,0,0,0,0,0,0,0,0,0,0]}}"""
        },
        {
            // The first builds' form reads into the current one.
            typeof(BoosterSaveData), """{"dic":{"keys":[60],"values":[2]},"MultNum":3}""",
            """{"MultNum":3,"dicEntity":{"keys":[60,8,120,1440,10080,240,720,0,1,2,3,4,5,6,7],"values":[2,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}}"""
        },
        {
            typeof(ShopDiamondAdsData), """{"_list":{"config":[{"Id":0,"CurrentShowAdsNum":2}]}}""",
            """{"_list":{"config":[{"Id":0,"CurrentShowAdsNum":2},{"Id":1,"CurrentShowAdsNum":0},{"Id":2,"CurrentShowAdsNum":0},{"Id":3,"CurrentShowAdsNum":0},{"Id":4,"CurrentShowAdsNum":0},{"Id":5,"CurrentShowAdsNum":0}],"config2":[]}}"""
        },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Stored_texts_read_and_write_back_with_rows_added_since_the_save(Type entity, string stored, string written)
    {
        // The entity is made bare and given the text directly, with no save manager involved, so
        // the result shows what OnLoadOldData and OnSaveData do by themselves.
        var e = (BaseUserDataEntity)Activator.CreateInstance(entity)!;
        e.OnLoadOldData(stored);
        // An exact string comparison, so a renamed or reordered property in the stored form fails
        // here too.
        Assert.Equal(written, PlainJson.Serialize(e.OnSaveData()));
        // OldMulNum is not part of the stored text, so after a load it starts at 0 even when
        // MultNum is 12.
        if (e is BoosterSaveData b) Assert.Equal(0, b.OldMulNum);
    }
}
