using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Yarrow.Desktop.Platform;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Storage;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;
using YarrowFrame;
using Color = Yarrow.Engine.Color;
using Image = Yarrow.Engine.UI.Image;
using Material = Yarrow.Engine.UI.Material;
using Text = Yarrow.Engine.UI.Text;
using Transform = Yarrow.Engine.Transform;

namespace Yarrow.Bench;

/// <summary>
/// Whether glyph pages held as one channel in the window draw what their RGBA upload drew. Every coverage page is
/// uploaded both ways and each frame compared is drawn three times without a step between, with the one-channel
/// pages, the RGBA ones and the one-channel ones again (the third shows the frame repeats). The frames: a canvas of
/// text (sizes, bold, colours, outlines, the grey material, fractional places and scales), then the real game's main
/// screen once a new player has tapped through the prologue, and with the Upgrade sheet open. Prints the glyph pages' bytes each way.
/// The game's frames (and the prologue's first, a full-screen panel over the world) are also drawn with an upload at
/// every change of clip, as the window once did, against the window's one upload across clips that reach alike, and
/// once more watching for an opaque cover over the whole screen, under which the world is left out.
/// </summary>
static class GlyphPages
{
    public static int Run(string? keepDir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "glyph pages");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("  (no window: is there a display?)");
            return 1;
        }
        var gl = new RaylibGraphics();
        var both = new BothWays(gl);
        var dir = keepDir ?? Path.Combine(Path.GetTempPath(), "yarrow-glyphpages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        int failed = 0;
        using (var loop = new EngineLoop(both, new HeadlessInput()))
        {
            loop.LoadScene("glyphs", _ => Build());
            for (int i = 0; i < 3; i++) Frame(loop);
            failed += Compare(loop, both, gl, dir, "text");
        }
        failed += Game(both, gl, dir);
        Console.WriteLine($"glyph pages: {both.Pages}, uploaded as one channel {both.Pixels / 1048576.0:0.0} MB, as RGBA {both.Pixels * 4 / 1048576.0:0.0} MB");
        if (keepDir is null) Directory.Delete(dir, true);
        else Console.WriteLine($"frames kept in {dir}");
        gl.Dispose();
        Raylib.CloseWindow();
        return failed == 0 ? 0 : 1;
    }

    // The real game for a new player in a temp folder, booted on the window's backend, until the first screens are up.
    static int Game(BothWays both, RaylibGraphics gl, string dir)
    {
        var data = Path.Combine(Path.GetTempPath(), "yarrow-glyphpages-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var store = PreferenceStore.Open(Path.Combine(data, HeadlessGame.SaveFile));
        Prefs.Use(store);
        LaunchOptions.LocalClock = true;
        SdkSettings.TimeSources = [];
        if (Table.DesktopFolder() is { } desktop && Directory.Exists(Path.Combine(desktop, SmoothFrames.ShippedSprites)))
            ImageDecoder.ShippedDirectory = Path.Combine(desktop, SmoothFrames.ShippedSprites);
        try
        {
            var input = new HeadlessInput();
            using var loop = new EngineLoop(both, input);
            LauncherScene.Build(loop);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!FirstScreensOpen() && clock.Elapsed.TotalSeconds < 120) Frame(loop);
            if (!FirstScreensOpen())
            {
                Console.WriteLine("  the game did not reach its first screens");
                return 1;
            }
            for (int i = 0; i < 120; i++) Frame(loop);
            int failed = Compare(loop, both, gl, dir, "prologue", clips: true);
            // The prologue and the guide's words, tapped through as a player does, on a spot that is bare ground after.
            for (int tap = 0; tap < 16; tap++)
            {
                input.PointerPosition = new Vector2(270, 340);
                input.PointerHeld = true;
                for (int i = 0; i < 5; i++) Frame(loop);
                input.PointerHeld = false;
                for (int i = 0; i < 85; i++) Frame(loop);
            }
            failed += Compare(loop, both, gl, dir, "main-screen", clips: true);
            UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>()!.OpenNavBgPanel("Upgrade", 0);
            clock.Restart();
            while (!Shown("UI_Navigation_Panel") && clock.Elapsed.TotalSeconds < 60) Frame(loop);
            for (int i = 0; i < 120; i++) Frame(loop);
            return failed + Compare(loop, both, gl, dir, "upgrade-sheet", clips: true);
        }
        finally
        {
            Prefs.Use(null);
            LaunchOptions.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    static bool Shown(string tag) => UIWindowManager.Inst.TryGetPanelInfor(tag, out var p) && p.transform.gameObject.activeInHierarchy;

    // A frame as the window runs it (a step and a drawing), so images decoded in the background reach the screen.
    static void Frame(EngineLoop loop)
    {
        loop.Step(1 / 60.0);
        loop.PrepareRender();
        Raylib.BeginDrawing();
        loop.Render();
        Raylib.EndDrawing();
    }

    // Draws the frame three ways (see the class), and a fourth with an upload at every clip when asked, and prints
    // whether they match; 1 when they do not.
    static int Compare(EngineLoop loop, BothWays both, RaylibGraphics gl, string dir, string name, bool clips = false)
    {
        loop.PrepareRender();
        string Shot(bool oneChannel, string suffix, bool splitAtClips = false)
        {
            both.OneChannel = oneChannel;
            both.SplitAtClips = splitAtClips;
            var path = Path.Combine(dir, $"{name}-{suffix}.png");
            Raylib.BeginDrawing();
            loop.Render();
            gl.SaveScreenshot(path);
            Raylib.EndDrawing();
            return path;
        }
        string one = Shot(true, "one-channel"), rgba = Shot(false, "rgba"), again = Shot(true, "one-channel-again");
        string? split = clips ? Shot(true, "upload-per-clip", splitAtClips: true) : null;
        both.OneChannel = true;
        both.SplitAtClips = false;
        int repeat = Differ(one, again, out int total), differ = Differ(one, rgba, out _);
        Console.WriteLine(repeat > 0
            ? $"{name}: the frame does not repeat ({repeat} pixels changed between two drawings), so it cannot be compared"
            : differ == 0 ? $"{name}: one channel and RGBA draw the same {total} pixels" : $"{name}: {differ} of {total} pixels differ");
        if (split is null || repeat > 0) return repeat > 0 || differ > 0 ? 1 : 0;
        int apart = Differ(one, split, out _);
        Console.WriteLine(apart == 0
            ? $"{name}: one upload across like clips and an upload per clip draw the same {total} pixels"
            : $"{name}: {apart} of {total} pixels differ between one upload across like clips and an upload per clip");
        // Once more watching for a cover over the whole screen: a frame after one that found it leaves the world out.
        both.WatchCovers = true;
        loop.Render();
        bool leftOut = loop.WorldCovered;
        string covered = Shot(true, leftOut ? "world-left-out" : "world-not-covered");
        both.WatchCovers = false;
        int hidden = Differ(one, covered, out _);
        Console.WriteLine(hidden == 0
            ? $"{name}: the world {(leftOut ? "left out under its cover" : "drawn (no cover over it)")}, the same {total} pixels"
            : $"{name}: {hidden} of {total} pixels differ with the world {(leftOut ? "left out under its cover" : "drawn")}");
        return differ > 0 || apart > 0 || hidden > 0 ? 1 : 0;
    }

    static void Build()
    {
        var canvas = new GameObject("UICanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(540, 960);
        var root = (RectTransform)canvas.transform;
        var back = Node("Back", root, Vector2.Zero, new Vector2(540, 960));
        back.gameObject.AddComponent<Image>().color = new Color(0.96f, 0.9f, 0.8f, 1);
        Color[] colours = [Color.White, Color.Black, new(0.85f, 0.2f, 0.2f, 1), new(0.2f, 0.45f, 0.9f, 0.6f)];
        int[] sizes = [11, 14, 17, 22, 28, 36, 48, 64];
        float y = 450;
        for (int i = 0; i < sizes.Length * 2; i++)
        {
            int size = sizes[i % sizes.Length];
            var node = Node("Line" + i, root, new Vector2(0.37f * (i % 3), y), new Vector2(520, size * 1.6f));
            var t = node.gameObject.AddComponent<Text>();
            t.text = i % 2 == 0 ? "Shop 1,250 x7 Level up! The quick brown fox" : "Settings: Music Sound Vibration 99.9%";
            t.fontSize = size;
            t.fontStyle = i % 4 == 1 ? FontStyle.Bold : FontStyle.Normal;
            t.color = colours[i % colours.Length];
            t.alignment = TextAnchor.MiddleCenter;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            if (i % 5 == 2) node.gameObject.AddComponent<Outline>();
            if (i % 6 == 3) t.material = Material.Grey;
            if (i % 7 == 4) node.LocalScale = new Vector3(1.13f, 0.91f, 1);
            y -= size * 0.75f + 4.3f;
        }
    }

    static RectTransform Node(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    static int Differ(string a, string b, out int total)
    {
        using var x = SKBitmap.Decode(a);
        using var y = SKBitmap.Decode(b);
        total = x.Width * x.Height;
        if (x.Width != y.Width || x.Height != y.Height) return total;
        var px = x.Pixels;
        var py = y.Pixels;
        int n = 0;
        for (int i = 0; i < px.Length; i++)
            if (px[i] != py[i]) n++;
        return n;
    }


    // The window's backend with every coverage page uploaded both in one channel and as RGBA; OneChannel says which
    // is drawn.
    sealed class BothWays(RaylibGraphics inner) : IGraphicsBackend, IMeshPieceBackend, ICoverWatch
    {
        // Whether covers over the whole screen are watched for, so the loop leaves the world out under them.
        public bool WatchCovers { get; set; }
        public void Watch()
        {
            if (WatchCovers) inner.Watch();
        }
        public bool CoveredSinceWatch => WatchCovers && inner.CoveredSinceWatch;

        sealed record Pair(ITextureHandle One, ITextureHandle Rgba) : ITextureHandle
        {
            public int Width => One.Width;
            public int Height => One.Height;
        }

        public bool OneChannel { get; set; } = true;
        // Whether every change of clip ends the upload, as it did before like clips shared one.
        public bool SplitAtClips { get; set; }
        public int Pages { get; private set; }
        public long Pixels { get; private set; }

        ITextureHandle? Pick(ITextureHandle? t) => t is Pair p ? OneChannel ? p.One : p.Rgba : t;

        public ITextureHandle CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage, bool smooth = true)
        {
            Pages++;
            Pixels += (long)width * height;
            return new Pair(inner.CreateCoverageTexture(width, height, coverage, smooth),
                inner.CreateTexture(width, height, IGraphicsBackend.CoverageRgba(coverage), smooth));
        }

        public void UpdateCoverageTexture(ITextureHandle texture, ReadOnlySpan<byte> coverage)
        {
            if (texture is not Pair p) return;
            inner.UpdateCoverageTexture(p.One, coverage);
            inner.UpdateTexture(p.Rgba, IGraphicsBackend.CoverageRgba(coverage));
        }

        public void DestroyTexture(ITextureHandle texture)
        {
            if (texture is Pair p)
            {
                inner.DestroyTexture(p.One);
                inner.DestroyTexture(p.Rgba);
            }
            else inner.DestroyTexture(texture);
        }

        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true) => inner.CreateTexture(width, height, rgba, smooth);
        public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) => inner.UpdateTexture(texture, rgba);
        public ITextureHandle CreateRenderTarget(int width, int height) => inner.CreateRenderTarget(width, height);
        public void SetRenderTarget(ITextureHandle? target, Color clear) => inner.SetRenderTarget(target, clear);
        public void BeginFrame(Color clear) => inner.BeginFrame(clear);
        public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect) =>
            inner.DrawTriangles(Pick(texture), vertices, indices, effect);
        public void DrawPieces(ITextureHandle? texture, ReadOnlySpan<MeshPiece> pieces, DrawEffect effect) => inner.DrawPieces(Pick(texture), pieces, effect);
        public void SetScissor(PixelRect? rect)
        {
            // A clip off the surface reaches nothing, which no other does, so what waits is drawn first.
            if (SplitAtClips) inner.SetScissor(new PixelRect(-1, -1, 0, 0));
            inner.SetScissor(rect);
        }
        public void EndFrame() => inner.EndFrame();
    }
}
