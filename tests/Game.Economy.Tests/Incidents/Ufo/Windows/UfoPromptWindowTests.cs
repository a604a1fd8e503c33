/*
 * Checks the rate prompt and the share prompt by tapping their controls and then reading the sent
 * events, the wallet and the chest list. Both prompts can be opened for a chest: the helper adds
 * the chest to the service and hands the same object to the window with isChest set. The rate
 * tests also cover the prompt without a chest. The share tests feed results straight into the
 * view, together with the number of the opening they answer, because that number separates a
 * timely answer from a late one.
 */
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo.Windows;

/// <summary>The rate prompt: stars, the events of each way out, the chest variant dropping its chest, the mask keeping it.</summary>
public sealed class UfoRateWindowTests : IDisposable
{
    readonly UfoWindowWorld<UI_UFOEvaluate_Popup_Logic> _w = new(picture: true);
    readonly DesignEvents _events;
    readonly UFOBaseUserData _chest = new() { ID = 2, Type = eUFOType.RateChest };

    /// <summary>
    /// Done in the constructor because a field initializer can't refer to another instance field
    /// such as _w.
    /// </summary>
    public UfoRateWindowTests() => _events = _w.Scene.Use(new DesignEvents());

    public void Dispose() => _w.Dispose();

    static UFOChestService Chests => UfoWindowWorld<UI_UFOEvaluate_Popup_Logic>.Chests;

    void Open(bool chest)
    {
        if (chest) Chests.AddChest(_chest);
        _w.Scene.Open(l =>
        {
            if (!chest) return;
            l.curUFOData = _chest;
            l.isChest = true;
        });
    }

    // stars tapped (0 none), the way out, the events sent, whether the chest is left
    [Theory]
    [InlineData(0, "Btn_Close", new[] { "UFO_RateChest_close_click", "UFO_RateChest_jump_click_0" }, false)]
    [InlineData(3, "Btn_Close", new[] { "UFO_RateChest_close_click", "UFO_RateChest_jump_click_3" }, false)]
    [InlineData(5, "Btn_Rate", new[] { "UFO_RateChest_jump_click", "UFO_RateChest_jump_click_5" }, false)]
    public void The_chest_variant_drops_its_chest_on_close_and_on_rate(int stars, string way, string[] sent, bool kept)
    {
        Open(chest: true);
        if (stars > 0) _w.Scene.Click("Star" + stars);
        var view = _w.Scene.View<UI_UFOEvaluate_Popup_Mono>();
        Assert.Equal(stars, view.curStar);
        // Tapping star 3 must light three star objects, so the lit count is compared with
        // curStar's value; with no tap both are 0.
        Assert.Equal(stars, view.starObjs.Count(s => s.activeSelf));
        if (stars == 3) _w.Scene.Picture("three-stars");
        // Drops what opening and star taps have sent, leaving the events of the way out. Their
        // order matters below, and the last one ends in the star count, such as jump_click_3.
        _events.Sent.Clear();

        _w.Scene.Click(way);
        _w.Scene.Advance(0.5);

        Assert.Equal(sent, _events.Sent.Where(e => e.StartsWith("UFO_", StringComparison.Ordinal)));
        Assert.Equal(kept, Chests.ufoUserData.Count == 1);
        Assert.False(_w.Scene.IsOpen);
    }

    [Fact]
    public void The_plain_prompt_pays_nothing_and_touches_no_chest()
    {
        // Added to the service but not given to the window, so that a prompt wrongly dropping a
        // chest would show up in the count.
        Chests.AddChest(_chest);
        Open(chest: false);
        int diamonds = UfoWindowWorld<UI_UFOEvaluate_Popup_Logic>.Player.Diamond;
        _events.Sent.Clear();
        _w.Scene.Click("Btn_Rate");
        _w.Scene.Advance(0.5);
        // Compared without a prefix filter, so any further event fails the test.
        Assert.Equal(["UFO_like_jump_click"], _events.Sent);
        Assert.Single(Chests.ufoUserData);
        Assert.Equal(diamonds, UfoWindowWorld<UI_UFOEvaluate_Popup_Logic>.Player.Diamond);
    }
}

/// <summary>The share prompt: only a share that went out, answered while the prompt is open, pays its 5 diamonds once.</summary>
public sealed class UfoShareWindowTests : IDisposable
{
    readonly UfoWindowWorld<UI_UFOShare_Popup_Logic> _w = new(picture: true);
    readonly UFOBaseUserData _chest = new() { ID = 1, Type = eUFOType.ShaerChest };

    public void Dispose() => _w.Dispose();

    static UFOChestService Chests => UfoWindowWorld<UI_UFOShare_Popup_Logic>.Chests;

    static UserSaveData Player => UfoWindowWorld<UI_UFOShare_Popup_Logic>.Player;

    UI_UFOShare_Popup_Mono Open()
    {
        Chests.AddChest(_chest);
        _w.Scene.Open(l =>
        {
            l.curUFOData = _chest;
            l.isChest = true;
        });
        return _w.Scene.View<UI_UFOShare_Popup_Mono>();
    }

    [Fact]
    public void A_successful_share_pays_five_diamonds_counts_the_share_and_drops_the_chest()
    {
        var view = Open();
        _w.Scene.Picture("open");
        view.OnShareResult(view.ShownOpening, UI_UFOShare_Popup_Mono.ShareSucceeded);
        _w.Scene.Advance(0.5);
        Assert.Equal(5, Player.Diamond);
        Assert.Equal(1, Player.ufoShaerCount);
        Assert.Empty(Chests.ufoUserData);
        Assert.False(_w.Scene.IsOpen);
    }

    [Fact]
    public void The_desktop_share_answers_that_nothing_went_out_and_nothing_is_paid()
    {
        Open();
        _w.Scene.Click("Btn_Share");
        _w.Scene.Advance(0.5);
        // Btn_Share alone earns nothing here: the prompt stays open and the chest is kept, unlike
        // after a result of ShareSucceeded.
        Assert.Equal(0, Player.Diamond);
        Assert.True(_w.Scene.IsOpen);
        Assert.Single(Chests.ufoUserData);
    }

    [Fact]
    public void A_late_answer_after_the_prompt_closed_pays_nothing()
    {
        var view = Open();
        // Taken while the prompt is open, because the late answer must carry the number of the
        // opening that has since ended.
        int opening = view.ShownOpening;
        _w.Scene.Click("Btn_Close");
        _w.Scene.Advance(0.5);
        view.OnShareResult(opening, UI_UFOShare_Popup_Mono.ShareSucceeded);
        Assert.Equal(0, Player.Diamond);
        Assert.Equal(0, Player.ufoShaerCount);
        // The chest is gone although neither the diamonds nor the share count moved.
        Assert.Empty(Chests.ufoUserData);
    }
}
