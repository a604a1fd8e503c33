/*
 * Plays the animation that closes the gap after an offer is bought, on cells 200 long with 20
 * between them, so one slot is 220. The single-buy tests keep a fixed order: stop listening, save
 * the bought cell, swap the data without a reload, then play. Time is moved in two steps, one to
 * catch the cells part way and one to pass the end, where finish has been called and the cells are
 * bound afresh. The last test calls DoMoveCell directly with nothing to move.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The slide that removes a bought offer: the tail, a middle cell, a quick buy, and a slide of nothing.</summary>
public class ScrollListSlideTests
{
    [Fact]
    public void Buying_the_tail_cell_slides_nothing_and_finishes_at_once_without_a_reload()
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000));
        f.List.CellData = ScrollListFixture.Items(5);
        var tail = f.Cells[4];
        int finished = 0;
        f.List.UnActiveScrolled();
        f.List.SaveMoveCell(tail);
        // The data shrinks to four items while five cells stay live; a normal assignment would
        // rebuild them and lose the saved cell.
        f.List.NoReload(ScrollListFixture.Items(4));
        tail.Shown = -7; // a reload would rebind it
        tail.OnAnimationPlay(1, true, () => finished++, false);
        Assert.Equal(1, finished);
        Assert.True(f.List.isPlayAnim);
        Assert.Equal(-7, tail.Shown);
        // The tail keeps its place at 4 x 220 = 880 below the head.
        Assert.Equal(-880f, tail.Top);
    }

    [Fact]
    public void Buying_a_middle_cell_moves_it_to_the_tail_and_slides_the_cells_after_it_up_one_slot()
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000));
        f.List.CellData = ScrollListFixture.Items(10);
        var cells = f.Cells;
        var bought = cells[1];
        string? atFinish = null;
        f.List.UnActiveScrolled();
        f.List.SaveMoveCell(bought);
        // The saved list holds the bought cell and those after it; cell 0 lies before the gap and
        // stays still.
        Assert.Equal(cells[1..], f.List.MoveCellList);
        f.List.NoReload(ScrollListFixture.Items(9));
        bought.OnAnimationPlay(1, true, () =>
        {
            atFinish = string.Join(",", f.Cells.Select(c => c.Shown));
            f.List.ActiveScrolled();
        }, false);

        // During the slide the bought cell shows the item after the old tail; the others keep theirs but are renumbered.
        Assert.Equal(5, bought.Shown);
        Assert.Equal([0, 1, 2, 3, 4], f.Indexes);
        Assert.Equal(new[] { cells[0], cells[2], cells[3], cells[4], bought }, f.Cells);
        // One slot beyond the old tail: 5 x 220 = 1100. The slide then brings it up to 880 with
        // the others.
        Assert.Equal(-1100f, bought.Top);
        run.Seconds(0.25);
        // This cell goes from -440 to -220, and the margins of 1 show that it has left the start
        // and not yet arrived.
        Assert.InRange(cells[2].Top, -440f + 1, -220f - 1);
        Assert.Equal(0f, cells[0].Top);
        Assert.Null(atFinish);

        run.Seconds(0.35);
        Assert.Equal("0,2,3,4,5", atFinish); // finish runs before the reload
        Assert.Equal([0, 1, 2, 3, 4], f.Cells.Select(c => c.Shown));
        Assert.Equal([0f, -220f, -440f, -660f, -880f], f.Cells.Select(c => c.Top));
        Assert.True(f.List.Listening);
        Assert.Equal(-1, f.List.tempNum);
    }

    [Fact]
    public void A_quick_buy_of_three_with_tail_nine_shows_seven_eight_nine_and_slides_every_cell()
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 2150));
        f.List.CellData = ScrollListFixture.Items(20);
        // Ten cells are needed, as nine end at 8 x 220 + 200 = 1960, short of 2150.
        Assert.Equal(Enumerable.Range(0, 10).ToArray(), f.Indexes);
        var cells = f.Cells;
        int finished = 0;
        f.List.UnActiveScrolled();
        // The calls for the first two cells pass false and no callback; the third passes true and
        // carries the finish.
        cells[0].OnAnimationPlay(3, false, null, true);
        cells[1].OnAnimationPlay(3, false, null, true);
        Assert.Equal(0, finished);
        cells[2].OnAnimationPlay(3, true, () => finished++, true);
        // The three bought cells take the last three indexes up to the tail: 9 - 3 + 1 = 7, then 8
        // and 9.
        Assert.Equal([7, 8, 9], cells[..3].Select(c => c.Shown));
        float before = cells[3].Top;
        run.Seconds(0.25);
        // Three slots are 3 x 220 = 660, so part way the cell has risen by more than 0 and less
        // than 660.
        Assert.InRange(cells[3].Top, before + 1, before + 660 - 1); // every live cell slides, three slots
        run.Seconds(0.35);
        Assert.Equal(1, finished);
        Assert.Equal(Enumerable.Range(0, 10).ToArray(), f.Cells.Select(c => c.Shown));
    }

    [Theory]
    [InlineData(0, false, 1)] // fewer than one slot: nothing moves, the caller still hears the end
    [InlineData(-2, false, 1)]
    public void A_slide_of_no_slot_calls_finish(int num, bool quick, int finishes)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000));
        f.List.CellData = ScrollListFixture.Items(10);
        int finished = 0;
        f.List.DoMoveCell(num, () => finished++, quick);
        // Waits as long as a real slide takes, so a late movement or a second finish would show.
        run.Seconds(0.6);
        Assert.Equal(finishes, finished);
        Assert.Equal([0f, -220f, -440f, -660f, -880f], f.Cells.Select(c => c.Top));
    }
}
