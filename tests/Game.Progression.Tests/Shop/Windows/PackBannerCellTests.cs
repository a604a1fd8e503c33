/*
 * Buys the new-player pack from banner cells placed on their own, outside the shop window. The
 * first class uses the shipped table, where the pack sells once; the second swaps in a table whose
 * pack has a cap of -1 and can be bought repeatedly. A purchase completes over scene time, so each
 * one is followed by an advance of the clock before the cell, the banner save and the player's
 * total spend are read.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The new-player pack on the welcome-back and offline windows: price, rewards, bought up to its cap.</summary>
public sealed class PackBannerCellTests : IDisposable
{
    readonly ShopWindowScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Places the template under the window manager's node and runs one frame, so that the cell has
    /// filled itself in before a test reads it.
    /// </summary>
    T Cell<T>(string template) where T : Component
    {
        var obj = Assets.Instantiate(template, _s.Scene.Wm.uiSuiteTran)!;
        _s.Scene.Frames(1);
        return obj.GetComponent<T>()!;
    }

    [Theory]
    [InlineData("StartBannerCell")]
    [InlineData("OfflineBannerCell")]
    public void The_pack_sells_out_at_its_cap_and_a_further_tap_buys_nothing(string template)
    {
        var cell = Cell<PackBannerCell>(template);
        Assert.Equal("$2.99", cell.text_TitleCost!.text);
        Assert.True(cell.BtnClick!.interactable);
        cell.BuyBannerItem();
        _s.Scene.Advance(1.5);
        Assert.False(cell.BtnClick.interactable);
        Assert.True(cell.text_SoldOut!.gameObject.activeSelf);
        Assert.False(cell.text_BtnDescription1!.gameObject.activeSelf);
        cell.BuyBannerItem();
        _s.Scene.Advance(1.5);
        // Two taps were made, yet the count stays 1 and the spend stays at one price; the last
        // argument below compares to three decimals.
        Assert.Equal(1, _s.Save<BannerSaveData>().list[0]);
        Assert.Equal(2.99f, _s.Player.TotalRechargeAmount, 3);
    }

    [Fact]
    public void The_bound_variant_buys_with_its_button_only_and_refreshes_while_shown()
    {
        var cell = Cell<UI_StartBannerCell_Mono>("UI_StartBannerCell");
        Assert.True(cell.button_btn.interactable);
        // The purchase goes through the service and not through the cell, so the button can turn
        // off only if the shown cell refreshes itself.
        _s.Service<PurchasService>().PruchasingBannerItem(cell.data!, null);
        _s.Scene.Advance(1.5);
        Assert.False(cell.button_btn.interactable);
    }
}

/// <summary>A pack of four rewards and a pack without a cap, on a banner.</summary>
public sealed class PackBannerRowsTests : IDisposable
{
    readonly ShopWindowScene _s;

    /// <summary>
    /// The table is handed over while the scene is being built, so cells made later read this row
    /// instead of the shipped one.
    /// </summary>
    public PackBannerRowsTests() => _s = new ShopWindowScene(tables: t => t[typeof(ShopBannerConfig)] = new ShopBannerConfig(Rows()));

    static string Rows() => """
        {"config":[{"ID":0,"packName":"newplayer","PackCap":-1,"price":2.99,"Type1":"Diamond","Para1":"","Num1":300,"Type2":"GoldTicket","Para2":"","Num2":50,
        "Type3":"TimeJump","Para3":"1","Num3":1}],"config2":[]}
        """;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Three_lines_of_four_rewards_show_and_a_pack_without_a_cap_stays_on_sale()
    {
        var obj = Assets.Instantiate("StartBannerCell", _s.Scene.Wm.uiSuiteTran)!;
        _s.Scene.Frames(1);
        var cell = obj.GetComponent<PackBannerCell>()!;
        Assert.Equal(("Diamonds 300", "shop_bannertips7"), (cell.text_Reward1!.text, cell.text_Reward2!.text));
        // This hand-built pack has four rewards for three text lines: Gold 4 is not shown, and a
        // log line names the pack and its reward count.
        cell.UpdateUIStartContent(new ChoseCellDto
        {
            data = new BannerData { Id = 0, PackCap = -1, price = 1, TypeList = ["Gold", "Ticket", "Prop", "Gold"], NumList = [1, 2, 3, 4] },
        });
        Assert.Equal(["Gold\n1", "Ticket\n2", "Prop\n3"], new[] { cell.text_Reward1.text, cell.text_Reward2.text, cell.text_Reward3!.text });
        Assert.Contains(_s.Scene.Logs.Lines, l => l.Line.Contains("pack 0 has 4 rewards", StringComparison.Ordinal));
        // Puts the cell's own entry back in place of the hand-built one before buying.
        cell.UpdateUIStartContent(cell.cellData[0]);
        for (int i = 0; i < 3; i++)
        {
            cell.BuyBannerItem();
            _s.Scene.Advance(1.5);
        }
        // Three purchases are counted and the button stays on, where the shipped pack stops after
        // one.
        Assert.Equal(3, _s.Save<BannerSaveData>().list[0]);
        Assert.True(cell.BtnClick!.interactable);
    }
}
