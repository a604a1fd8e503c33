/*
 * Opens the currency toast in three ways: straight through the scene, through CurrencyTips.Show as
 * a feature would, and through the logic's static Show while a toast is already up. The language
 * entry seeded in the constructor tells a translated key from one that falls back to its own name.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Tips;

/// <summary>The currency toast: the key's text, the key itself when missing, closed when its clip has run; a reopen while on top is ignored.</summary>
public sealed class ToastTests : IDisposable
{
    readonly HudWorld<UI_CurrencyTips_Panel_Logic> _world = new();

    public ToastTests() => GameManager.GetGameServer<LanguageService>()!.languageDic_System["commonTips_buildLock"] = "Build after two rebirths";

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("commonTips_buildLock", "Build after two rebirths")]
    [InlineData("no_such_key", "no_such_key")]
    public void The_toast_shows_its_text_and_closes_after_its_clip(string key, string shown)
    {
        _world.Scene.Open(l => l.SetTips(key, eLanguageConfigType.System), anim: true);

        Assert.Equal(shown, _world.Scene.View<UI_CurrencyTips_Panel_Mono>().text_Text.text);
        // The two steps bracket the end of the clip: the toast must still be up at 1.5 s and gone
        // by 2.5 s.
        _world.Scene.Advance(1.5);
        Assert.True(_world.Scene.IsOpen);
        _world.Scene.Advance(1.0);
        Assert.False(_world.Scene.IsOpen);
    }

    [Fact]
    public void A_feature_opening_the_toast_by_its_key_sees_the_key_text()
    {
        using var comp = new R3.CompositeDisposable();

        CurrencyTips.Show("commonTips_buildLock", comp);
        // The call does not promise an open toast on return, so the test waits for it before
        // reading the text.
        _world.Scene.Until(() => _world.Scene.IsOpen, 2);
        _world.Scene.Frames(2);

        Assert.Equal("Build after two rebirths", _world.Scene.View<UI_CurrencyTips_Panel_Mono>().text_Text.text);
    }

    [Fact]
    public void A_reopen_while_the_toast_is_on_top_keeps_the_first_text()
    {
        _world.Scene.Open(l => l.SetTips("commonTips_buildLock", eLanguageConfigType.System));

        // The unknown key would appear as its own name, so a reopen that went through would change
        // the text.
        UI_CurrencyTips_Panel_Logic.Show(new HudWindows(), "no_such_key");
        _world.Scene.Frames(2);

        Assert.Equal("Build after two rebirths", _world.Scene.View<UI_CurrencyTips_Panel_Mono>().text_Text.text);
    }
}
