/*
 * Opens the production window in a test scene and compares what its line page shows with the state
 * of the line, the buffs, the upgrades and the equipment. Most tests change that state first and
 * then open the window, because opening is what fills the page; others change it while the page is
 * open and check that it follows. Timed parts, such as the bubble and the badges, move only when
 * the scene's clock is advanced.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>What the line page tells about the shown line: profit and cycle, prop badges, consultant, next milestone and story, manager bubble, equipment.</summary>
public sealed class LineInformationTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the milestone test replaces it with a scene that has its own tables.
    /// Dispose then closes whichever scene is current.
    /// </summary>
    ProductionWindowScene _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Expected amounts go through the game's own formatter, so these tests check which amount is
    /// shown and not how it is written.
    /// </summary>
    static string Money(double v) => MathfDouble.GetDoubleUnitdoubleStr(v, false, -1, true, true);

    UI_Production_Panel_Mono View => _w.View;

    // Line 0 earns 1 a cycle at level 1.
    [Theory]
    [InlineData(0.25f, true, " /s", false, "")]
    [InlineData(0.25f, false, "", true, "<1s")]
    [InlineData(0.5f, true, "", true, "<1s")]
    [InlineData(90f, false, "", true, "1m30s")]
    public void Profit_is_a_rate_with_no_cycle_time_only_for_automatic_lines_of_a_quarter_second(float outTime, bool auto, string suffix, bool cycleShown, string cycle)
    {
        var line = _w.Line(0);
        line.OutTime = outTime;
        line.Auto = auto;
        _w.Open();
        // For an automatic line of 0.25 s the rate is 1 * (1 / 0.25) = 4 a second. In the other
        // rows the text is the profit of one cycle.
        double value = suffix.Length > 0 ? line.CurrentProfit * (1f / outTime) : line.CurrentProfit;
        Assert.Equal(Money(value) + suffix, View.text_price.text);
        Assert.Equal(cycleShown, View.image_internalTime.gameObject.activeSelf);
        if (cycleShown) Assert.Equal(cycle, View.text_outtime.text);
        Assert.Equal(auto ? "Auto" : "Manual", View.text_unlockStatus.text);
        // A hidden cycle box closes the row up: the manager box follows the profit box.
        var profit = View.image_profit.rectTransform;
        // The position is the full width of the profit box, plus the cycle box if shown, plus half
        // the manager box, as its position is taken at its centre.
        float expectedX = profit.sizeDelta.X + (cycleShown ? View.image_internalTime.rectTransform.sizeDelta.X : 0) + View.image_auto.rectTransform.sizeDelta.X / 2;
        Assert.Equal(expectedX, View.image_auto.rectTransform.anchoredPosition.X, 3);
    }

    [Fact]
    public void A_shorter_cycle_raises_a_minus_with_the_difference()
    {
        // The page opens with 4 s and is then told 2 s, so the difference to show is "-2s".
        _w.Line(0).OutTime = 4;
        _w.Open();
        _w.Line(0).OutTime = 2;
        View.setOuttime(2);
        _w.Scene.Frames(2);
        var time = View.text_outtime.transform;
        // The rising text is a child of the cycle text. Single makes the test fail if none was
        // raised, or more than one.
        var rising = Enumerable.Range(0, time.childCount).Select(i => time.GetChild(i).gameObject.GetComponent<DollarText>()).OfType<DollarText>().Single();
        Assert.Equal("-2s", rising.dollarNum!.text);
        Assert.Equal(("2s", 2f), (View.text_outtime.text, View.currentOutTime));
    }

    [Theory]
    // seconds left of the x2 and x3 profit props, of the 30 % and 50 % discounts; the badges shown
    [InlineData(100, 50, 120, 40, "x6", "x65%")]
    [InlineData(0, 50, 0, 40, "x3", "x50%")]
    [InlineData(80, 0, 30, 0, "x2", "x30%")]
    [InlineData(0, 0, 0, 0, "", "")]
    public void Prop_badges_show_the_strength_of_what_runs_and_the_longer_time(float x2, float x3, float d30, float d50, string boost, string reduce)
    {
        // Strengths multiply when both props run: 2 * 3 = 6 for profit, and 0.7 * 0.5 = 0.35 of
        // the price left, shown as 65% off. With one running, its own strength stands alone.
        var buffs = _w.Save<BaseBuffSaveData>().buffList[0];
        buffs["PropsProfitx2"].Duration = x2;
        buffs["PropsProfitx3"].Duration = x3;
        buffs["PropsDiscountx3"].Duration = d30;
        buffs["PropsDiscountx5"].Duration = d50;
        _w.Open();
        _w.Scene.Advance(0.55);
        Assert.Equal(boost.Length > 0, View.image_ProfitBoost.gameObject.activeSelf);
        Assert.Equal(reduce.Length > 0, View.image_ReducePrice.gameObject.activeSelf);
        if (boost.Length > 0)
        {
            Assert.Equal(boost, View.text_Multiple.text);
            Assert.Equal(TimeHelper.SetTimeStringShort(View.boosterTime, false), View.text_Time.text);
            // The time shown comes from the prop that lasts longer, and about a second of slack
            // allows for the clock advanced above. With 100 s and 50 s the range is 98.99 to 100.
            Assert.InRange(View.boosterTime, Math.Max(x2, x3) - 1.01f, Math.Max(x2, x3));
        }
        if (reduce.Length > 0)
        {
            Assert.Equal(reduce, View.text_Multiple_ReducePrice.text);
            Assert.InRange(View.reduceTime, Math.Max(d30, d50) - 1.01f, Math.Max(d30, d50));
        }
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "X2")]
    [InlineData(2, true, "X2.5")]
    public void The_consultant_badge_shows_its_multiplier_in_general_form(int level, bool shown, string text)
    {
        // Level 0 means no consultant, so the badge is hidden and its text is not checked.
        _w.Save<PlayerBuyUpgradeData>().CounselorCurrentLevelList[0] = level;
        _w.Open();
        Assert.Equal(shown, View.text_counselorMul.gameObject.activeSelf);
        if (shown) Assert.Equal(text, View.text_counselorMul.text);
    }

    [Fact]
    public void The_next_milestone_names_another_target_line_and_hides_once_all_are_reached()
    {
        // The tables have to be given when a scene is built, so the default scene is closed and a
        // new one made. If the replaced JSON no longer matched the table, Replace would change
        // nothing and the target name check below would fail.
        _w.Dispose();
        // Line 0's first milestone speeds up line 2; the later ones pay line 0 itself.
        _w = new ProductionWindowScene(tables: t => t[typeof(MilestoneDataConfig)] = new MilestoneDataConfig(
            ProductionWorld.MilestoneTable().Replace("{\"ID\":1,\"UnLockID\":0,\"UnlockCount\":10,\"BuffType\":\"ProfitBoost\",\"BuffTarget\":0,\"BuffPower\":2",
                "{\"ID\":1,\"UnLockID\":0,\"UnlockCount\":10,\"BuffType\":\"ProfitSpeed\",\"BuffTarget\":2,\"BuffPower\":4", StringComparison.Ordinal)));
        _w.Open();
        Assert.True(View.text_targetLineName.gameObject.activeSelf);
        Assert.Equal("Honey", View.text_targetLineName.text);
        Assert.Equal(UI_Production_Panel_Mono.HadNamePos, View.image_MilestoneDescription.rectTransform.anchoredPosition);
        // A speed milestone of power 4 is written as a percentage with a minus, while the profit
        // milestone further down is written as a factor.
        Assert.Equal("-25%", View.text_buffPower.text);
        Assert.Equal("line_0_text_start", View.text_Copywriting.text);

        _w.Levels(0, 9);
        _w.Scene.Frames(1);
        Assert.False(View.text_targetLineName.gameObject.activeSelf);
        Assert.Equal(UI_Production_Panel_Mono.NormalNamePos, View.image_MilestoneDescription.rectTransform.anchoredPosition);
        Assert.Equal("x" + Money(2), View.text_buffPower.text);
        Assert.Equal("line_0_text_1", View.text_Copywriting.text);

        // Level 10 + 40 = 50 leaves no milestone ahead. The description hides, but the story keeps
        // its last text.
        _w.Levels(0, 40);
        _w.Scene.Frames(1);
        Assert.False(View.image_MilestoneDescription.gameObject.activeSelf);
        Assert.Equal("line_0_text_2", View.text_Copywriting.text);
        _w.Scene.Close();
        _w.Money(1e9);
        _w.Open();
        _w.Scene.Advance(0.25);
        // With nothing left to reach, both bars stand full after a reopening, once a quarter
        // second has passed.
        Assert.Equal((1f, 1f), (View.image_Fill1.fillAmount, View.image_Fill2.fillAmount));
    }

    [Fact]
    public void The_manual_line_bubble_closes_by_itself_and_an_automatic_line_has_none()
    {
        _w.Open();
        _w.Scene.Click("button_auto");
        Assert.True(View.image_BigTips.gameObject.activeSelf);
        Assert.Equal("No manager", View.text_TipsText.text);
        // The advance outlasts the bubble, which closes with no further click.
        _w.Scene.Advance(2.1);
        Assert.False(View.image_BigTips.gameObject.activeSelf);

        // The flag is set straight on the line with no signal, so the click itself must look at
        // the current value.
        _w.Line(0).Auto = true;
        _w.Scene.Click("button_auto");
        Assert.False(View.image_BigTips.gameObject.activeSelf);
    }

    [Fact]
    public void The_equipment_entry_is_locked_until_chests_open_then_shows_the_fitted_card_or_a_dot_for_a_spare_one()
    {
        var assets = GameManager.GetGameServer<AssetsService>()!;
        assets.AddAssets(3);
        // The card just added takes entry 0 of the user's cards. Its level of 2 is what the fitted
        // card shows later.
        assets.AssetsUserDatas[0].Level = 2;
        _w.Open();
        Assert.True(View.image_AssetUnlocked.gameObject.activeSelf);
        Assert.False(View.image_RedPoint.gameObject.activeSelf);
        // While locked, the button opens no panel, and it leaves the first-click flag set, as the
        // check further down shows.
        _w.Scene.Click("button_Asset");
        Assert.Null(_w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>());

        // The page is already open and is not reopened, so the unlock has to reach it by itself.
        // The card is owned but not fitted, hence the dot.
        GameManager.GetGameServer<GuideService>()!.SetUnlock(UnlockFunction.OpenChest);
        Assert.False(View.image_AssetUnlocked.gameObject.activeSelf);
        Assert.True(View.image_RedPoint.gameObject.activeSelf);
        Assert.False(View.trans_Collect_Asset_Item.gameObject.activeSelf);

        assets.InstallationAssets(3, 0);
        _w.Lines.ReflasgupdateSub.OnNext(0);
        Assert.True(View.trans_Collect_Asset_Item.gameObject.activeSelf);
        Assert.False(View.image_RedPoint.gameObject.activeSelf);
        Assert.Equal("Lv.2", View.text_cardLevel.text);

        var design = _w.Save<DesignEventData>();
        Assert.True(design.isFirstClickAssetButton);
        _w.Scene.Click("button_Asset");
        // The panel does not have to appear at once; up to three seconds are allowed before its
        // line is checked.
        Assert.True(_w.Scene.Until(() => _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>() is not null, 3));
        Assert.Equal(0, _w.Scene.Wm.GetLogic<ProductionAsset_Panel_Logic>()!.curProductionID);
        Assert.False(design.isFirstClickAssetButton);
    }
}
