/*
 * Drives the card detail window in a test scene and checks its texts, buttons and arrows against
 * the card service behind it. A test first gives and fits cards through `_w`, then calls `Open`,
 * which brings up the card list and the detail window for one card and one line. It then presses
 * buttons and reads the result from the view, the card data, the sent events or the window stack.
 * Closing a window and showing the tips take scene time, so those checks come after `Advance`.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>A card's detail for a car, on its template: the four main-button states and what each press does, the level button, arrows.</summary>
public sealed class AssetDetailWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so fittings, levels and read
    /// marks from one case do not reach the next.
    /// </summary>
    readonly CardWindowWorld<UI_Production_Asset_Panel_Logic> _w = new(false, typeof(ProductionAsset_Panel_Logic), typeof(UI_AssetEquipTips_Panel_Logic));

    public void Dispose() => _w.Dispose();

    UI_Production_Asset_Panel_Mono View => _w.Scene.View<UI_Production_Asset_Panel_Mono>();

    /// <summary>
    /// The list window has to be open before the detail: a press on the main button is expected to
    /// close both, and opening the list sorts the card data that is handed to the detail here.
    /// </summary>
    void Open(int card, int line)
    {
        _w.Scene.OpenOther(typeof(ProductionAsset_Panel_Logic));
        UIWindowManager.Inst.GetLogic<ProductionAsset_Panel_Logic>()!.SetData(line);
        _w.Scene.Open(l => l.SetData(card, line, _w.Cards.AssetsUserDatas));
    }

    bool Opened(string tag) => UIWindowManager.Inst.StackHasPanel(tag);

    [Theory]
    // where the card sits (-1: nowhere), whether another card sits on the shown car 5, label, button sprite
    [InlineData(5, false, "Take off", "commonBtnup_3")]
    [InlineData(2, false, "Move here", "commonBtnup_1")]
    [InlineData(-1, true, "Replace", "commonBtnup_1")]
    [InlineData(-1, false, "Fit", "commonBtnup_1")]
    public void The_main_button_says_what_a_press_does(int cardOn, bool carTaken, string label, string sprite)
    {
        _w.Give(0, 3);
        _w.Give(1);
        if (cardOn >= 0) _w.Cards.InstallationAssets(0, cardOn);
        if (carTaken) _w.Cards.InstallationAssets(1, 5);
        Open(0, 5);
        Assert.Equal(label, View.text_Yes_Text.text);
        Assert.Equal(sprite, View.image_Btn_Yes.sprite?.Name);
        Assert.Equal("Whistle", View.text_Heading.text);
        // The production info follows the shown card's own fitting, not the car's: it is hidden in
        // the Replace case although car 5 is taken.
        Assert.Equal(cardOn >= 0, View.trans_ProductionInfo.gameObject.activeSelf);
    }

    [Theory]
    // where the card sits, whether car 5 carries card 1, where the card sits after the press, what the tips say
    [InlineData(5, false, -1, false)]
    [InlineData(2, false, 5, true)]
    [InlineData(-1, true, 5, true)]
    [InlineData(-1, false, 5, true)]
    public void A_press_changes_the_fitting_closes_both_windows_and_opens_the_tips_a_moment_later(int cardOn, bool carTaken, int after, bool equip)
    {
        _w.Give(0, 3);
        _w.Give(1);
        if (cardOn >= 0) _w.Cards.InstallationAssets(0, cardOn);
        if (carTaken) _w.Cards.InstallationAssets(1, 5);
        Open(0, 5);
        var refreshed = new List<int>();
        // Subscribed after the set-up fittings, so the list holds just what the press publishes.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(GameManager.GetGameServer<ProductionLineService>()!.ReflasgupdateSub, refreshed.Add);
        _w.Scene.Click("button_Btn_Yes");
        // Looked up by id because the list is sorted when the card window opens, so a position
        // says nothing about the card. `Single` also fails if the card were there twice.
        var card = _w.Cards.AssetsUserDatas.Single(c => c.AssetsID == 0);
        // An unfitted card can still hold a line number such as 0, so `EquipLine` counts only
        // together with `IsEquip`.
        Assert.Equal(after, card.IsEquip ? card.EquipLine : -1);
        if (carTaken) Assert.False(_w.Cards.AssetsUserDatas.Single(c => c.AssetsID == 1).IsEquip);
        // One notice with 0 is expected in all four cases, also in the replace case, where card 1
        // loses its place in the same press.
        Assert.Equal([0], refreshed);
        _w.Scene.Advance(0.5);
        Assert.False(Opened(UI_Production_Asset_Panel_Logic.Tag));
        Assert.False(Opened(ProductionAsset_Panel_Logic.Tag));
        var tips = UIWindowManager.Inst.GetLogic<UI_AssetEquipTips_Panel_Logic>();
        Assert.NotNull(tips);
        Assert.Equal((0, equip), (tips!.curAssetsID, tips.isEquip));
    }

    [Fact]
    public void The_very_first_fit_reports_the_guide_steps_once()
    {
        // The design flags and `isFirstAsset` are set before the window opens, so that the press
        // counts as the player's first fitting.
        _w.Give(0);
        var design = _w.Save<DesignEventData>();
        design.isFirstClickAssetEquipButton = design.isFirstAssetEquipFinish = true;
        _w.Save<UserSaveData>().isFirstAsset = true;
        Open(0, 2);
        _w.Scene.Click("button_Btn_Yes");
        string[] steps = ["newPlayer_assetEquip_sureBtnClick", "assetEquip_equipBtnClick_0", "newPlayer_deluxeChest_assetUsed", "newPlayer_assetEquip_finish"];
        // The filter drops unrelated events but keeps order and repeats, so a step sent twice or
        // out of turn makes the lists differ.
        Assert.Equal(steps, _w.Events.Sent.Where(steps.Contains));
        Assert.True(GameManager.GetGameServer<GuideService>()!.GetUnlock(UnlockFunction.OpenGameEvent));
    }

    [Theory]
    // level, chips, label, interactable, level after a press
    [InlineData(3, 5, "Level up", true, 4)]
    [InlineData(3, 2, "Need 3", true, 3)]
    [InlineData(15, 400, "MAX", false, 15)]
    public void The_level_button_levels_up_points_to_more_cards_or_reads_max(int level, int chips, string label, bool interactable, int after)
    {
        _w.Give(0, level, chips);
        Open(0, 1);
        Assert.Equal(label, View.text_No_Text.text);
        Assert.Equal(interactable, View.button_Btn_No.interactable);
        // The next-level text shows wherever the entry has a second piece, the top level too.
        Assert.True(View.image_Container.transform.GetChild(0).Find("NextLabel")!.gameObject.activeSelf);
        // Invokes the handler directly, also in the MAX row where the button is not interactable,
        // so that row shows that the level stays at 15 even when the handler runs.
        View.button_Btn_No.onClick.Invoke();
        Assert.Equal(after, _w.Cards.AssetsUserDatas[0].Level);
        // With too few chips the level stays at 3 and the press leads away instead: the detail
        // closes and the log names the popup for getting more cards.
        if (label.StartsWith("Need", StringComparison.Ordinal))
        {
            _w.Scene.Advance(0.5);
            Assert.False(Opened(UI_Production_Asset_Panel_Logic.Tag));
            Assert.True(_w.Scene.Logs.Contains("UI_GetMoreAsset_Popup"));
        }
    }

    [Fact]
    public void Rows_show_each_entry_now_and_next_and_hide_the_rest()
    {
        _w.Give(1, 3);
        Open(1, 0);
        var rows = View.image_Container.transform;
        // Card 1 has two entries, so the third row of the template must be switched off.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => rows.GetChild(i).gameObject.activeSelf));
        // The test table shows a hundred times the value: 200 + 50 a level.
        Assert.Equal("profit x300", View.text_AssetEntry.text);
        // At level 3 two steps have been added, 200 + 2 x 50 = 300, and the next level adds one
        // more, giving 350.
        Assert.Equal("x350", View.text_Text.text);
        Assert.Equal("fame +10%", View.text_AssetEntry_Row1.text);
    }

    [Fact]
    public void Arrows_follow_the_list_order_and_wrap_and_an_unread_card_is_read_once()
    {
        // Given in an order that is neither by id nor by rarity, so the sorted result below cannot
        // come from the order of adding.
        foreach (var id in new[] { 2, 0, 1 }) _w.Give(id);
        // The card list, opened first, has sorted the cards by level, then rarity: 2 (SSR), 1 (SR), 0 (R).
        Open(0, 0);
        Assert.Equal([2, 1, 0], _w.Scene.Logic!.sortAssetsList.Select(c => c.AssetsID));
        // The read mark must show both in the per-card array and in the owned list, which are two
        // ways to reach the card's data.
        Assert.True(_w.Cards.tempUserData[0].isRead);
        Assert.True(_w.Cards.AssetsUserDatas.Single(c => c.AssetsID == 0).isRead);
        // Card 0 is last in 2, 1, 0, so right wraps to 2 and then reaches 1. Two steps left pass 2
        // and wrap back to 0, and one more gives 1.
        View.button_Btn_Right.onClick.Invoke();
        Assert.Equal(2, View.curAssetsID);
        View.button_Btn_Right.onClick.Invoke();
        Assert.Equal(1, View.curAssetsID);
        View.button_Btn_Left.onClick.Invoke();
        View.button_Btn_Left.onClick.Invoke();
        Assert.Equal(0, View.curAssetsID);
        View.button_Btn_Left.onClick.Invoke();
        Assert.Equal(1, View.curAssetsID);
        // View and logic each keep the current card id, and the two must agree after the arrows.
        Assert.Equal(1, _w.Scene.Logic!.curAssetsID);
    }
}
