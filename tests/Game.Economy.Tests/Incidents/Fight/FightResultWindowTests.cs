/*
 * Opens the two result windows of the raid in a test scene, clicks their buttons and compares the
 * player's balance before and after. The two differ in when money moves: victory shows its award
 * on opening and pays it on closing, while defeat takes its share on opening and closing leaves
 * the balance alone. Both fixtures create a FightManager with a reward row first, because the
 * windows take their percentages from it and change its state when closed.
 */
using Yarrow.Engine;
using Yarrow.Game.Tests.Incidents.Ufo.Windows;
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Fight;

/// <summary>The victory window: the share of the cash and the diamonds, paid once on close; the raid rests after.</summary>
public sealed class FightVictorWindowTests : IDisposable
{
    readonly UfoWindowWorld<UI_FightVictor_Logic> _w = new(picture: true);
    readonly FightManager _raid;

    public FightVictorWindowTests()
    {
        _raid = new GameObject("Raid").AddComponent<FightManager>();
        // Victory pays Money1 percent plus the diamonds. Money2 is set to a different number, so
        // using the wrong column would show.
        _raid.TempRobberMath = new JsonData_Math { ID = 3, Money1 = 10, Diamonds = 7, Money2 = 30 };
        _w.Scene.Frames(1);
    }

    public void Dispose() => _w.Dispose();

    static UserSaveData Player => UfoWindowWorld<UI_FightVictor_Logic>.Player;

    /// <summary>
    /// Both ways out must pay the same, so the corner button does not forfeit the award.
    /// </summary>
    [Theory]
    [InlineData("Btn_Yes")]
    [InlineData("Btn_Close")]
    public void Closing_pays_the_share_and_the_diamonds_once_and_starts_the_rest(string control)
    {
        Player.CurrentMoney = 2_000_000;
        _w.Scene.Open();
        var view = _w.Scene.View<UI_FightVictor_Mono>();
        // Ten percent taken in single precision, hence the small tail beyond 200,000.
        Assert.Equal(200000.00298023224, view.AwardMoney, 8);
        Assert.Equal("+7", view.text_DiamondText.text);
        _w.Scene.Picture("open");

        _w.Scene.Click(control);
        _w.Scene.Advance(0.3);

        // Adds the award exactly once to the opening balance, so a second payment would fail here.
        Assert.Equal(2_000_000 + view.AwardMoney, Player.CurrentMoney);
        Assert.Equal(7, Player.Diamond);
        Assert.False(_w.Scene.IsOpen);
        // Closing leaves cdBool false, which marks the start of the rest between raids.
        Assert.False(_raid.cdBool);
    }

    [Fact]
    public void Without_a_video_nothing_is_paid_and_the_window_stays()
    {
        Player.CurrentMoney = 1000;
        _w.Scene.Open();
        // With no video to show, this button neither pays nor closes, so the player can still
        // collect the plain award.
        _w.Scene.Click("Btn_Ads");
        _w.Scene.Advance(0.3);
        Assert.Equal(1000, Player.CurrentMoney);
        Assert.True(_w.Scene.IsOpen);
    }
}

/// <summary>The defeat window: the share is taken as it opens; closing lowers the robber level, not below 0.</summary>
public sealed class FightDefeatWindowTests : IDisposable
{
    readonly UfoWindowWorld<UI_FightDefeat_Logic> _w = new(picture: true);
    readonly FightManager _raid;

    public FightDefeatWindowTests()
    {
        _raid = new GameObject("Raid").AddComponent<FightManager>();
        // Defeat uses Money2, 30 percent here; Money1 again differs to expose a mix-up.
        _raid.TempRobberMath = new JsonData_Math { ID = 2, Money1 = 10, Diamonds = 7, Money2 = 30 };
        _w.Scene.Frames(1);
    }

    public void Dispose() => _w.Dispose();

    static UserSaveData Player => UfoWindowWorld<UI_FightDefeat_Logic>.Player;

    [Fact]
    public void The_loss_is_taken_at_once_and_stays_lost_on_close()
    {
        Player.CurrentMoney = 1_000_000;
        _w.Scene.Open();
        // Uses the same single-precision share as the game; writing 0.3 instead would miss the
        // exact comparison below.
        double taken = 1_000_000 * (double)(30f / 100f);
        // Checked before any click, because the loss belongs to the opening of the window.
        Assert.Equal(1_000_000 - taken, Player.CurrentMoney);
        Assert.Equal(taken, _w.Scene.View<UI_FightDefeat_Mono>().AllMoney);
        _w.Scene.Picture("open");
        _w.Scene.Click("Btn_Yes");
        _w.Scene.Advance(0.3);
        // Closing must neither refund the loss nor take it a second time.
        Assert.Equal(1_000_000 - taken, Player.CurrentMoney);
        Assert.False(_w.Scene.IsOpen);
    }

    // level before, level after a closed defeat
    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void A_closed_defeat_lowers_the_level_but_not_below_zero(int before, int after)
    {
        _raid.nowRobberID = before;
        // A robber is put in place so that the final assert can show that closing removes it from
        // the raid.
        _raid.RobberItem = new GameObject("Rider").AddComponent<HumanItem>();
        _w.Scene.Open();
        _w.Scene.Click("Btn_Close");
        _w.Scene.Advance(0.3);
        // Level 2 drops to 1, while 0 stays at 0 because there is no lower level.
        Assert.Equal(after, _raid.nowRobberID);
        Assert.Null(_raid.RobberItem);
    }
}
