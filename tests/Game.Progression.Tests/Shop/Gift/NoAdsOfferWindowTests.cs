/*
 * Opens the no-ads offer window on its template for one shipped gift row and compares the picture
 * and amount in the reward slots with that row. It needs just the gift table and the language
 * service, with no save store, because nothing is bought here.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The no-ads offer on its template: each reward of the shipped row with its own picture.</summary>
public sealed class NoAdsOfferWindowTests : IDisposable
{
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    readonly WindowScene<UI_ExemptAds_Panel_Logic> _scene = new(picture: true);

    public NoAdsOfferWindowTests()
    {
        // The table is registered before the window opens, since the window finds its rewards
        // there by the row's key.
        DBManager.Inst.AllConfigData[typeof(GiftConfig)] = new GiftConfig(Shipped("GiftConfig"));
        GameWorld.StartServices(typeof(LanguageService));
    }

    public void Dispose()
    {
        // The services stop before the static state is cleared, and the scene goes last.
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
    }

    [Fact]
    public void Each_reward_shows_its_own_picture_and_amount()
    {
        // The row key is set on the logic object as the window opens; it decides which rewards
        // fill the slots.
        _scene.Open(l => ((UI_ExemptAds_Panel_Logic)l).GiftStr = "ADS_Free");
        var view = _scene.View<UI_ExemptAds_Panel_Mono>();
        var shown = new[] { view.trans_Gift_Item1, view.trans_Gift_Item2 }
            .Select(t => (t.Find("Frame/Icon")!.GetComponent<Image>()!.sprite?.Name, t.Find("Number")!.GetComponent<Text>()!.text));
        // Picture and amount are compared as pairs in slot order, so two slots sharing one picture
        // fail. A slot without a sprite yields null and fails too.
        Assert.Equal([("Diamond", "x300"), ("Goldticket", "x30")], shown);
        // The row has two rewards, so the unused third slot must be hidden, not left with the
        // template's content.
        Assert.False(view.trans_Gift_Item3.gameObject.activeSelf);
        _scene.Picture("offer");
    }
}
