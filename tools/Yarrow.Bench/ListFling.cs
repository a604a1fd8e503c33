/*
 * Measures what a recycling list costs while it scrolls, in a small scene built by hand rather
 * than the game. Run builds a canvas, a scroll view and a cell template, lets the list fill, then
 * moves the content a fixed step a frame to the tail and back, timing the scroll callback apart
 * from the frame. BenchCell counts its awakenings in a static field, and growth after the fill
 * means cells were made instead of reused. The items must overflow the 1600-unit view, since the
 * number of frames comes from that overflow.
 */
using System.Diagnostics;
using System.Numerics;
using CommonWorkFlow;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// A recycling list of many items flung from its head to its tail and back, one scroll report a frame: the time
/// the list's report takes, the whole headless frame, and how many cells were made after the first fill.
/// </summary>
static class ListFling
{
    sealed class BenchCell : BaseCell<int>
    {
        public static int Made;
        Text? _label;

        public override void OnCellAwake()
        {
            Made++;
            _label = GetComponentInChildren<Text>(true);
        }

        public override void UpdateContent(int item)
        {
            // Items count from 0, so item 0 reads "Item 1". The string built here is part of the
            // bytes reported a frame.
            if (_label is not null) _label.text = "Item " + (item + 1);
        }
    }

    sealed class BenchList : BaseScrollController<int>
    {
    }

    public static void Run(int items, float stepPerFrame)
    {
        using var run = new HeadlessRunner(1080, 1920);
        run.Graphics.Record = false;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var go = new GameObject("List");
        // Stays inactive until the template and sizes are set, so the list first becomes active
        // with its settings in place.
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -200), new Vector2(1000, 1600));
        go.AddComponent<RectMask2D>();
        var scroll = go.AddComponent<ScrollRect>();
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(go.transform, false);
        content.pivot = new Vector2(0, 1);
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroll.inertia = false;

        var template = new GameObject("Cell");
        template.SetActive(false);
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(1000, 160);
        template.AddComponent<Image>().color = Color.Hex("#FFF4E0");
        var label = new GameObject("Label").AddComponent<RectTransform>();
        label.SetParent(template.transform, false);
        label.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40, 0));
        label.gameObject.AddComponent<Text>().fontSize = 44;
        template.AddComponent<BenchCell>();

        var list = go.AddComponent<BenchList>();
        list.cellObject = template;
        // Matches the template's height of 160: the list runs vertically, despite the X in the
        // name.
        list.defaultCellSizeX = 160;
        list.spacing = 20;
        list.activePadding = 200;
        BenchCell.Made = 0;
        go.SetActive(true);
        list.CellData = Enumerable.Range(0, items).ToList();
        run.Frames(3);
        int afterFill = BenchCell.Made;
        int cells = list.Cells.Count;

        // The distance from head to tail, read after the fill because the list sizes the content.
        // Content 18000 high in a view of 1600 leaves 16400, which at 100 a frame is 164 frames
        // each way, 328 in all.
        float end = content.sizeDelta.Y - rt.rect.Height;
        int frames = (int)MathF.Ceiling(end / stepPerFrame);
        int total = frames * 2;
        var listTimes = new double[total];
        var frameTimes = new double[total];
        int tailIndex = 0;
        // Read after the sample arrays are made, and again before printing, so neither is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < total; i++)
        {
            // With 4 frames each way k runs 1, 2, 3, 4, then 3, 2, 1, 0, ending at the head. A
            // last step past the tail is cut to end.
            int k = i < frames ? i + 1 : total - i - 1;
            content.anchoredPosition = new Vector2(0, MathF.Min(end, k * stepPerFrame));
            long t0 = Stopwatch.GetTimestamp();
            // Raised by hand so that the listeners are timed alone; the content moves first, so
            // the position reported is the new one.
            scroll.onValueChanged.Invoke(scroll.normalizedPosition);
            listTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long t1 = Stopwatch.GetTimestamp();
            run.Frame();
            frameTimes[i] = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            tailIndex = Math.Max(tailIndex, list.Cells.Last!.Value.dataIndex);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Console.WriteLine($"recycling list of {items} items flung head to tail and back, {stepPerFrame:0} units a frame " +
                          $"({total} frames, {cells} cells)");
        Print("  the list's scroll report", listTimes);
        Print("  whole headless frame", frameTimes);
        Console.WriteLine($"  cells made after the first fill: {BenchCell.Made - afterFill} (goal 0); last item shown {tailIndex + 1}; " +
                          $"back at item {list.Cells.First!.Value.dataIndex + 1}; {bytes / total} bytes allocated a frame, " +
                          $"gen-0 collections {GC.CollectionCount(0) - gc0}");
        Console.WriteLine($"  live cells at the end: {list.Cells.Count}");
        Console.WriteLine("  goal: the list's report under 0.2 ms a frame");
    }

    static void Print(string what, double[] samples)
    {
        // Sorts a copy, leaving the caller's samples in frame order.
        var sorted = samples.OrderBy(s => s).ToArray();
        Console.WriteLine($"{what}: mean {samples.Average():0.000} ms, median {sorted[sorted.Length / 2]:0.000} ms, " +
                          $"p95 {sorted[(int)(sorted.Length * 0.95)]:0.000} ms, max {sorted[^1]:0.000} ms");
    }
}
