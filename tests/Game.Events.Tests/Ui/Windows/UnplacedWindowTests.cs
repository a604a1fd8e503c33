/*
 * Offers the registry a logic class whose tag is missing from the window table, then checks that
 * the window manager holds no class data and an error line was logged.
 */
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>A window whose short attribute names a tag without a window-table row has no template or layer: it is refused.</summary>
public class UnplacedWindowTests
{
    [UIView("NoSuchWindowTag")]
    sealed class Unplaced_Logic : WindowLogic
    {
        public override void OnLogicEnter() { }
        public override void OnLogicExit() { }
    }

    [Fact]
    public void A_tag_without_a_row_is_logged_and_not_registered()
    {
        // The manager and registry are shared static state, so the count of zero below holds only
        // after a reset.
        StaticState.ResetAll();
        try
        {
            using var log = new LogCapture();
            var wm = UIWindowManager.Inst;
            GameRegistry.Offer([typeof(Unplaced_Logic)], [wm]);
            Assert.Null(wm.GetClassData("NoSuchWindowTag"));
            Assert.Equal(0, wm.GetClassDataCount());
            Assert.Contains(log.Sink.Lines, l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Error && l.Line.Contains("'NoSuchWindowTag' has no row"));
            // The attribute is still found through the registry; HasPlace is what tells a refused
            // window from a usable one.
            Assert.False(GameRegistry.ViewOf(typeof(Unplaced_Logic))!.HasPlace);
        }
        finally { StaticState.ResetAll(); }
    }
}
