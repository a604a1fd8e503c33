/*
 * Drives the shop view through a ShopWindowScene and checks which sections, cells and counters it
 * shows for a given player state. Each test sets that state first (unlocks, service flags, world
 * or save data), then calls Open and reads the view, in most cases after advancing the clock. The
 * counter test also changes state while the window is open. xUnit builds a new instance for each
 * test, so each one gets its own scene, which Dispose tears down.
 */
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The shop window on its template: sections, counters, the diamond packs and the cells made once per view.</summary>
public sealed class ShopWindowTests : IDisposable
{
    readonly ShopWindowScene _s = new(picture: true);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_shop_shows_its_sections_and_makes_its_cells_once_per_view()
    {
        _s.Unlock(UnlockFunction.OpenChest);
        _s.Open();
        _s.Scene.Advance(0.5);
        var v = _s.View;
        Assert.True(v.image_Bom_Banner.gameObject.activeSelf);
        Assert.Equal(1383, v.bannerRect!.sizeDelta.Y);
        Assert.Equal(6, v.pruchasingList.Count);
        Assert.Equal("Gem Pack 1", v.pruchasingList[0].text_Name.text);
        Assert.Equal("+80", v.pruchasingList[0].text_CrystalNum.text);
        Assert.Equal("$ 0.99", v.pruchasingList[0].text_Buy_Text.text);
        int boosters = v.boosterItemsList.Count, multiples = v.multipleCellList.Count;
        Assert.Equal(4, multiples);
        // The video jump and the four jumps for diamonds; mail and wheel jumps only while owned.
        Assert.Equal(["AdsMoney", "Money", "Money", "Money", "Money"], _s.ActiveBoosters.Select(c => c.data!.RewardType));
        // The cell list follows the config table row for row, hidden boosters included, so it can
        // be longer than the active list above.
        var rows = DBManager.Inst.GetInstanceData<BoosterItemConfig>()!.BoosterItemsList;
        Assert.Equal(rows.Select(r => r.Id), v.boosterItemsList.Select(c => c.data!.Id));
        // Nine is the five active jumps plus the four multiplier cells; the multiplier test below
        // expects the height for five once those four are gone.
        Assert.Equal(ShopBoosterLayout.Height(9, false), v.TimeJumpRootRect!.sizeDelta.Y);
        _s.Scene.Picture("top");

        _s.Scene.Close();
        _s.Scene.Frames(10);
        _s.Open();
        _s.Scene.Advance(0.5);
        Assert.Same(v, _s.View);
        Assert.Equal((boosters, multiples), (_s.View.boosterItemsList.Count, _s.View.multipleCellList.Count));
        // The child count also catches cells left under the layout that the view's lists no longer
        // hold.
        Assert.Equal(boosters + multiples, _s.View.gridlayoutgroup_Booster_Layout.transform.childCount);
    }

    [Fact]
    public void The_multipliers_follow_the_UFO_services_flag()
    {
        _s.Service<ActivityUFOService>().isShowMultiple = false;
        _s.Open();
        _s.Scene.Advance(0.5);
        Assert.Empty(_s.View.multipleCellList);
        Assert.Equal(ShopBoosterLayout.Height(5, false), _s.View.TimeJumpRootRect!.sizeDelta.Y);
    }

