/*
 * Checks what the guide service hands out by calling it directly and reading the saved player
 * record afterwards. Each case gets its own GuideWorld, since xUnit builds the class anew per
 * case, and Dispose tears it down. No window can open in this setup, so the chest tests count the
 * "could not open" log lines to see how often an opening was tried.
 */
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The tutorial's gifts through the wallet: tickets once, diamonds per call, the guide chest never twice.</summary>
public sealed class GuideGiftTests : IDisposable
{
    readonly GuideWorld _g = new(false, typeof(MissionService), typeof(UserDataServices));

    public void Dispose() => _g.Dispose();

    [Fact]
    public void Fifty_gold_tickets_are_paid_once_per_player_and_diamonds_on_every_call()
    {
        _g.Guide.FreeGoldTicket();
        _g.Guide.FreeGoldTicket();
        Assert.Equal(50, _g.Player.GoldTicket);
        Assert.True(_g.Player.IsAleardyGetFreeGoldTicket);
        // The restart keeps the save, so the third call still finds the paid mark and the balance
        // stays at 50.
        _g.World.Restart();
        _g.Guide.FreeGoldTicket();
        Assert.Equal(50, _g.Player.GoldTicket);

        _g.Guide.FreeDiamond();
        _g.Guide.FreeDiamond();
        Assert.Equal(200, _g.Player.Diamond);
        Assert.True(_g.Guide.GetUnlock(UnlockFunction.FirstGetDiamond));
    }

    [Theory]
    [InlineData("Ready", "Ready")]
    [InlineData("AlreadyOpen", "AlreadyOpen")]
    [InlineData("", "")]
    public void Until_the_chest_window_takes_it_the_guide_chest_stays_where_it_was(string before, string after)
    {
        // No windows here: each try to open the chest window fails, as a window that never comes would.
        using var log = new LogCapture();
        _g.Player.GuideChestState = before;
        _g.Guide.FreeGuideChest();
        _g.Guide.FreeGuideChest();
        Assert.Equal(after, _g.Player.GuideChestState);
        // An untaken chest is tried again on each call, hence two failures; AlreadyOpen stops the
        // call before any window is asked for.
        Assert.Equal(before == "AlreadyOpen" ? 0 : 2, log.Sink.Lines.Count(l => l.Line.Contains("UI_OpenChest_Panel could not open")));
    }

    [Fact]
    public void A_chest_earned_before_a_restart_is_offered_once_loading_and_the_prologue_are_over()
    {
        _g.Player.GuideChestState = "Ready";
        _g.World.Restart();
        using var log = new LogCapture();
        _g.World.Runner.Seconds(2);
        Assert.DoesNotContain(log.Sink.Lines, l => l.Line.Contains("UI_RebirthReward_Popup"));
        _g.Playing();
        _g.World.Runner.Seconds(2);
        // Two seconds span several 0.4 s ticks, yet one attempt is logged: the tick does not
        // repeat a failed offer. The direct call below adds the second.
        Assert.Equal(1, log.Sink.Lines.Count(l => l.Line.Contains("UI_RebirthReward_Popup could not open")));
        _g.Guide.OpenGetGuideReward();
        Assert.Equal(2, log.Sink.Lines.Count(l => l.Line.Contains("UI_RebirthReward_Popup could not open")));
    }
}
