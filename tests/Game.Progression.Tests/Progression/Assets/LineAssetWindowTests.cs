/*
 * Gives cards to the service behind a CardWindowWorld, opens the card list for one car and
 * compares its cells, marks and texts with what the service holds. The window sorts the service's
 * own list, so a card's place depends on level and rarity, not on the order of giving. Cells are
 * made over several frames, so the scene must advance before a test counts or reads them.
 */
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>A car's card list on its template: the two orders, the marks, the cells made behind the input block, paging.</summary>
public sealed class LineAssetWindowTests : IDisposable
{
    readonly CardWindowWorld<ProductionAsset_Panel_Logic> _w = new(false, typeof(UI_Production_Asset_Panel_Logic), typeof(UI_AssetEquipTips_Panel_Logic));

    public void Dispose() => _w.Dispose();

    ProductionAsset_Panel_Mono View => _w.Scene.View<ProductionAsset_Panel_Mono>();

    /// <summary>
    /// The car is handed over in the callback of the scene's Open; the second that follows lets the
    /// cells be made and the input block go.
    /// </summary>
    ProductionAsset_Panel_Logic Open(int line)
    {
        var logic = _w.Scene.Open(l => l.SetData(line));
        _w.Scene.Advance(1);
        return logic;
    }

    /// <summary>
    /// A mask object that does not exist counts as off.
    /// </summary>
    bool MaskOn => UIWindowManager.Inst.EventFullMaskObj?.activeSelf == true;

    [Fact]
    public void The_list_sorts_the_owned_cards_in_place_by_level_then_by_rarity()
    {
        // id: level, chips. Cards 1 (SR) and 3 (R) tie on level 2: the rarer first; 4 and 5 tie on everything but chips.
        _w.Give(0, 1);
        _w.Give(1, 2);
        _w.Give(2, 1);
        _w.Give(3, 2);
        _w.Give(4, 1, 1);
        _w.Give(5, 1, 1);
        _w.Give(6, 1, 0);
        var logic = Open(0);
        Assert.Equal([1, 3, 2, 4, 5, 0, 6], _w.Cards.AssetsUserDatas.Select(c => c.AssetsID));
        Assert.Same(_w.Cards.AssetsUserDatas, logic.sortAssetsList);
        Assert.Equal("By level", View.text_Rank_Text.text);

        _w.Scene.Click("button_Btn_Rank");
        // Card 2 at level 1 now passes cards 1 and 3 at level 2, so rarity weighs more than level
        // in this order.
        Assert.Equal([2, 1, 3, 4, 5, 0, 6], _w.Cards.AssetsUserDatas.Select(c => c.AssetsID));
        Assert.Equal("By rarity", View.text_Rank_Text.text);
        _w.Scene.Click("button_Btn_Rank");
        Assert.Equal([1, 3, 2, 4, 5, 0, 6], _w.Cards.AssetsUserDatas.Select(c => c.AssetsID));
        Assert.Equal([1, 3, 2, 4, 5, 0, 6], View.items.Select(c => c.assetsID));
    }

    [Fact]
    public void Cells_show_where_a_card_sits_and_whether_it_is_unread()
    {
        _w.Give(0).isRead = true;
        _w.Give(1).isRead = true;
        _w.Give(2);
        _w.Cards.InstallationAssets(0, 2);
        _w.Cards.InstallationAssets(1, 5);
        Open(2);
        _w.Scene.Picture("marks");
        // Keyed by card, because the sort decides the cell order. The same cells are read again
        // after the change of car, so the refresh must keep each one on its card.
        var cells = View.items.ToDictionary(c => c.assetsID);
        // The window stands on car 2: card 0 sits there and has both marks, card 1 sits on car 5
        // and has only the first, card 2 is not fitted and has neither.
        Assert.Equal((true, true), (cells[0].image_Equip_Rad.gameObject.activeSelf, cells[0].image_Equip_Green.gameObject.activeSelf));
        Assert.Equal((true, false), (cells[1].image_Equip_Rad.gameObject.activeSelf, cells[1].image_Equip_Green.gameObject.activeSelf));
        Assert.Equal((false, false), (cells[2].image_Equip_Rad.gameObject.activeSelf, cells[2].image_Equip_Green.gameObject.activeSelf));
        Assert.True(cells[2].trans_RedPoint.GetChild(0).gameObject.activeSelf);
        Assert.False(cells[0].trans_RedPoint.GetChild(0).gameObject.activeSelf);
        Assert.Equal("Juice", View.text_Text_2.text);

        // The next car: the green mark follows it.
        _w.Scene.Logic!.SetData(5);
        _w.Scene.Logic.UpdateUserAssets(0);
        Assert.False(cells[0].image_Equip_Green.gameObject.activeSelf);
        Assert.True(cells[1].image_Equip_Green.gameObject.activeSelf);
        Assert.Equal("Honey", View.text_Text_2.text);
    }

