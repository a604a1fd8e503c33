/*
 * Pins down the shop's pure calculations with tables of inputs and results, without opening a
 * window or loading shipped tables. The static helpers of the jump, booster layout, carousel,
 * titles, confirmation and banner code are called directly. Static state is reset before and after
 * each test, so nothing left by a window test can change a result here.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The shop's numbers: where a jump lands, which section an opening goes to, sizes, titles and texts.</summary>
public sealed class ShopRulesTests : IDisposable
{
    public ShopRulesTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The result is the distance between the hook's depth and 200, capped at half the height. A
    /// hook at -2500 gives 2300, cut to 2000; one at 0 gives 200 and one at -100 gives 100, so the
    /// value is not clamped to zero near the top.
    /// </summary>
    [Theory]
    [InlineData(-1500, 4000, 1300)]
    [InlineData(-2500, 4000, 2000)]
    [InlineData(0, 4000, 200)]
    [InlineData(-100, 4000, 100)]
    [InlineData(-224, 4000, 24)]
    public void A_jump_lands_200_above_the_hook_and_never_past_half_the_content(float hookY, float height, float expected) =>
        Assert.Equal(expected, ShopJump.Destination(hookY, height));

    /// <summary>
    /// Both the wooden and the deluxe chest lead to ChestRoot, but the booster dot comes between
    /// them. Without the menu's dot the result is null, whatever else is lit.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, UI_Shop_Panel_Mono.ShopRoot.ChestRoot)]
    [InlineData(true, false, true, true, UI_Shop_Panel_Mono.ShopRoot.TimeJumpRoot)]
    [InlineData(true, false, false, true, UI_Shop_Panel_Mono.ShopRoot.ChestRoot)]
    [InlineData(true, false, false, false, null)]
    [InlineData(false, true, true, true, null)]
    public void The_lit_dots_choose_the_section_in_the_order_chest_booster_deluxe(bool menu, bool chest, bool booster, bool deluxe,
        UI_Shop_Panel_Mono.ShopRoot? expected) =>
        Assert.Equal(expected, ShopJump.RedPointTarget(menu, chest, booster, deluxe));

    /// <summary>
    /// A started row counts in full at 540: 11 cells make 4 rows, 2160. The event world adds 120,
    /// so 7 cells give 3 * 540 + 120 = 1740.
    /// </summary>
    [Theory]
    [InlineData(11, false, 2160)]
    [InlineData(7, true, 1740)]
    [InlineData(3, false, 540)]
    [InlineData(0, false, 0)]
    public void The_booster_section_is_as_high_as_its_rows_of_three(int cells, bool eventWorld, float expected) =>
        Assert.Equal(expected, ShopBoosterLayout.Height(cells, eventWorld));

    /// <summary>
    /// 15 - 3 shows 12, while 5 - 5 would be 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(15, 3, 12)]
    public void The_shop_total_leaves_out_the_trophies_and_never_shows_below_one(int multNum, int trophies, int expected) =>
        Assert.Equal(expected, ShopBoosterLayout.Total(multNum, trophies));

    /// <summary>
    /// One reason is enough: the AdsMoney kind, a diamond cost above zero, or at least one owned.
    /// MailMoney without cost shows once 2 are owned.
    /// </summary>
    [Theory]
    [InlineData("AdsMoney", 0, 0, true)]
    [InlineData("Money", 20, 0, true)]
    [InlineData("Money", 0, 0, false)]
    [InlineData("MailMoney", 0, 0, false)]
    [InlineData("MailMoney", 0, 2, true)]
    [InlineData("TurntableMoney", 0, 1, true)]
    public void A_booster_shows_for_the_video_for_sale_or_owned(string kind, int cost, int owned, bool shows) =>
        Assert.Equal(shows, ShopBoosterLayout.Shows(new BoosterItem { RewardType = kind, DiamondCost = cost }, owned));

    /// <summary>
    /// The lap is the scroll index divided by the pack count, rounded down, and the dot is added to
    /// that lap's start. Index 7 of 3 packs is lap 2, so dot 0 gives 6. Index -4 is lap -2, so dot
    /// 1 gives -5; rounding toward zero would land on -2, in the wrong lap.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 3, 6)]
    [InlineData(1, -4, 3, -5)]
    [InlineData(2, 0, 3, 2)]
    [InlineData(1, 5, 3, 4)]
    public void A_dot_selects_its_pack_in_the_lap_where_the_carousel_stands(int dot, int scrollIndex, int packs, int expected) =>
        Assert.Equal(expected, ChoseScrollView.CarouselTarget(dot, scrollIndex, packs));

    /// <summary>
    /// Unit 0 is days, 1 hours and 2 minutes. A day or more is given in days even when it is not
    /// whole: 2160 / 1440 reads 1.5.
    /// </summary>
    [Theory]
    [InlineData(30, 2, "30")]
    [InlineData(90, 1, "1.5")]
    [InlineData(180, 1, "3")]
    [InlineData(1440, 0, "1")]
    [InlineData(10080, 0, "7")]
    [InlineData(2160, 0, "1.5")]
    public void A_jump_title_reads_whole_days_else_hours_else_minutes_in_shortest_form(float minutes, int unit, string total)
    {
        var span = BoosterTitles.Span(minutes);
        Assert.NotNull(span);
        Assert.Equal((unit, total), (span!.Value.unit, BoosterTitles.Shortest(span.Value.total)));
    }

    [Fact]
    public void A_jump_under_a_minute_has_no_title()
    {
        // Half a minute fits none of the three units, so Span returns null and a caller must be
        // ready for that.
        Assert.Null(BoosterTitles.Span(0.5f));
        Assert.Equal("0.5", BoosterTitles.Bare(0.5f));
    }

    /// <summary>
    /// The division drops the remainder, so 30 minutes count as 0 days.
    /// </summary>
    [Theory]
    [InlineData(2880, 2)]
    [InlineData(30, 0)]
    [InlineData(1440, 1)]
    public void Event_world_clicks_count_whole_days(int minutes, int days) => Assert.Equal(days, BoosterTitles.WholeDays(minutes));

    /// <summary>
    /// Kinds other than Multiple and Chest share the scale 1.5 in these rows.
    /// </summary>
    [Theory]
    [InlineData("Multiple", 2f)]
    [InlineData("Chest", 0.8f)]
    [InlineData("Money", 1.5f)]
    [InlineData("AccelerateRemake", 1.5f)]
    public void The_confirmation_draws_badges_large_and_chests_small(string kind, float scale) =>
        Assert.Equal(scale, DiamondCostTexts.IconScale(kind));

    /// <summary>
    /// These strings are reported data and must match to the character. Money turns minutes into
    /// hours, 90 becoming 1.5, and a chest is told apart by its Context, not its amount.
    /// </summary>
    [Theory]
    [InlineData("Money", 90, "", "购买1.5时间跳跃")]
    [InlineData("Chest", 8, "", "开豪华宝箱")]
    [InlineData("Chest", 1, "BuyFreeChest", "开木质宝箱")]
    [InlineData("AccelerateRemake", 0, "", "改造加速")]
    [InlineData("Multiple", 12, "", "购买12全局倍数")]
    public void Each_order_reports_its_spend_by_its_own_method(string kind, int num, string context, string method) =>
        Assert.Equal(method, DiamondCostTexts.Method(new BoosterItem { RewardType = kind, RewardNum = num, Context = context }));

    /// <summary>
    /// The amount is looked up, not calculated: 5 has no badge and gives -1, which a caller must
    /// not use as an index.
    /// </summary>
    [Theory]
    [InlineData("Multiple", 3, 1)]
    [InlineData("Multiple", 12, 2)]
    [InlineData("Multiple", 60, 4)]
    [InlineData("Multiple", 5, -1)]
    [InlineData("QuickRebirth", 0, 0)]
    public void A_multiplier_badge_follows_its_amount(string kind, int num, int icon) =>
        Assert.Equal(icon, MultipleCell.IconIndex(new BoosterItem { RewardType = kind, RewardNum = num }));

    /// <summary>
    /// R is the lowest frame, so an R asset keeps R instead of stepping below it.
    /// </summary>
    [Theory]
    [InlineData(eChestRewardType.Assets, eChestRewardQuality.UR, eChestRewardQuality.SSR)]
    [InlineData(eChestRewardType.Assets, eChestRewardQuality.SR, eChestRewardQuality.R)]
    [InlineData(eChestRewardType.Assets, eChestRewardQuality.R, eChestRewardQuality.R)]
    [InlineData(eChestRewardType.Prop, eChestRewardQuality.UR, eChestRewardQuality.UR)]
    public void An_asset_card_takes_the_frame_below_its_quality_a_prop_its_own(eChestRewardType type, eChestRewardQuality quality,
        eChestRewardQuality frame) =>
        Assert.Equal(frame, Shop_Collection_Item_Mono.FrameQuality(type, quality));

    /// <summary>
    /// The cap is reached when bought equals it, so 1 of 1 is sold out and 2 of 3 is not. A cap of
    /// -1 must be tested first, or 0 &gt;= -1 would sell the pack out at once.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(-1, 0, false)]
    [InlineData(-1, 500, false)]
    [InlineData(3, 2, false)]
    public void A_pack_sells_out_at_its_cap_and_a_cap_of_minus_one_never_does(int cap, int bought, bool soldOut) =>
        Assert.Equal(soldOut, BannerPackTexts.SoldOut(new BannerData { PackCap = cap }, bought));

    /// <summary>
    /// No texts are loaded here, so the translated kinds come back as their bare key. Gold and
    /// Ticket use their own name, a line break and the number; an unknown kind gives an empty line.
    /// </summary>
    [Theory]
    [InlineData("Gold", 5000, "Gold\n5000")]
    [InlineData("Ticket", 20, "Ticket\n20")]
    [InlineData("Crystal", 100, "shop_bannertips4")]
    [InlineData("Diamond", 300, "shop_bannertips4")]
    [InlineData("GoldTicket", 30, "shop_bannertips7")]
    [InlineData("Asset", 1, "shop_bannertips6")]
    [InlineData("TimeJump", 120, "shop_bannertips3")]
    [InlineData("Something", 3, "")]
    public void A_reward_line_names_its_reward(string type, int num, string text) => Assert.Equal(text, BannerPackTexts.GetLanguage(type, num));

    [Fact]
    public void A_price_is_written_in_its_shortest_form() => Assert.Equal(("$2.99", "$10"), (BannerPackTexts.Price(2.99f), BannerPackTexts.Price(10f)));
}