    [Fact]
    public void In_an_event_world_the_shop_has_no_chests_nor_multipliers_and_every_pack_is_closed()
    {
        _s.Unlock(UnlockFunction.OpenChest);
        _s.EnterEventWorld();
        _s.Open();
        _s.Scene.Advance(1.5);
        var v = _s.View;
        Assert.False(v.hockPosDic[UI_Shop_Panel_Mono.ShopRoot.ChestRoot].gameObject.activeSelf);
        Assert.Empty(v.multipleCellList);
        Assert.Equal(5, _s.ActiveBoosters.Count());
        Assert.Equal(ShopBoosterLayout.Height(5, true), v.TimeJumpRootRect!.sizeDelta.Y);
        var packs = v.chooseScroll!.Cells.Where(c => c.gameObject.activeSelf).ToList();
        // Assert.All passes on an empty list, so this makes sure there is at least one active pack
        // to check.
        Assert.NotEmpty(packs);
        Assert.All(packs, p => Assert.Equal(("Not in events", true, false),
            (p.text_SoldOut!.text, p.text_SoldOut.gameObject.activeSelf, p.BtnClick!.interactable)));
        // The chest section is not there to jump to.
        float y = v.conentRect!.anchoredPosition.Y;
        v.JumopToTargetPos(UI_Shop_Panel_Mono.ShopRoot.ChestRoot, false);
        Assert.Equal(y, v.conentRect.anchoredPosition.Y);
        _s.Scene.Picture("event-world");
    }

    [Fact]
    public void The_counters_wait_for_their_unlocks_and_appear_while_the_shop_is_open()
    {
        // This flag alone shows neither counter; each waits for its own unlock, diamonds for
        // FirstGetDiamond and tickets for UnlockCounselor.
        _s.Player.IsAleardyGetFreeDiamond = true;
        _s.Open();
        Assert.False(_s.View.image_diamond.gameObject.activeSelf);
        Assert.False(_s.View.image_Ticket.gameObject.activeSelf);
        // The window is not reopened between the unlock and the check, so the open view has to
        // react to the unlock itself.
        _s.Unlock(UnlockFunction.FirstGetDiamond);
        Assert.True(_s.View.image_diamond.gameObject.activeSelf);
        Assert.False(_s.View.image_Ticket.gameObject.activeSelf);
        _s.Unlock(UnlockFunction.UnlockCounselor);
        Assert.True(_s.View.image_Ticket.gameObject.activeSelf);
    }

    [Fact]
    public void Each_section_as_the_player_scrolls_to_it()
    {
        _s.Unlock(UnlockFunction.OpenChest, UnlockFunction.FirstGetDiamond, UnlockFunction.UnlockCounselor);
        _s.Player.IsAleardyGetFreeDiamond = true;
        _s.Open();
        _s.Scene.Advance(0.6);
        // Walks the enum, so a section added to ShopRoot gets its own picture without a change
        // here.
        foreach (var root in Enum.GetValues<UI_Shop_Panel_Mono.ShopRoot>())
        {
            _s.View.JumopToTargetPos(root, false);
            _s.Scene.Frames(3);
            _s.Scene.Picture(root.ToString());
        }
        _s.View.conentRect!.anchoredPosition = new System.Numerics.Vector2(0, 0);
        _s.Scene.Frames(3);
        _s.Scene.Picture("very-top");
        // Offsets the content by its height less 1700, so a height of 5000 would give 3300.
        _s.View.conentRect!.anchoredPosition = new System.Numerics.Vector2(0, _s.View.conentRect.sizeDelta.Y - 1700);
        _s.Scene.Frames(3);
        _s.Scene.Picture("bottom");
    }

    [Fact]
    public void A_booster_without_an_inventory_entry_is_logged_once_and_stays_hidden()
    {
        // Takes booster 0 out of the saved inventory before Open, so the window meets a config row
        // with no entry to bind.
        _s.Save<BoosterSaveData>().dic.ToDic().Remove(0);
        _s.Open();
        _s.Scene.Advance(0.5);
        // A second refresh meets the same gap; Assert.Single then fails if the message was logged
        // again.
        _s.Service<PurchasService>().UpdateCtrlData();
        _s.Scene.Advance(0.5);
        Assert.Single(_s.Scene.Logs.Lines, l => l.Line.Contains("booster 0 has no entry", StringComparison.Ordinal));
        // Single also requires that the cell for booster 0 exists: it is made, then kept hidden.
        Assert.False(_s.View.boosterItemsList.Single(c => c.data!.Id == 0).gameObject.activeSelf);
    }
}