    [Fact]
    public void A_full_row_of_unread_cards_lies_inside_the_list_with_the_marks_at_their_corners()
    {
        for (int id = 0; id < 8; id++) _w.Give(id);
        Open(0);
        _w.Scene.Advance(1);
        var list = ((RectTransform)View.scrollrect_Scroll_View.transform).WorldRect;
        Assert.Equal(8, View.items.Count);
        foreach (var cell in View.items)
        {
            // The list scrolls up and down only: what its sides cut off, no scrolling brings back.
            foreach (var part in new[] { (RectTransform)cell.transform, cell.trans_RedPoint })
            {
                var r = part.WorldRect;
                // Half a unit of overhang is let through: with a list from 0 to 600, a right edge
                // at 600.4 passes and one at 600.6 fails.
                Assert.True(r.XMin >= list.XMin - 0.5f && r.XMax <= list.XMax + 0.5f,
                    $"card {cell.assetsID}: {part.gameObject.Name} spans {r.XMin:0.#} to {r.XMax:0.#}, the list {list.XMin:0.#} to {list.XMax:0.#}");
            }
        }
    }

    [Fact]
    public void Missing_cells_are_made_one_every_second_frame_behind_the_block_and_only_they_appear()
    {
        _w.Give(0);
        _w.Give(1);
        Open(0);
        Assert.Equal(2, View.items.Count);
        Assert.False(MaskOn);
        // A copy, because the window's own list grows below and its first two cells must be
        // recognised afterwards.
        var first = View.items.ToList();

        foreach (var id in new[] { 2, 3, 4 }) _w.Give(id);
        _w.Scene.Logic!.UpdateUserAssets(0);
        _w.Scene.Frames(1);
        Assert.True(MaskOn);
        Assert.True(View.items.Count < 5);
        // A refresh during the making starts again from the cells there, without a second hold of the block.
        _w.Scene.Logic.UpdateUserAssets(0);
        // Three cells at one every second frame need about six frames, so twelve leave room for
        // the restart. Had the refresh held the block twice, a single release would not lift it.
        _w.Scene.Frames(12);
        Assert.Equal(5, View.items.Count);
        Assert.False(MaskOn);
        Assert.Equal(first, View.items.Take(2));
        Assert.All(View.items.Skip(2), c => Assert.True(c.trans_Collect_Asset_Item.gameObject.GetComponent<Yarrow.Engine.Clips.Animation>()!.IsPlaying));
    }

    [Fact]
    public void Closing_while_cells_are_made_lifts_the_block()
    {
        foreach (var id in new[] { 0, 1, 2, 3, 4, 5 }) _w.Give(id);
        // Opened without the helper, whose wait of a second would let the six cells be finished
        // and the block be gone before the close.
        _w.Scene.Open(l => l.SetData(0));
        Assert.True(MaskOn);
        _w.Scene.Logic!.ClosePanel();
        _w.Scene.Advance(0.5);
        Assert.False(MaskOn);
    }

    [Fact]
    public void No_card_means_no_cell_but_the_header_is_there()
    {
        Open(0);
        Assert.Empty(View.items);
        Assert.Equal("Bakery", View.text_Text_2.text);
        Assert.Equal("By level", View.text_Rank_Text.text);
        Assert.False(MaskOn);
    }

    [Fact]
    public void A_tap_on_a_card_opens_its_detail_for_this_car_with_the_list_s_order()
    {
        _w.Give(0);
        _w.Give(1, 3);
        Open(5);
        // Card 1 at level 3 sorts first, so the second cell holds card 0; the detail must get that
        // card's id, not the cell's index 1.
        View.items[1].button_Btn_CollectBtn.onClick.Invoke();
        _w.Scene.Advance(0.5);
        var detail = UIWindowManager.Inst.GetLogic<UI_Production_Asset_Panel_Logic>()!;
        Assert.Equal((0, 5), (detail.curAssetsID, detail.curProductionID));
        Assert.Same(_w.Cards.AssetsUserDatas, detail.sortAssetsList);
        Assert.Contains("assetEquip_assetItemClick_0", _w.Events.Sent);
        Assert.Contains("newPlayer_assetEquip_itemClick", _w.Events.Sent);
    }
}
