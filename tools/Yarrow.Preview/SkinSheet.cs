/*
 * Writes the UI skin to disk in four forms: one PNG per SVG, a hand-placed sheet, an atlas of the
 * sprites at their own size, and a window built from a sample in the UI notes. Run parses the
 * options, finds the assets and decodes the SVGs, then calls the three render methods in turn.
 * Each of those creates its own graphics and loop and points the shared _canvas field at its new
 * canvas before it uses Node, Sliced or Simple, which attach to that field. Positions are design
 * pixels counted from the top left.
 */
using System.Numerics;
using SkiaSharp;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace Yarrow.Preview;

/// <summary>
/// Rasterises every UI skin sprite with the engine's own SVG path into PNGs, and lays the whole skin out on a
/// screen-space canvas (panels and bars nine-sliced at window sizes, icons at their own size and at 64 px) so it can
/// be looked at as the game would draw it.
/// </summary>
public static class SkinSheet
{
    const string Usage = """
        usage: Yarrow.Preview --skin [--out dir] [--size WxH] [--assets dir]
        Writes <dir>/sprites/<name>.png for each SVG under assets/sprites/ui and <dir>/skin_sheet.png, the skin
        laid out on the 1080 x 1920 design canvas drawn at WxH (default 540x960). Default dir: skin_out.
        """;

