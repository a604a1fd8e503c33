/*
 * Turns the command line into one of three preview runs. A leading --skin or --world passes the
 * remaining arguments to SkinSheet or WorldPreview; otherwise Main parses the options and calls
 * Render, which puts the template on a canvas over a plain backdrop, ticks the engine and saves
 * the picture. Exit code 2 means bad arguments and 1, from Render, a template that is missing or
 * does not build.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace Yarrow.Preview;

/// <summary>Renders a UI template by address to a PNG at the design size, on a screen-space canvas, without playing the game.</summary>
public static class Program
{
    const string Usage = """
        usage: Yarrow.Preview <address> [--out file.png] [--size WxH] [--frames N] [--assets dir]
        Renders the template at <address> (for example SampleAllKinds) on a 1080 x 1920 canvas into a PNG
        (default: <address>.png in the current folder), after N frames (default 3) so layout and tweens settle.
        Yarrow.Preview --skin [--out dir] [--size WxH]: the UI skin sprites as PNGs and laid out on a sheet.
        Yarrow.Preview --world [region ...|--all] [--out dir]: a region's sky, seven layers and station (default: one region of each look).
        """;

    public static int Main(string[] args)
    {
        // The mode flags count only as the first argument; further along they reach the default
        // case and print the usage.
        if (args.Length > 0 && args[0] == "--skin") return SkinSheet.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--world")
        {
            TemplateKinds.RegisterAssembly(typeof(YarrowFrame.GameInfo).Assembly);
            return WorldPreview.Run(args[1..]);
        }
        string? address = null, output = null, assets = null;
        int width = 1080, height = 1920, frames = 3;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Each option needs a value after it. As the last argument it fails its guard,
                // falls to the default case and, starting with a dash, ends with the usage and
                // code 2.
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
                // A value that is not a number also fails the guard. Zero and negative counts
                // become 1, because a picture needs at least one tick.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f): frames = Math.Max(1, f); i++; break;
                case "--size" when i + 1 < args.Length:
                    {
                        // The split is on a lowercase x: 800x600 gives two parts, while 800x or
                        // 800X600 is refused.
                        var parts = args[++i].Split('x');
                        if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height) || width <= 0 || height <= 0)
                        {
                            Console.Error.WriteLine("--size takes WIDTHxHEIGHT, such as 1080x1920");
                            return 2;
                        }
                        break;
                    }
                case "-h" or "--help": Console.WriteLine(Usage); return 0;
                default:
                    // Only one address is accepted; a second one is an error and does not replace
                    // the first.
                    if (args[i].StartsWith('-') || address is not null) { Console.Error.WriteLine(Usage); return 2; }
                    address = args[i];
                    break;
            }
        }
        // Set before Render makes the first asset lookup, so that the chosen folder is in force
        // for it.
        if (assets is not null) Environment.SetEnvironmentVariable("YARROW_ASSETS_DIR", Path.GetFullPath(assets));
        TemplateKinds.RegisterAssembly(typeof(YarrowFrame.GameInfo).Assembly);
        if (address is null) { Console.Error.WriteLine(Usage); return 2; }
        return Render(address, output ?? address + ".png", width, height, frames);
    }

    static int Render(string address, string output, int width, int height, int frames)
    {
        using var gfx = new SkiaRasterGraphics(width, height);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var canvasGo = new GameObject("UICanvas") { Layer = 5 };
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var bg = new GameObject("Backdrop", typeof(RectTransform));
        bg.transform.SetParent(canvasGo.transform, false);
        var bgRect = (RectTransform)bg.transform;
        // Anchors from 0 to 1 with zero offsets stretch the backdrop over the whole canvas at any
        // size. As the first child it lies behind the template.
        bgRect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bg.AddComponent<Image>().color = new Color(0.55f, 0.75f, 0.95f, 1);
        // Checked apart from instantiation so that a mistyped address and a template that fails to
        // build give different messages.
        if (!Assets.Exists(address))
        {
            Console.Error.WriteLine($"no asset '{address}' under {AssetSystem.Current.Root}");
            return 1;
        }
        var go = Assets.Instantiate(address, canvasGo.transform);
        if (go is null)
        {
            Console.Error.WriteLine($"'{address}' did not instantiate (see the log above)");
            return 1;
        }
        // The default three ticks advance only 0.05 s, so a template with a longer opening tween
        // needs a larger --frames value.
        for (int i = 0; i < frames; i++) loop.Tick(1 / 60.0);
        gfx.SavePng(output);
        Console.WriteLine($"{address}: {width} x {height} -> {Path.GetFullPath(output)} ({UISystem.Current?.LastGraphicCount ?? 0} graphics)");
        return 0;
    }
}
