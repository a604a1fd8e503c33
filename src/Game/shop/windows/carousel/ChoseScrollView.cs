/*
 * Turns a request for an item into a scroll and reports the outcome. UpdateSelection picks a lap
 * position and has the controller scroll there; the controller calls HandleItemSelected, as it
 * also does when a drag ends. The new number goes into the shared context, whose setter calls
 * IndexChanged when it differs, and that updates scrollIndex and the reactive index. UpdateData
 * must come first, since an empty list selects nothing.
 */
using R3;

namespace YarrowFrame;

#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
/// <summary>The shop's pack carousel: packs turn in laps and a dot or a drag selects one.</summary>
public sealed class ChoseScrollView : CarouselView<ChoseCellDto, ChoseViewContext, ShopBannerCell>
#pragma warning restore CA1001
{
    CarouselPositionController? _controller;
    public Action<int>? onSelectedIndexChanged;
    public ReactiveProperty<int> reactiveSelectIndexChanged = new(0);
    public int scrollIndex;

    public CarouselPositionController scrollPositionController =>
        _controller ??= GetComponent<CarouselPositionController>() ?? gameObject.AddComponent<CarouselPositionController>();

    protected override CarouselPositionController Controller => scrollPositionController;

    public IReadOnlyList<ChoseCellDto> items => ItemsSource;

    protected override void Awake()
    {
        reactiveSelectIndexChanged = new ReactiveProperty<int>(0);
        scrollPositionController.OnUpdatePosition = p => UpdatePosition(p, false);
        scrollPositionController.OnItemSelected = HandleItemSelected;
        // Starting at -1 makes the first selection of item 0 count as a change, so it is reported.
        SetContext(new ChoseViewContext { selectedIndex = -1, OnPressedCell = OnPressedCell, OnSelectedIndexChanged = IndexChanged });
    }

    protected override void OnDestroy()
    {
        reactiveSelectIndexChanged.Dispose();
        base.OnDestroy();
    }

    public void UpdateData(IList<ChoseCellDto> data)
    {
        ItemsSource.Clear();
        ItemsSource.AddRange(data);
        scrollPositionController.SetDataCount(ItemsSource.Count);
        UpdateContents();
    }

    /// <summary>Selects item <paramref name="index"/> in the lap where the carousel stands.</summary>
    public void UpdateSelection(int index, bool isDrap)
    {
        int n = ItemsSource.Count;
        if (n == 0 || Context is not { } context) return;
        int target = CarouselTarget(index, scrollIndex, n);
        if (context.selectedIndex == target) return;
        scrollPositionController.ScrollTo(target, 0.4f, isDrap);
        // ScrollTo has already stored the wrapped index through HandleItemSelected; this stores
        // the lap position, so past the first lap onSelectedIndexChanged can hear both, such as 2
        // and then 5 with three items.
        context.SelectedIndex = target;
        UpdateContents();
    }

    /// <summary>The lap position of item <paramref name="index"/> in the lap of <paramref name="scrollIndex"/>.</summary>
    public static int CarouselTarget(int index, int scrollIndex, int count)
    {
        // Adding count lifts a negative remainder. With count 3, scrollIndex 4 and index 2 give m
        // 1 and target 5; scrollIndex -1 and index 0 give m 2 and target -3.
        int m = ((scrollIndex % count) + count) % count;
        return index + (scrollIndex - m);
    }

    /// <summary>
    /// The sum may already count laps, and isDrap lets a looping controller fold it back: with
    /// three items, selected 5 and scrollIndex 5 give target 9, which scrolls to 6 when the
    /// carousel stands at 5.
    /// </summary>
    public void SelectNextCell() => UpdateSelection((Context?.selectedIndex ?? 0) + 1, true);

    public void SelectPrevCell() => UpdateSelection((Context?.selectedIndex ?? 0) - 1, true);

    public void OnSelectedIndexChanged(Action<int> action) => onSelectedIndexChanged = action;

    /// <summary>Every selected pack's index within the data, the current one first.</summary>
    public Observable<int> SubscribeSelectIndex() => reactiveSelectIndexChanged;

    void HandleItemSelected(int i)
    {
        if (Context is null) return;
        Context.SelectedIndex = i;
        UpdateContents();
    }

    void OnPressedCell(ShopBannerCell cell) => UpdateSelection(cell.DataIndex, true);

    void IndexChanged(int i)
    {
        onSelectedIndexChanged?.Invoke(i);
        // ScrollTo sets ScrollIndex before it reports the item, so this reads the new destination.
        scrollIndex = scrollPositionController.ScrollIndex;
        int n = ItemsSource.Count;
        reactiveSelectIndexChanged.Value = n == 0 ? 0 : ((i % n) + n) % n;
    }
}