    public static int Run(string[] args)
    {
        string output = "skin_out";
        string? assets = null;
        int width = 540, height = 960;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option without its value fails the guard and drops to the default case, which
                // refuses plain words as well.
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
                case "--size" when i + 1 < args.Length:
                    {
                        var parts = args[++i].Split('x');
                        if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height) || width <= 0 || height <= 0)
                        {
                            Console.Error.WriteLine("--size takes WIDTHxHEIGHT, such as 540x960");
                            return 2;
                        }
                        break;
                    }
                case "-h" or "--help": Console.WriteLine(Usage); return 0;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        // Must come before FindAssetsRoot, so that the search can see the chosen folder.
        if (assets is not null) Environment.SetEnvironmentVariable("YARROW_ASSETS_DIR", Path.GetFullPath(assets));
        var root = AssetSystem.FindAssetsRoot();
        if (root is null) { Console.Error.WriteLine("no assets folder found"); return 1; }
        var spriteDir = Path.Combine(root, "sprites", "ui");
        // Creates the output folder along with its subfolder; the pictures written later rely on
        // that.
        Directory.CreateDirectory(Path.Combine(output, "sprites"));

        int failed = 0;
        // Ordinal order keeps the listing the same whatever order the file system returns.
        foreach (var file in Directory.GetFiles(spriteDir, "*.svg").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                var tex = ImageDecoder.Decode(File.ReadAllBytes(file), ".svg", name);
                SavePng(tex, Path.Combine(output, "sprites", name + ".png"));
                Console.WriteLine($"{name}: {tex.Width} x {tex.Height}");
            }
            catch (AssetLoadException ex)
            {
                // A sprite that cannot be decoded is reported and counted, and the loop goes on to
                // the next. Other exceptions, such as a file that cannot be read, end the run.
                Console.Error.WriteLine($"{name}: {ex.Message}");
                failed++;
            }
        }
        RenderSheet(Path.Combine(output, "skin_sheet.png"), width, height);
        RenderAtlas(Path.Combine(output, "skin_atlas.png"), spriteDir);
        // A sample that is missing or does not build counts as one more failure, and any failure
        // makes the exit code 1.
        if (!RenderSample(Path.Combine(output, "skin_window.png"), Path.Combine(root, "ui", "README.md"), width, height)) failed++;
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The pixels must be unpremultiplied RGBA, four bytes each, Width x Height of them:
    /// Marshal.Copy writes the array's full length into the bitmap's memory, which is sized from
    /// the same width and height.
    /// </summary>
    static void SavePng(Texture2D tex, string path)
    {
        var info = new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(tex.Pixels, 0, bitmap.GetPixels(), tex.Pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }

    /// <summary>
    /// The parent for everything Node creates. It is null until a render method sets it, and each
    /// method must replace it, since the previous canvas belongs to a loop already disposed.
    /// </summary>
    static Transform _canvas = null!;

    static void RenderSheet(string output, int width, int height)
    {
        using var gfx = new SkiaRasterGraphics(width, height);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var canvasGo = new GameObject("UICanvas") { Layer = 5 };
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        _canvas = canvasGo.transform;
        var bg = Node("Backdrop", 0, 0, 1080, 1920);
        var bgRect = (RectTransform)bg.transform;
        // Replaces the fixed rectangle from Node with one stretched over the whole canvas.
        bgRect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bg.AddComponent<Image>().color = new Color(0.55f, 0.75f, 0.95f, 1);

        // A window: tabs behind the panel, the panel, its title ribbon and close, an inset holding cells.
        Sliced("ui_tab", 140, 76, 230, 110);
        // The selected tab starts higher but ends level with the others: 60 + 126 and 76 + 110 are
        // both 186. That is 16 below the panel's top at 170, so the panel, created later and drawn
        // in front, hides their feet.
        Sliced("ui_tab_selected", 380, 60, 230, 126);
        Sliced("ui_tab", 620, 76, 230, 110);
        Sliced("ui_panel", 60, 170, 960, 840);
        Sliced("ui_ribbon_blue", 240, 120, 600, 128);
        Simple("ui_close", 930, 140);
        Sliced("ui_panel_inset", 100, 280, 880, 560);
        string[] icons = ["lvup_chaopiaotubiao", "Event_chaopiaotubiao_UFO", "Event_feitubi", "Diamond", "Goldticket", "Goldticket_ActivitvAsset", "Construction_resources"];
        // Rows are 160 high with a gap of 16. The last starts at 652 and ends at 812, inside the
        // inset that ends at 840.
        for (int i = 0; i < 3; i++)
        {
            float y = 300 + i * 176;
            Sliced("ui_cell", 120, y, 840, 160);
            Sliced("ui_frame_icon", 136, y + 8, 136, 136);
            // Takes every second icon, entries 0, 2 and 4, so the list needs at least five.
            Simple(icons[i * 2], 140, y + 10);
            Sliced("ui_bar_bg", 300, y + 30, 360, 48);
            // The fill sits 4 pixels inside its bar and grows by row to 110, 220 and 330 wide; the
            // longest ends at 634, short of the bar's inner edge at 656.
            Sliced(i == 1 ? "ui_bar_fill_gold" : "ui_bar_fill_green", 304, y + 34, 110 + i * 110, 40);
            Sliced(i == 2 ? "commonBtnup_3" : "commonBtnup_0", 700, y + 16, 230, 120);
            if (i == 0) Simple("ui_reddot", 904, y + 4);
        }
        Sliced("commonBtnup_1", 300, 860, 480, 128);
        // Buttons up and pressed, and the grey material for disabled.
        string[] buttons = ["0", "1", "3"];
        // Columns are 320 apart for buttons 280 wide, with each pressed sprite right below its
        // raised one.
        for (int i = 0; i < 3; i++)
        {
            Sliced("commonBtnup_" + buttons[i], 80 + i * 320, 1050, 280, 128);
            Sliced("commonBtndown_" + buttons[i], 80 + i * 320, 1190, 280, 128);
        }
        Sliced("ui_bubble", 80, 1340, 460, 200);
        Sliced("commonBtnup_0", 600, 1360, 280, 128).material = Material.Grey;
        Simple("ui_reddot", 850, 1346);
        Sliced("ui_ribbon_green", 20, 1560, 340, 110);
        Sliced("ui_ribbon_coral", 370, 1560, 340, 110);
        Sliced("ui_ribbon_violet", 720, 1560, 340, 110);
        // Icons at their own size, then at 64 px with the fly sprites.
        string[] fly = ["Gold_Effects", "Money_Effects", "Masonry_Effects", "shop_Effects", "Gold_ActivityUFO_Effects", "Praise_Effects"];
        for (int i = 0; i < icons.Length; i++) Simple(icons[i], 20 + i * 150, 1690);
        string[] small = [.. icons, .. fly];
        // Seven icons and six fly sprites make 13 in the row; the last starts at 980 and ends at
        // 1044, within the width of 1080. Longer lists need a smaller step.
        for (int i = 0; i < small.Length; i++) Simple(small[i], 20 + i * 80, 1836, 64, 64, true);

        // The engine draws during a tick, so the picture can be saved only after ticking.
        for (int i = 0; i < 3; i++) loop.Tick(1 / 60.0);
        gfx.SavePng(output);
        Console.WriteLine($"sheet: {width} x {height} -> {Path.GetFullPath(output)}");
    }

    /// <summary>Every sprite once at its own size, at 1:1, to check the drawing itself.</summary>
    static void RenderAtlas(string output, string spriteDir)
    {
        // The size is fixed at the design size and ignores --size, so that one canvas unit is one
        // pixel of the output.
        using var gfx = new SkiaRasterGraphics(1080, 1920);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var canvasGo = new GameObject("UICanvas") { Layer = 5 };
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        _canvas = canvasGo.transform;
        var bg = Node("Backdrop", 0, 0, 1080, 1920);
        ((RectTransform)bg.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bg.AddComponent<Image>().color = new Color(0.55f, 0.75f, 0.95f, 1);
        float x = 16, y = 16, rowHeight = 0;
        foreach (var name in Directory.GetFiles(spriteDir, "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal))
        {
            var s = Load(name);
            // Wraps before placing, keeping a margin of 16 on the right. With widths of 500, 500
            // and 200, the second ends at 1032 and stays, while the third would end at 1248 and
            // starts a new row below the tallest sprite of the old one.
            if (x + s.Rect.Width > 1064) { x = 16; y += rowHeight + 16; rowHeight = 0; }
            Simple(name, x, y);
            x += s.Rect.Width + 16;
            rowHeight = Math.Max(rowHeight, s.Rect.Height);
        }
        for (int i = 0; i < 3; i++) loop.Tick(1 / 60.0);
        gfx.SavePng(output);
        Console.WriteLine($"atlas: 1080 x 1920 -> {Path.GetFullPath(output)}");
    }

    /// <summary>The window sample of the UI notes, as a template on the canvas.</summary>
    static bool RenderSample(string output, string readmePath, int width, int height)
    {
        var readme = File.ReadAllText(readmePath);
        int start = readme.IndexOf("# The skin in a window", StringComparison.Ordinal);
        // The search for the fence is skipped when the marker is missing, as a start of -1 would
        // throw; both cases then end in the one check below.
        int end = start < 0 ? -1 : readme.IndexOf("```", start, StringComparison.Ordinal);
        if (end < 0) { Console.Error.WriteLine("the ui notes have no skin sample"); return false; }
        using var gfx = new SkiaRasterGraphics(width, height);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        var canvasGo = new GameObject("UICanvas") { Layer = 5 };
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        _canvas = canvasGo.transform;
        var bg = Node("Backdrop", 0, 0, 1080, 1920);
        ((RectTransform)bg.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bg.AddComponent<Image>().color = new Color(0.55f, 0.75f, 0.95f, 1);
        // The slice runs from the marker line itself to the next fence, so the marker has to stand
        // inside the fenced block. Moved above the block, it would yield text without the
        // template.
        var go = Template.Parse(readme[start..end], "ui/README.md").Instantiate(_canvas);
        if (go is null) { Console.Error.WriteLine("the skin sample does not build (see the log above)"); return false; }
        for (int i = 0; i < 3; i++) loop.Tick(1 / 60.0);
        gfx.SavePng(output);
        Console.WriteLine($"window: {width} x {height} -> {Path.GetFullPath(output)}");
        return true;
    }

    static GameObject Node(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(_canvas, false);
        var rect = (RectTransform)go.transform;
        // Anchors and pivot are all at the top left, and y is negated because UI coordinates grow
        // upwards: a node at 60, 170 is stored at 60, -170.
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return go;
    }

    /// <summary>
    /// A name that gives no sprite stops the whole run with an exception, unlike a failed decode in
    /// Run, because a layout with a hole would mislead.
    /// </summary>
    static Sprite Load(string name) => Assets.LoadNow<Sprite>(name) ?? throw new InvalidOperationException("no sprite " + name);

    /// <summary>
    /// Sliced drawing keeps the sprite's borders at their size and stretches the middle, which lets
    /// one sprite serve many window sizes. The image is returned so that a caller can change it, as
    /// the grey button does.
    /// </summary>
    static Image Sliced(string sprite, float x, float y, float w, float h)
    {
        var image = Node(sprite, x, y, w, h).AddComponent<Image>();
        image.sprite = Load(sprite);
        image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>
    /// Width and height count only when sized is true; otherwise the sprite's own size is used and
    /// they are ignored. Keeping the aspect stops an icon that is not square from being distorted
    /// in a 64 x 64 box.
    /// </summary>
    static Image Simple(string sprite, float x, float y, float w = 0, float h = 0, bool sized = false)
    {
        var s = Load(sprite);
        var image = Node(sprite, x, y, sized ? w : s.Rect.Width, sized ? h : s.Rect.Height).AddComponent<Image>();
        image.sprite = s;
        image.preserveAspect = true;
        return image;
    }
}
