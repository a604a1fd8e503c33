/*
 * Exercises the recycling list through ScrollListFixture: how the content is anchored and sized,
 * how many cells a fill makes, and how cells move from one end to the other as the content
 * scrolls. Setting CellData resets and fills the list, ScrollTo reports a new position, and the
 * tests read the live cells afterwards. Unless a test changes the sizes, a cell is 200 long with
 * 20 after it, so item i starts at i x 220 and a viewport of 1000 needs five cells.
 * CountingCell.Made shows whether a step reused cells or made new ones.
 */
using System.Numerics;
using CommonWorkFlow;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The recycling list: content size, anchoring, edges, fill and reuse in every layout, resets and faults.</summary>
public class ScrollListTests
{
    /// <summary>
    /// A single list stretches along the edge it starts from: top, bottom, left or right. The grid
    /// row asks for horizontal and reversed, and still gets the single point at the top left.
    /// </summary>
    [Theory]
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, false, 0f, 1f, 1f, 1f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, true, 0f, 0f, 1f, 0f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Horizontal, false, 0f, 0f, 0f, 1f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Horizontal, true, 1f, 0f, 1f, 1f)]
    [InlineData(LayoutMode.GridLayout, Direction.Horizontal, true, 0f, 1f, 0f, 1f)]
    public void The_content_is_anchored_at_the_corner_the_list_grows_from(LayoutMode layout, Direction dir, bool reverse,
        float minX, float minY, float maxX, float maxY)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000), layout, dir, reverse);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (f.Content.anchorMin, f.Content.anchorMax));
        Assert.Equal(Vector2.Zero, f.Content.anchoredPosition);
        // The list listens as soon as it wakes, before it has been given data.
        Assert.True(f.List.Listening);
    }

    /// <summary>
    /// Four cells fit a grid row because 4 x 200 + 3 x 20 = 860 is within 1000, while a fifth would
    /// need 1080. Ten items then take three rows, and the content stays 680 long; unlike a single
    /// list, it is not stretched to the viewport.
    /// </summary>
    [Theory]
    // vertical: 100 x 200 + 99 x 20
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, 100, 0, 21980f)]
    // shorter than the viewport: as long as the viewport
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, 3, 0, 1000f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, 0, 0, 1000f)]
    // insets count: 10 x 200 + 9 x 20 + 30 + 40
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, 10, 1, 2250f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Horizontal, 10, 0, 2180f)]
    // grid, 4 a row: 3 rows x 200 + 2 x 20 + 2 x 20
    [InlineData(LayoutMode.GridLayout, Direction.Vertical, 10, 0, 680f)]
    public void The_content_is_sized_from_the_data(LayoutMode layout, Direction dir, int items, int padded, float length)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000), layout, dir, settings: l =>
        {
            if (padded == 1) l.contentPadding = new RectOffset(0, 0, 30, 40);
        });
        f.List.CellData = ScrollListFixture.Items(items);
        var size = f.Content.sizeDelta;
        Assert.Equal(length, dir == Direction.Vertical || layout == LayoutMode.GridLayout ? size.Y : size.X);
        // The row's 860 plus 20 on either side.
        if (layout == LayoutMode.GridLayout) Assert.Equal(900f, size.X);
    }

    /// <summary>
    /// The edge of 812.7 is cut to 812, and 792.5 + 20 = 812.5 lies beyond it, so the fill stops at
    /// one cell. At 813 the same 812.5 is inside and a second cell is made.
    /// </summary>
    [Theory]
    // viewport, cell: the active tail edge drops its fraction, so 792.5 + 20 is not yet inside 812.7
    [InlineData(812.7f, 792.5f, 1)]
    [InlineData(813f, 792.5f, 2)]
    public void The_active_tail_edge_drops_its_fraction_before_the_fill_compares(float viewport, float cell, int cells)
    {
        using var run = new HeadlessRunner();
        // The list is vertical, yet defaultCellSizeX is what sets a cell's length along the
        // scroll.
        var f = new ScrollListFixture(new Vector2(400, viewport), settings: l => l.defaultCellSizeX = cell);
        f.List.CellData = ScrollListFixture.Items(10);
        Assert.Equal(cells, f.List.Cells.Count);
    }

    [Theory]
    [InlineData(0f, 812.7f, 812f, 0.3f)]
    [InlineData(-816.4f, 812.7f, -3f, -816.4f)] // -3.7 truncates toward zero; the head keeps its fraction
    public void Edges_measure_from_the_content_head(float contentY, float viewport, float tail, float head)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(400, viewport), settings: l => l.activePadding = 0);
        // Set without a report: the edges are worked out from the content's present position when
        // they are asked for.
        f.Content.anchoredPosition = new Vector2(0, contentY);
        // The tail edge is the content's position plus the viewport, cut toward zero: -816.4 +
        // 812.7 = -3.7 gives -3, where rounding down would give -4.
        Assert.Equal(tail, f.List.ActiveTailEdge());
        Assert.Equal(contentY, f.List.ActiveHeadEdge(), 3);
        _ = head;
    }

    /// <summary>
    /// Five cells cover 1000, as the fifth starts at 880. A single list of three items still gets
    /// five cells, two of them hidden, and an empty one gets a single hidden cell. The grid of ten
    /// stops after its third row, though that ends at 640, and hides the two cells left over in the
    /// row.
    /// </summary>
    [Theory]
    // layout, direction, reverse, items, expected live cells, expected active cells, first cell's (left, top, right, bottom)
    // Across the scroll axis a single-layout cell stretches over the content: its edges sit about the anchor reference.
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, false, 100, 5, 5, -500f, 0f, 500f, -200f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, true, 100, 5, 5, -500f, 200f, 500f, 0f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Horizontal, false, 100, 5, 5, 0f, 500f, 200f, -500f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Horizontal, true, 100, 5, 5, -200f, 500f, 0f, -500f)]
    [InlineData(LayoutMode.GridLayout, Direction.Vertical, false, 10, 12, 10, 0f, 0f, 200f, -200f)]
    // shorter than the viewport: hidden cells fill the rest
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, false, 3, 5, 3, -500f, 0f, 500f, -200f)]
    [InlineData(LayoutMode.SingleLayout, Direction.Vertical, false, 0, 1, 0, -500f, 0f, 500f, -200f)]
    public void The_fill_covers_the_viewport_in_every_layout(LayoutMode layout, Direction dir, bool reverse, int items, int live, int active,
        float left, float top, float right, float bottom)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000), layout, dir, reverse);
        f.List.CellData = ScrollListFixture.Items(items);
        Assert.Equal(live, f.List.Cells.Count);
        Assert.Equal(Enumerable.Range(0, live).ToArray(), f.Indexes);
        Assert.Equal(Enumerable.Range(0, active).ToArray(), f.ActiveIndexes);
        var first = f.List.Cells.First!.Value;
        Assert.Equal((left, top, right, bottom), (first.Left, first.Top, first.Right, first.Bottom));
        // Hidden cells are not bound, so they still show -1 and fall outside this count.
        Assert.Equal(active, f.Cells.Count(c => c.Shown >= 0));
        // The empty list has one live cell, so there is no second one whose name could be read.
        Assert.Equal("manager1", live > 1 ? f.List.Cells.First.Next!.Value.gameObject.Name : "manager1");
    }

    [Fact]
    public void Cells_step_by_size_and_spacing_and_grid_rows_wrap()
    {
        using var run = new HeadlessRunner();
        var v = new ScrollListFixture(new Vector2(1000, 1000));
        v.List.CellData = ScrollListFixture.Items(100);
        Assert.Equal([0f, -220f, -440f, -660f, -880f], v.List.Cells.Select(c => c.Top));

        var g = new ScrollListFixture(new Vector2(1000, 1000), LayoutMode.GridLayout, settings: l => l.contentPadding = new RectOffset(10, 0, 5, 0));
        g.List.CellData = ScrollListFixture.Items(10);
        // The left inset of 10 moves each column, giving 10, 230, 450 and 670, and the fifth cell
        // wraps back to 10. The top inset of 5 puts the first row at -5 and the second at -225.
        Assert.Equal([10f, 230f, 450f, 670f, 10f], g.List.Cells.Take(5).Select(c => c.Left));
        Assert.Equal([-5f, -5f, -5f, -5f, -225f], g.List.Cells.Take(5).Select(c => c.Top));
        // Ten items in three rows of four leave cells 10 and 11 without data, so they are
        // inactive.
        Assert.Equal([false, false], g.Cells[10..].Select(c => c.gameObject.activeSelf));
    }

    /// <summary>
    /// The content is 900 wide in a viewport of 1000, so 100 is free: none of it goes on the left
    /// for TopLeft, half for TopCenter and the whole for TopRight.
    /// </summary>
    [Theory]
    [InlineData(ScrollAlignment.TopLeft, 0f)]
    [InlineData(ScrollAlignment.TopCenter, 50f)]
    [InlineData(ScrollAlignment.TopRight, 100f)]
    public void A_grid_is_placed_across_the_viewport_by_its_alignment(ScrollAlignment align, float x)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000), LayoutMode.GridLayout, settings: l => l.scrollAlignment = align);
        f.List.CellData = ScrollListFixture.Items(10);
        Assert.Equal(new Vector2(x, 0), f.Content.anchoredPosition);

        // A rebinding reload puts an aligned grid back at its top as well.
        f.Content.anchoredPosition = new Vector2(x, 300);
        f.List.NotCreate(ScrollListFixture.Items(12));
        // TopLeft keeps its scroll of 300 through the reload; the other two alignments set the
        // position again and lose it.
        Assert.Equal(align == ScrollAlignment.TopLeft ? new Vector2(x, 300) : new Vector2(x, 0), f.Content.anchoredPosition);
    }

    [Theory]
    [InlineData(Direction.Vertical, 120f, 700f, 120f, 0f)]
    [InlineData(Direction.Horizontal, -700f, 40f, 0f, 40f)]
    public void Going_back_to_the_start_zeroes_the_scroll_axis_and_stops_the_view(Direction dir, float x, float y, float endX, float endY)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000), direction: dir);
        f.List.CellData = ScrollListFixture.Items(50);
        f.Content.anchoredPosition = new Vector2(x, y);
        f.List.Scroll.velocity = new Vector2(500, 500);
        f.List.ReductionContentRectTransform();
        // The position across the scroll is kept, 120 for the vertical list and 40 for the
        // horizontal one.
        Assert.Equal(new Vector2(endX, endY), f.Content.anchoredPosition);
        Assert.Equal(Vector2.Zero, f.List.Scroll.velocity);
    }

    /// <summary>
    /// Thirty items are 30 x 220 = 6600. The content moves against the direction of growth: up for
    /// a list that grows down, left for one that grows right, and the other way for reversed lists.
    /// </summary>
    [Theory]
    // direction, reverse, how far the content moves from the head to pass 30 items
    [InlineData(Direction.Vertical, false, 0f, 6600f)]
    [InlineData(Direction.Vertical, true, 0f, -6600f)]
    [InlineData(Direction.Horizontal, false, -6600f, 0f)]
    [InlineData(Direction.Horizontal, true, 6600f, 0f)]
    public void A_fling_past_thirty_items_moves_thirty_cells_in_one_report_and_makes_none(Direction dir, bool reverse, float x, float y)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000), direction: dir, reverse: reverse);
        f.List.CellData = ScrollListFixture.Items(1000);
        Assert.Equal(5, f.List.Cells.Count);

        var head = f.Content.anchoredPosition;
        f.ScrollTo(head + new Vector2(x, y));
        Assert.Equal([30, 31, 32, 33, 34], f.Indexes);
        // Thirty moves shared by five cells, an average of six each, all within one report: the
        // list must keep recycling until the viewport is covered, not move one cell per report.
        Assert.Equal(30, f.Cells.Sum(c => c.Reused));
        Assert.Equal(30, f.Cells.Select(c => c.Shown).Min());
        Assert.Equal(5, CountingCell.Made);

        f.ScrollTo(head);
        Assert.Equal([0, 1, 2, 3, 4], f.Indexes);
        Assert.Equal(5, CountingCell.Made);
        var first = f.List.Cells.First!.Value;
        // The edge that meets the content's head depends on the direction: top, bottom, left or
        // right. It must return to exactly 0, so the many moves leave no drift.
        Assert.Equal(0f, dir == Direction.Vertical ? (reverse ? first.Bottom : first.Top) : (reverse ? first.Right : first.Left));
    }

    /// <summary>
    /// Steps of 20 divide both the 200 of a cell and the 20 of a gap, so positions land exactly on
    /// cell edges, and 220 lands on whole slots. At such ties the tests for dropping and adding a
    /// cell must agree, or a cell would be dropped at one end and a new one made in its place.
    /// </summary>
    [Theory]
    [InlineData(Direction.Vertical, 20f)]
    [InlineData(Direction.Vertical, 220f)]
    [InlineData(Direction.Horizontal, 20f)]
    public void Scrolling_back_toward_the_head_in_steps_that_touch_the_edges_makes_no_cell(Direction dir, float step)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000), direction: dir);
        f.List.CellData = ScrollListFixture.Items(100);
        // Scrolling forward raises the content of a vertical list and moves that of a horizontal
        // one to the left, hence the negative x.
        var axis = dir == Direction.Vertical ? new Vector2(0, 1) : new Vector2(-1, 0);
        // 4400 is twenty slots, far enough for the five starting cells to be reused several times
        // before the way back begins.
        for (float p = 0; p <= 4400; p += step) f.ScrollTo(axis * p);
        int cells = f.List.Cells.Count;
        int made = CountingCell.Made;
        for (float p = 4400; p >= 0; p -= step) f.ScrollTo(axis * p);
        Assert.Equal(cells, f.List.Cells.Count);
        Assert.Equal(made, CountingCell.Made);
        Assert.Equal(0, f.ActiveIndexes[0]); // a horizontal list may keep a hidden cell before the head
    }

    [Fact]
    public void A_grid_recycles_whole_rows()
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(900, 1000), LayoutMode.GridLayout);
        f.List.CellData = ScrollListFixture.Items(400);
        int made = CountingCell.Made;
        // Four cells a row, and five rows to cover 1000.
        Assert.Equal(20, made);
        f.ScrollTo(new Vector2(0, 220 * 10));
        // Ten rows of four have passed, so the first live index is 40 and the twenty cells run to
        // 59.
        Assert.Equal(Enumerable.Range(40, 20).ToArray(), f.Indexes);
        Assert.Equal(made, CountingCell.Made);
        Assert.Equal(-220f * 10, f.List.Cells.First!.Value.Top);
    }

    [Fact]
    public void Reports_are_ignored_and_not_recorded_while_the_list_is_scaled_to_nothing()
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000));
        f.List.CellData = ScrollListFixture.Items(100);
        var before = f.List.scrollPosition;
        // A zero on one axis is enough for the list to ignore reports.
        f.List.transform.LocalScale = new Vector3(1, 0, 1);
        f.ScrollTo(new Vector2(0, 2200));
        Assert.Equal([0, 1, 2, 3, 4], f.Indexes);
        Assert.Equal(before, f.List.scrollPosition);

        f.List.transform.LocalScale = Vector3.One;
        // The same position is reported again and handled now: 2200 / 220 = 10, so the cells start
        // at item 10. Had the ignored report been recorded, the list would have taken this place
        // as already dealt with.
        f.List.Scroll.onValueChanged.Invoke(f.List.Scroll.normalizedPosition);
        Assert.Equal([10, 11, 12, 13, 14], f.Indexes);
    }

    [Fact]
    public void A_reset_destroys_every_cell_and_refills_from_the_head_while_listening()
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000));
        f.List.CellData = ScrollListFixture.Items(100);
        f.ScrollTo(new Vector2(0, 4400));
        var old = f.Cells;
        f.List.CellData = ScrollListFixture.Items(50);
        // Destruction is complete after a frame, though the new cells are in the list as soon as
        // the data is set.
        run.Frame();
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.Equal([0, 1, 2, 3, 4], f.Indexes);
        Assert.Equal(0f, f.Content.anchoredPosition.Y, 2);

        f.List.UnActiveScrolled();
        f.List.CellData = ScrollListFixture.Items(50);
        // While the list is not listening, a reset clears the cells and does not fill again.
        Assert.Empty(f.List.Cells);
        f.List.ActiveScrolled();
        f.List.ActiveScrolled();
        // The second ActiveScrolled adds no second listener, which would have each report handled
        // twice.
        Assert.Equal(1, f.List.Scroll.onValueChanged.ListenerCount);
    }

    [Fact]
    public void Growing_data_shows_the_hidden_cells_and_an_inactive_list_keeps_its_data()
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000));
        f.List.CellData = ScrollListFixture.Items(2);
        Assert.Equal([0, 1], f.ActiveIndexes);
        // The first fill already made five cells, three of them hidden, so the longer data needs
        // those shown and bound and no new ones.
        f.List.NotCreate(ScrollListFixture.Items(20));
        Assert.Equal([0, 1, 2, 3, 4], f.ActiveIndexes);
        Assert.Equal(5, CountingCell.Made);

        var data = f.List.CellData;
        f.List.gameObject.SetActive(false);
        f.List.NotCreate(ScrollListFixture.Items(1));
        f.List.NoReload(ScrollListFixture.Items(1));
        // Both calls return early on an inactive list, so it still holds the very same list
        // object.
        Assert.Same(data, f.List.CellData);
    }

    /// <summary>
    /// Targets run from 0 to 9, so -1 and 10 leave the content where it is. A valid target moves it
    /// by its share of the whole length, 5 / 10 x 2180 = 1090, which is not the item's own start at
    /// 5 x 220 = 1100.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(10, 0f)]
    [InlineData(5, 1090f)] // 10 items: 2,180 long, half way
    public void A_jump_moves_the_content_toward_an_item(int target, float y)
    {
        using var run = new HeadlessRunner();
        var f = new ScrollListFixture(new Vector2(1000, 1000));
        f.List.CellData = ScrollListFixture.Items(10);
        f.List.JumpTopTargetContentPos(target);
        Assert.Equal(y, f.Content.anchoredPosition.Y, 1);
        Assert.True(f.List.Listening);
    }

    [Fact]
    public void A_fill_that_cannot_advance_stops_and_bad_templates_are_logged()
    {
        using var run = new HeadlessRunner();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // No extent and no spacing: the tail never moves.
            var flat = new ScrollListFixture(new Vector2(1000, 1000), settings: l => { l.defaultCellSizeX = 0; l.spacing = 0; });
            flat.List.CellData = ScrollListFixture.Items(100);
            // The fill compares the tail before and after a creation and ends when it has not
            // moved; without that, a cell of no length would be made for ever.
            Assert.Equal(2, flat.List.Cells.Count); // the second creation left the tail where it was

            var bare = new ScrollListFixture(new Vector2(1000, 1000));
            // This template has a rectangle but no cell component, so the fill ends with no cells
            // and logs the item type's name, Int32.
            bare.List.cellObject = new GameObject("NotACell", typeof(RectTransform));
            bare.List.CellData = ScrollListFixture.Items(5);
            Assert.Empty(bare.List.Cells);
            Assert.True(sink.Contains("复用cell 类型未找到 Int32"));

            bare.List.cellObject = null;
            bare.List.CellData = ScrollListFixture.Items(5);
            Assert.True(sink.Contains("----------- 循环列表需要生成的item 为null  无法填充 -------------"));

            // With the pool in use and no template, the fill must end with an empty list and no
            // exception.
            var pooled = new ScrollListFixture(new Vector2(1000, 1000), settings: l => { l.usePool = true; l.cellObject = null; });
            pooled.List.CellData = ScrollListFixture.Items(5);
            Assert.Empty(pooled.List.Cells);
        }
        finally { Log.RemoveSink(sink); }
    }
}
