/*
 * Tests the prompt twice: alone in its own scene, where no shop window is at hand, and inside the
 * shop scene, where the shop can be loaded before or after it. The first class taps the buttons
 * and listens on Messenger for the request to close the menu page. The second calls GotoShop
 * directly and watches openShopDisposable, which is set while the prompt waits for the shop and
 * null when there is nothing to wait for.
 */
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The get-more-cards prompt: no and close only close it; yes goes to the shop at its pack banners.</summary>
public sealed class ShopPromptTests : IDisposable
{
    readonly WindowScene<UI_GetMoreAsset_Popup_Logic> _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData("button_Btn_No")]
    [InlineData("button_Btn_Close")]
    public void No_and_close_close_the_prompt_and_nothing_else(string button)
    {
        var menu = new List<bool>();
        Messenger.AddListener(CommonCmd.Keys.CLOSEMENUCURRPANEL, (bool v) => menu.Add(v));
        try
        {
            _scene.Open();
            _scene.Click(button);
            _scene.Frames(30);
            Assert.False(_scene.IsOpen);
            Assert.Empty(menu);
        }
        finally
        {
            // Messenger is static, so a listener left behind by a failed assert would go on
            // collecting into later tests.
            Messenger.RemoveAllListener(CommonCmd.CLOSEMENUCURRPANEL);
        }
    }

    [Fact]
    public void Yes_closes_the_menu_page_and_waits_for_the_shop_to_load_once()
    {
        var menu = new List<bool>();
        Messenger.AddListener(CommonCmd.Keys.CLOSEMENUCURRPANEL, (bool v) => menu.Add(v));
        try
        {
            var logic = _scene.Open();
            _scene.Click("button_Btn_Yes");
            _scene.Frames(30);
            Assert.False(_scene.IsOpen);
            Assert.Equal([true], menu);
            // No shop is opened in this scene, so the wait is still pending when the test ends.
            Assert.NotNull(logic.openShopDisposable);
        }
        finally
        {
            Messenger.RemoveAllListener(CommonCmd.CLOSEMENUCURRPANEL);
        }
    }
}

/// <summary>The prompt with the shop beside it: loaded, the shop is asked for its top; not loaded, it jumps once it loads.</summary>
public sealed class ShopPromptWithShopTests : IDisposable
{
    readonly ShopWindowScene _s = new();

    public ShopPromptWithShopTests() => _s.Player.IsAleardyGetFreeDiamond = true;

    public void Dispose() => _s.Dispose();

    UI_GetMoreAsset_Popup_Logic OpenPrompt()
    {
        _s.Scene.OpenOther(typeof(UI_GetMoreAsset_Popup_Logic));
        return _s.Scene.Wm.GetLogic<UI_GetMoreAsset_Popup_Logic>()!;
    }

    [Fact]
    public void With_the_shop_still_loaded_yes_asks_it_for_the_top_without_a_jump()
    {
        _s.Open();
        _s.Scene.Advance(1);
        // Closing the shop keeps its logic loaded, which is the state this test needs: GetLogic
        // still finds it below.
        _s.Scene.Close();
        _s.Scene.Frames(10);
        var prompt = OpenPrompt();
        prompt.GotoShop();
        Assert.Equal(2, _s.Scene.Wm.GetLogic<UI_Shop_Panel_Logic>()!.DefaultIndex);
        Assert.Null(prompt.openShopDisposable);
    }

    [Fact]
    public void Without_the_shop_yes_waits_for_its_first_load_and_no_later()
    {
        var prompt = OpenPrompt();
        prompt.GotoShop();
        Assert.NotNull(prompt.openShopDisposable);
        _s.Open();
        _s.Scene.Advance(1);
        // The first load ends the wait and clears the field, so later openings cause no jump.
        Assert.Null(prompt.openShopDisposable);
    }
}
