/*
 * Builds a working scroll list of whole numbers for the list tests, with cells that record what
 * was done to them. The constructor puts together a root, a scroll view, its content and an
 * inactive cell template, applies the caller's settings and activates the list last. Tests then
 * set CellData, move the content through ScrollTo, and read the live cells back through Cells,
 * Indexes and ActiveIndexes. NumberList passes calls on to protected steps of the base controller
 * so that tests can run them singly.
 */
using System.Numerics;
using CommonWorkFlow;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>A cell that remembers what it shows and counts how many cells were ever made.</summary>
public sealed class CountingCell : BaseCell<int>
{
    /// <summary>
    /// Shared by all cells, and set back to 0 by the fixture's constructor, so a second fixture in
    /// one test starts the count again.
    /// </summary>
    public static int Made;
    /// <summary>
    /// Stays -1 until a cell is bound; the numbers from Items begin at 0, so Shown &gt;= 0 means
    /// the cell has been given an item.
    /// </summary>
    public int Shown = -1;
    public int Reused;
    public override void OnCellAwake() => Made++;
    public override void OnReuse() => Reused++;
    public override void UpdateContent(int item) => Shown = item;
}

/// <summary>A list of numbers with its protected steps opened for the tests.</summary>
public sealed class NumberList : BaseScrollController<int>
{
    public void Reload(bool reset) => ReloadData(reset);
    public void NotCreate(List<int> list) => SetCellDataNotCreate(list);
    public void NoReload(List<int> list) => SetCellDataAndNoReload(list);
    public void Report(Vector2 pos) => OnScrolled(pos);
    public ScrollRect Scroll => scrollRect;
    public bool Listening => scrollHadAddListener;
}

/// <summary>A viewport with a scroll view, its content and a numbers list over an inactive cell template.</summary>
public sealed class ScrollListFixture
{
    public readonly NumberList List;
    public readonly GameObject Template;

    public ScrollListFixture(Vector2 viewport, LayoutMode layout = LayoutMode.SingleLayout, Direction direction = Direction.Vertical,
        bool reverse = false, Vector2? cellSize = null, Action<NumberList>? settings = null)
    {
        CountingCell.Made = 0;
        var root = new GameObject("ListRoot");
        var rootRt = root.AddComponent<RectTransform>();
        rootRt.sizeDelta = new Vector2(2000, 4000);
        var go = new GameObject("List");
        // The list must not wake before its scroll view, content, template and layout are in
        // place.
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(root.transform, false);
        rt.sizeDelta = viewport;
        var scroll = go.AddComponent<ScrollRect>();
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.transform.SetParent(go.transform, false);
        content.pivot = new Vector2(0, 1);
        scroll.content = content;
        scroll.vertical = direction == Direction.Vertical;
        scroll.horizontal = direction == Direction.Horizontal;
        // Without bounds or inertia the content stays exactly where a test puts it, even past its
        // ends.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroll.inertia = false;

        Template = new GameObject("Cell");
        // An inactive template does not wake, so it is not counted in Made.
        Template.SetActive(false);
        var cellRt = Template.AddComponent<RectTransform>();
        cellRt.sizeDelta = cellSize ?? new Vector2(200, 200);
        Template.AddComponent<CountingCell>();

        List = go.AddComponent<NumberList>();
        List.layoutMode = layout;
        List.scrollDirection = direction;
        List.scrollReverse = reverse;
        List.cellObject = Template;
        // Runs after the defaults and before activation, so a test can override them, even setting
        // cellObject to null.
        settings?.Invoke(List);
        go.SetActive(true);
    }

    public static List<int> Items(int n) => Enumerable.Range(0, n).ToList();

    public CountingCell[] Cells => List.Cells.Cast<CountingCell>().ToArray();

    /// <summary>
    /// Data indexes in list order, hidden filler cells included; ActiveIndexes leaves those out.
    /// </summary>
    public int[] Indexes => List.Cells.Select(c => c.dataIndex).ToArray();

    public int[] ActiveIndexes => List.Cells.Where(c => c.gameObject.activeSelf).Select(c => c.dataIndex).ToArray();

    public RectTransform Content => List.contentRectTransform;

    /// <summary>Moves the content and hands the list the scroll view's report, as a frame would.</summary>
    public void ScrollTo(Vector2 anchored)
    {
        // The position is set first, because the report is worked out from it; the listener then
        // runs within this call and no frame is needed.
        Content.anchoredPosition = anchored;
        List.Scroll.onValueChanged.Invoke(List.Scroll.normalizedPosition);
    }
}
