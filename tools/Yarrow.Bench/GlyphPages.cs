using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Yarrow.Desktop.Platform;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;
using Color = Yarrow.Engine.Color;
using Image = Yarrow.Engine.UI.Image;
using Material = Yarrow.Engine.UI.Material;
using Text = Yarrow.Engine.UI.Text;
using Transform = Yarrow.Engine.Transform;

namespace Yarrow.Bench;

/// <summary>
/// Whether glyph pages held as one channel in the window draw what their RGBA upload drew: a canvas of text (sizes,
/// bold, colours, outlines, the grey material, fractional places and scales) drawn once on the window's own backend
/// and once through a wrapper that has every coverage page uploaded as RGBA; the two frames are compared pixel by
/// pixel. Prints the glyph pages' bytes each way.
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
        var dir = keepDir ?? Path.Combine(Path.GetTempPath(), "yarrow-glyphpages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string one = Path.Combine(dir, "one-channel.png"), rgba = Path.Combine(dir, "rgba.png");
        var oneChannel = new Coverage(gl, oneChannel: true);
        Draw(oneChannel, gl, one);
        var asRgba = new Coverage(gl, oneChannel: false);
        Draw(asRgba, gl, rgba);
        Console.WriteLine($"glyph pages: {oneChannel.Pages}, uploaded as one channel {oneChannel.Bytes / 1048576.0:0.0} MB, as RGBA {asRgba.Bytes / 1048576.0:0.0} MB");
        int differ = Differ(one, rgba, out int total);
        Console.WriteLine(differ == 0
            ? $"the two frames are identical ({total} pixels)"
            : $"{differ} of {total} pixels differ");
        if (keepDir is null) Directory.Delete(dir, true);
        else Console.WriteLine($"frames kept in {dir}");
        gl.Dispose();
        Raylib.CloseWindow();
        return differ == 0 ? 0 : 1;
    }

    // One frame of the text canvas drawn on a backend, written as a PNG by the window's own backend.
    static void Draw(IGraphicsBackend backend, RaylibGraphics gl, string path)
    {
        using var loop = new EngineLoop(backend, new HeadlessInput());
        loop.LoadScene("glyphs", _ => Build());
        for (int i = 0; i < 3; i++) loop.Step(1 / 60.0);
        loop.PrepareRender();
        Raylib.BeginDrawing();
        loop.Render();
        gl.SaveScreenshot(path);
        Raylib.EndDrawing();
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

    // The window's backend with coverage uploaded in one channel, as the window does, or as RGBA, as it was before;
    // counts the coverage uploads.
    sealed class Coverage(RaylibGraphics inner, bool oneChannel) : IGraphicsBackend, IMeshPieceBackend
    {
        public int Pages { get; private set; }
        public long Bytes { get; private set; }

        public ITextureHandle CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage, bool smooth = true)
        {
            Pages++;
            Bytes += (long)width * height * (oneChannel ? 1 : 4);
            return oneChannel ? inner.CreateCoverageTexture(width, height, coverage, smooth)
                : inner.CreateTexture(width, height, IGraphicsBackend.CoverageRgba(coverage), smooth);
        }

        public void UpdateCoverageTexture(ITextureHandle texture, ReadOnlySpan<byte> coverage)
        {
            if (oneChannel) inner.UpdateCoverageTexture(texture, coverage);
            else inner.UpdateTexture(texture, IGraphicsBackend.CoverageRgba(coverage));
        }

        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true) => inner.CreateTexture(width, height, rgba, smooth);
        public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba) => inner.UpdateTexture(texture, rgba);
        public void DestroyTexture(ITextureHandle texture) => inner.DestroyTexture(texture);
        public ITextureHandle CreateRenderTarget(int width, int height) => inner.CreateRenderTarget(width, height);
        public void SetRenderTarget(ITextureHandle? target, Color clear) => inner.SetRenderTarget(target, clear);
        public void BeginFrame(Color clear) => inner.BeginFrame(clear);
        public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect) =>
            inner.DrawTriangles(texture, vertices, indices, effect);
        public void DrawPieces(ITextureHandle? texture, ReadOnlySpan<MeshPiece> pieces, DrawEffect effect) => inner.DrawPieces(texture, pieces, effect);
        public void SetScissor(PixelRect? rect) => inner.SetScissor(rect);
        public void EndFrame() => inner.EndFrame();
    }
}
