using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;

namespace Yarrow.Bench;

/// <summary>A scaled canvas of list rows (panel, icon, label, value, button), a few labels changing every frame.</summary>
static class UIScene
{
    public static List<Text> Build(int nodes)
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var root = (RectTransform)canvasGo.transform;
        var changing = new List<Text>();
        // Panels and their parts count towards the total, the canvas does not: 500 nodes make 100
        // full rows, of which 10 have a changing label.
        int made = 0, row = 0;
        while (made < nodes)
        {
            // The remainder applies to row * 75 alone, so y runs from 40 to 1765 and row 24 lands
            // on row 0 again; later rows overlap earlier ones.
            var panel = Node("Row", root, new Vector2(40, 40 + row * 75 % 1800), new Vector2(1000, 70));
            panel.gameObject.AddComponent<Image>().color = Color.Hex("#FFF4E0");
            made++;
            var parts = new (string Name, float X, float W)[] { ("Icon", 10, 60), ("Label", 80, 500), ("Value", 600, 200), ("Button", 820, 170) };
            foreach (var (name, x, w) in parts)
            {
                // The last row may stay partial, which keeps the count exact: 7 nodes end with a
                // panel and its icon.
                if (made >= nodes) break;
                var n = Node(name, panel, new Vector2(x, 5), new Vector2(w, 60));
                made++;
                if (name is "Label" or "Value")
                {
                    var t = n.gameObject.AddComponent<Text>();
                    t.text = name == "Label" ? $"Production line {row + 1}" : "1.25M";
                    t.fontSize = 40;
                    t.color = Color.Hex("#2B2D42");
                    if (name == "Value" && row % 10 == 0) changing.Add(t);
                }
                else n.gameObject.AddComponent<Image>().color = name == "Icon" ? Color.Hex("#FFC93C") : Color.Hex("#4CAF50");
            }
            row++;
        }
        return changing;
    }

    static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = (RectTransform)go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, position, size);
        return rt;
    }

    /// <summary>Frames timed a size: the small scene's frame is a few hundredths of a millisecond.</summary>
    public const int Frames = 600;

    // Frames of a size in one turn, and the first few of a turn left untimed (its list is walked anew).
    const int Turn = 30, TurnSettle = 5;

    /// <summary>
    /// The median frames of the two sizes in one run, in ms of the main thread's own CPU time: both scenes live in one
    /// loop on canvases of their own, shown in turns of half a second's frames, so a change in the machine's load
    /// falls on both alike. A frame's wall time on a busy machine also holds the time other processes had its core,
    /// which would tell the load, not the walk (wall time where the system does not tell a thread's CPU time).
    /// </summary>
    public static (double Small, double Big) Medians(int small, int big, int frames)
    {
        using var run = new HeadlessRunner();
        run.Graphics.Record = false;
        var scenes = new[] { Build(small), Build(big) };
        var canvases = scenes.Select(c => c[0].transform.Root.gameObject).ToArray();
        var ms = new[] { new List<double>(frames), new List<double>(frames) };
        bool cpu = Yarrow.Engine.Diagnostics.ThreadCpu.Nanoseconds() > 0;
        int n = 0;
        void Frames(int scene, int count, List<double>? into)
        {
            canvases[scene].SetActive(true);
            canvases[1 - scene].SetActive(false);
            for (int i = 0; i < count; i++)
            {
                n++;
                foreach (var t in scenes[scene]) t.text = $"{n * 17 % 100000 / 100.0:0.00}M";
                long c0 = cpu ? Yarrow.Engine.Diagnostics.ThreadCpu.Nanoseconds() : 0;
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                run.Frame();
                if (into is null || i < TurnSettle) continue;
                into.Add(cpu ? (Yarrow.Engine.Diagnostics.ThreadCpu.Nanoseconds() - c0) / 1e6 : System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        // A second of both first: the runtime recompiles the code a frame runs at full speed on a worker within it,
        // and a small scene's frames would otherwise be timed on the slower first code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1 || n < 120) { Frames(0, Turn, null); Frames(1, Turn, null); }
        while (ms[0].Count < frames || ms[1].Count < frames) { Frames(0, Turn, ms[0]); Frames(1, Turn, ms[1]); }
        return (Median(ms[0]), Median(ms[1]));
    }

    static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }

    /// <summary>The frame at 4,000 nodes over the frame at 500, from one run.</summary>
    public static double RatioOfOneRun()
    {
        var (small, big) = Medians(500, 4000, Frames);
        return big / small;
    }

    /// <summary>Prints each run's frames at 500 and 4,000 nodes and their ratio, then the median ratio.</summary>
    public static void Ratio(int runs)
    {
        var ratios = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (small, big) = Medians(500, 4000, Frames);
            ratios.Add(big / small);
            Console.WriteLine($"  run {i + 1}: 500 nodes {small:0.000} ms, 4,000 nodes {big:0.000} ms of main-thread CPU, {big / small:0.00}x");
        }
        ratios.Sort();
        Console.WriteLine($"UI nodes 500 -> 4,000: median {ratios[runs / 2]:0.00}x of {runs} runs (goal under 10x)");
    }

    public static void Run(int sprites, int nodes, int frames)
    {
        using var run = new HeadlessRunner();
        run.Graphics.Record = false;
        SpriteScene.Build(sprites);
        var changing = Build(nodes);
        // Frames must have run before the title below is built, as it reads the last drawn count.
        run.Frames(3);
        long n = 0;
        FrameTimer.Report($"headless frame, {sprites} sprites and {nodes} UI nodes ({changing.Count} labels change each frame; " +
                          $"{UISystem.Current?.LastGraphicCount} graphics drawn)", 120, frames, () =>
        {
            n++;
            // Here setting the text falls inside the timed action, unlike in Median.
            foreach (var t in changing) t.text = $"{n * 17 % 100000 / 100.0:0.00}M";
            run.Frame();
        });
    }
}
