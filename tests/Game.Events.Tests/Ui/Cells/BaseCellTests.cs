/*
 * Checks how BaseCell turns edges, sizes and margins into RectTransform values, and when its buy
 * animation hands the cell back to the list that owns it. The layout tests build a cell under a
 * 1000 x 1000 parent through Cell, write one property and compare the others. The buy tests set an
 * Owner as mController, which records the calls it receives, so order and arguments are compared
 * as text.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Clips;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The scroll-list cell's placement in its parent's anchor space and its buy animation hand-back.</summary>
public class BaseCellTests
{
    public sealed class IntCell : BaseCell<int>
    {
        public int Shown = -1;
        public override void UpdateContent(int item) => Shown = item;
    }

    sealed class Owner : IScrollCellOwner<int>
    {
        public readonly List<string> Calls = new();
        public void MoveCellToLast(BaseCell<int> cell, int count) => Calls.Add("last " + count);
        /// <summary>
        /// The finish callback is neither run nor recorded, so these tests say nothing about it.
        /// </summary>
        public void DoMoveCell(int count, Callback? finish, bool isQuickBuy) => Calls.Add($"move {count} {isQuickBuy}");
    }

    static IntCell Cell(Vector2 size, Vector2 pivot)
    {
        var parent = new GameObject("list");
        var prt = parent.AddComponent<RectTransform>();
        prt.sizeDelta = new Vector2(1000, 1000);
        var go = new GameObject("cell");
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent.transform, false);
        // Both anchors sit on the parent's top left corner, so x grows to the right and positions
        // below the top edge have a negative y.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = pivot;
        rt.sizeDelta = size;
        return go.AddComponent<IntCell>();
    }

    [Fact]
    public void Edges_and_size_read_and_place_the_cell_in_its_parents_anchor_space()
    {
        using var run = new HeadlessRunner();
        var cell = Cell(new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        Assert.Equal(-1, cell.dataIndex);
        // The arguments are top, then left. With a size of 200 x 100 the right edge is 20 + 200 =
        // 220 and the bottom edge is -10 - 100 = -110.
        cell.SetTopLeft(-10, 20);
        Assert.Equal((20f, 220f, -10f, -110f), (cell.Left, cell.Right, cell.Top, cell.Bottom));

        // Setting Top puts the centred pivot at x 0, so Left becomes 0 - 100 = -100; the third
        // value compared is that pivot x. Setting Right below does the same to y.
        cell.Top = -50;
        Assert.Equal((-50f, -100f, 0f), (cell.Top, cell.Left, cell.Left + 100));
        cell.Right = 300;
        Assert.Equal(300f, cell.Right);
        Assert.Equal(0f, ((RectTransform)cell.transform).anchoredPosition.Y);

        cell.Width = 260;
        Assert.Equal((260f, 100f), (cell.Width, cell.Height));
    }

    [Fact]
    public void Horizontal_and_vertical_offsets_stretch_between_margins()
    {
        using var run = new HeadlessRunner();
        var cell = Cell(new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        var rt = (RectTransform)cell.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // The arguments are left and right here, then top and bottom. offsetMin takes left and
        // bottom as they are, offsetMax takes right and top negated, because it is measured
        // inwards from the upper right anchor.
        cell.SetOffsetHorizontal(10, 30);
        cell.SetOffsetVertical(5, 15);
        Assert.Equal(new Vector2(10, 15), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -5), rt.offsetMax);
    }

    [Fact]
    public void The_buy_animation_hands_the_cell_back_at_once_or_when_its_clip_ends()
    {
        using var run = new HeadlessRunner();
        var plain = Cell(new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        var owner = new Owner();
        plain.mController = owner;
        plain.OnAnimationPlay(2, true, null, true);
        Assert.Equal(["last 2", "move 2 True"], owner.Calls); // no clip to wait for: the hand-back runs at once
        owner.Calls.Clear();

        var go = new GameObject("animated");
        go.AddComponent<RectTransform>();
        // Inactive while it is put together, so the cell wakes with its Animation and clip already
        // in place.
        go.SetActive(false);
        var anim = go.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.Clip = AnimationClip.Parse("name: Buy\nlength: 0.2\ntracks:\n  - {path: \"\", property: localScale.x, keys: [[0, 1], [0.2, 0.5]]}", "Buy");
        var cell = go.AddComponent<IntCell>();
        go.SetActive(true);
        cell.mController = owner;
        // The second argument is true, so both calls reach the owner before any time passes, even
        // though this cell has a clip.
        cell.OnAnimationPlay(3, true, null, false);
        Assert.Equal(["last 3", "move 3 False"], owner.Calls);

        owner.Calls.Clear();
        // With false the cell waits for its 0.2 s clip, then moves to last without a DoMoveCell
        // call.
        cell.OnAnimationPlay(4, false, null, true);
        Assert.Empty(owner.Calls);
        run.Seconds(0.3);
        Assert.Equal(["last 4"], owner.Calls);
        Assert.Equal(1f, go.transform.LocalScale.X); // rewound to the first frame
    }

    [Fact]
    public void Size_reads_and_writes_the_size_delta_and_a_clip_end_before_any_buy_does_nothing()
    {
        using var run = new HeadlessRunner();
        var cell = Cell(new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        var rt = (RectTransform)cell.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1); // stretched across a 1000 wide parent: the rectangle is 1200 wide
        Assert.Equal((200f, 1200f), (cell.Width, rt.rect.Width));
        // Width and Height work on sizeDelta, not on the drawn rectangle, and writing one leaves
        // the other: 200 stays beside the new 150.
        cell.Height = 150;
        Assert.Equal(new Vector2(200, 150), rt.sizeDelta);

        var owner = new Owner();
        cell.mController = owner;
        // Called by hand with no buy under way, so there is no pending hand-back for the clip end
        // to carry out.
        cell.OnAnimCellEnding("Buy");
        Assert.Empty(owner.Calls);
    }

    [Fact]
    public void Writing_an_edge_zeroes_the_other_coordinate()
    {
        using var run = new HeadlessRunner();
        // Rectangle from -100 to 100 wide: writing Left 30 at (15, -40) leaves it at (130, 0).
        var cell = Cell(new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        ((RectTransform)cell.transform).anchoredPosition = new Vector2(15, -40);
        // The pivot lies half the 200 width to the right of the left edge, hence 30 + 100 = 130.
        cell.Left = 30;
        Assert.Equal(new Vector2(130, 0), ((RectTransform)cell.transform).anchoredPosition);
    }
}
