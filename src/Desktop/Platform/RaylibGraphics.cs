using Raylib_cs;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using EngineColor = Yarrow.Engine.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// Draws the engine's triangle batches in the Raylib window. Everything is drawn in game pixels with y upward: the
/// projection maps them onto the letterboxed game area, so no vertex is flipped by hand. Each batch goes out as one
/// upload to a vertex buffer of our own and one draw call (<see cref="GlBatch"/>), not vertex by vertex.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphicsBackend, IMeshPieceBackend, ICoverWatch, IDisposable
{
    sealed class Tex : ITextureHandle
    {
        public Texture2D Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public bool Alive = true;
        public bool Opaque; // every pixel fully opaque
        public OpaqueCells? Cells; // where it is, when not everywhere
        public bool Coverage; // one channel, read as white with it as alpha
        public int Width { get; init; }
        public int Height { get; init; }
        public uint Id => Texture.Id;
        // What the driver holds for it: a byte a pixel for one channel, four otherwise (a target's depth left out).
        public long Bytes => (long)Width * Height * (Coverage ? 1 : 4);
    }

    const string FragmentHead = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;
    const string GreyMain = """
        void main()
        {
            vec4 t = TEXEL;
            float l = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, t.a) * fragColor * colDiffuse;
        }
        """;
    // rlgl's own default fragment shader, the way it multiplies.
    const string NormalMain = """
        void main()
        {
            vec4 t = TEXEL;
            finalColor = t * colDiffuse * fragColor;
        }
        """;
    const string RgbaTexel = "texture(texture0, fragTexCoord)";
    // A one-channel texture is read as the white with coverage alpha its RGBA upload would have been.
    const string CoverageTexel = "vec4(1.0, 1.0, 1.0, texture(texture0, fragTexCoord).r)";

    GameViewport _view;
    Tex? _target;
    PixelRect? _scissor;
    Shader _grey, _defaultShader, _coverage, _coverageGrey;
    readonly GlBatch _batch = new();
    bool _greyReady, _coverageReady;
    bool _greyWarned;
    bool _disposed;
    long _textureBytes, _peakTextureBytes, _leastTextureBytes;
    int _textureCount, _peakTextureCount;

    /// <summary>Needs an open window (textures and shaders live in its GL context).</summary>
    public RaylibGraphics()
    {
        UpdateViewport();
        _greyReady = TryShader(GreyMain, RgbaTexel, out _grey);
        _defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        if (!_greyReady) Log.Warning("grey shader did not compile; grey drawing falls back to normal colours");
        // Coverage is read by a shader of its own, in both effects; without them it is uploaded as RGBA.
        _coverageReady = TryShader(NormalMain, CoverageTexel, out _coverage) & TryShader(GreyMain, CoverageTexel, out _coverageGrey);
        if (!_coverageReady) Log.Warning("coverage shaders did not compile; glyph pages are uploaded as RGBA");
    }

    static bool TryShader(string main, string texel, out Shader shader)
    {
        var fs = System.Text.Encoding.UTF8.GetBytes(FragmentHead + main.Replace("TEXEL", texel, StringComparison.Ordinal) + "\0");
        fixed (byte* p = fs) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)p);
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Watches for an opaque rectangle over the whole game area from this point of the frame.</summary>
    public void Watch() => _batch.Watch();

    /// <summary>Whether one was drawn since <see cref="Watch"/>: nothing drawn before it shows.</summary>
    public bool CoveredSinceWatch => _batch.Covered;

    /// <summary>
    /// Draws plainly from now on: each batch its own call in the order it came, nothing left out, no cover seen and
    /// every clip change its own upload. Only the check that the usual drawing draws the same pixels sets it.
    /// </summary>
    internal bool Plain
    {
        get => _batch.Plain;
        set
        {
            FlushDraws();
            _batch.Plain = value;
        }
    }

    /// <summary>Colour of the bars beside or above the game area.</summary>
    public EngineColor LetterboxColor { get; set; } = EngineColor.FromBytes(0x14, 0x15, 0x1F);

    public GameViewport Viewport => _view;

    public int ScreenWidth => _view.Width;
    public int ScreenHeight => _view.Height;

    /// <summary>
    /// Bytes of pixels the textures and render targets alive now hold in the driver: with a software driver, process
    /// memory.
    /// </summary>
    public long TextureBytes => _textureBytes;

    /// <summary>How many textures and render targets are alive now.</summary>
    public int TextureCount => _textureCount;

    /// <summary>The most <see cref="TextureBytes"/> held at once so far, and how many textures held them.</summary>
    public (long Bytes, int Count) PeakTextures => (_peakTextureBytes, _peakTextureCount);

    /// <summary>The least <see cref="TextureBytes"/> held at any moment since the last call; the count starts again from now.</summary>
    public long TakeLeastTextureBytes()
    {
        long least = _leastTextureBytes;
        _leastTextureBytes = _textureBytes;
        return least;
    }

    /// <summary>Called after each texture or render target is made (the memory figures check then too).</summary>
    public Action? TextureMade { get; set; }

    /// <summary>Textures made or given new pixels so far: a frame drawn twice saw the same ones when it did not move.</summary>
    internal long TextureChanges { get; private set; }

    Tex Track(Tex t)
    {
        TextureChanges++;
        _textureBytes += t.Bytes;
        _textureCount++;
        if (_textureBytes > _peakTextureBytes) (_peakTextureBytes, _peakTextureCount) = (_textureBytes, _textureCount);
        TextureMade?.Invoke();
        return t;
    }

    /// <summary>Re-fits the game area to the window's current size.</summary>
    public void UpdateViewport() => _view = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public ITextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        var texture = Upload(width, height, rgba, PixelFormat.UncompressedR8G8B8A8, smooth);
        var t = new Tex { Texture = texture, Width = width, Height = height };
        See(t, rgba);
        return Track(t);
    }

    public ITextureHandle CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage, bool smooth = true)
    {
        if (!_coverageReady) return CreateTexture(width, height, IGraphicsBackend.CoverageRgba(coverage), smooth);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (coverage.Length < width * height) throw new ArgumentException("coverage does not match the size", nameof(coverage));
        var texture = Upload(width, height, coverage, PixelFormat.UncompressedGrayscale, smooth);
        return Track(new Tex { Texture = texture, Width = width, Height = height, Coverage = true });
    }

    static Texture2D Upload(int width, int height, ReadOnlySpan<byte> pixels, PixelFormat format, bool smooth)
    {
        Texture2D texture;
        long t = FrameTrace.Start();
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = format };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Repeat, so that meshes can scroll a texture by offsetting their UVs.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        FrameTrace.Piece("upload", (width, height), t, pixels.Length);
        return texture;
    }

    // Where the pixels are opaque: all of them, or the cells that are.
    static void See(Tex t, ReadOnlySpan<byte> rgba)
    {
        t.Opaque = AllOpaque(rgba[..(t.Width * t.Height * 4)]);
        t.Cells = t.Opaque ? null : OpaqueCells.Of(t.Width, t.Height, rgba);
    }

    // Whether every pixel's alpha is full; most images have a clear pixel early and stop there.
    static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        int i = 0;
        if (BitConverter.IsLittleEndian)
        {
            // Alpha is each pixel's top byte read as a number.
            var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
            var mask = new System.Numerics.Vector<uint>(0xFF000000u);
            int n = System.Numerics.Vector<uint>.Count;
            for (; i + n <= px.Length; i += n)
                if (!System.Numerics.Vector.EqualsAll(new System.Numerics.Vector<uint>(px[i..]) & mask, mask)) return false;
            i *= 4;
        }
        for (i += 3; i < rgba.Length; i += 4)
            if (rgba[i] != 0xFF) return false;
        return true;
    }

    public void UpdateTexture(ITextureHandle texture, ReadOnlySpan<byte> rgba)
    {
        if (_disposed || texture is not Tex { Alive: true, IsTarget: false } t) return;
        if (t.Coverage) throw new ArgumentException("a coverage texture is given coverage, not RGBA", nameof(texture));
        if (rgba.Length < t.Width * t.Height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        FlushDraws();
        TextureChanges++;
        See(t, rgba);
        long t0 = FrameTrace.Start();
        fixed (byte* p = rgba) Raylib.UpdateTexture(t.Texture, p);
        FrameTrace.Piece("texture update", (t.Width, t.Height), t0, rgba.Length);
    }

    public void UpdateCoverageTexture(ITextureHandle texture, ReadOnlySpan<byte> coverage)
    {
        if (_disposed || texture is not Tex { Alive: true, IsTarget: false } t) return;
        if (!t.Coverage)
        {
            UpdateTexture(t, IGraphicsBackend.CoverageRgba(coverage));
            return;
        }
        if (coverage.Length < t.Width * t.Height) throw new ArgumentException("coverage does not match the size", nameof(coverage));
        FlushDraws();
        TextureChanges++;
        long t0 = FrameTrace.Start();
        fixed (byte* p = coverage) Raylib.UpdateTexture(t.Texture, p);
        FrameTrace.Piece("texture update", (t.Width, t.Height), t0, coverage.Length);
    }

    public void DestroyTexture(ITextureHandle texture)
    {
        // After the window closed there is no GL context left to free anything in.
        if (_disposed || texture is not Tex { Alive: true } t) return;
        FlushDraws();
        t.Alive = false;
        _textureBytes -= t.Bytes;
        _leastTextureBytes = Math.Min(_leastTextureBytes, _textureBytes);
        _textureCount--;
        if (ReferenceEquals(_target, t)) SetRenderTarget(null, EngineColor.Clear);
        if (t.IsTarget) Raylib.UnloadRenderTexture(t.Target);
        else Raylib.UnloadTexture(t.Texture);
    }

    public ITextureHandle CreateRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "target size must be positive");
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return Track(new Tex { Texture = rt.Texture, Target = rt, IsTarget = true, Width = width, Height = height });
    }

    public void SetRenderTarget(ITextureHandle? target, EngineColor clear)
    {
        FlushDraws();
        _target = target is Tex { Alive: true, IsTarget: true } t ? t : null;
        if (_target is null)
        {
            Rlgl.DisableFramebuffer();
            UseSurface();
            return;
        }
        Rlgl.EnableFramebuffer(_target.Target.Id);
        UseSurface();
        Rlgl.DisableScissorTest();
        ClearTo(clear);
        ApplyScissor();
    }

    public void BeginFrame(EngineColor clear)
    {
        FlushDraws();
        UpdateViewport();
        _target = null;
        _scissor = null;
        Rlgl.DisableFramebuffer();
        Rlgl.DisableBackfaceCulling(); // mirrored sprites wind the other way
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, _view.WindowWidth, _view.WindowHeight);
        if (_view.Width == _view.WindowWidth && _view.Height == _view.WindowHeight) ClearTo(clear); // no bars to clear
        else
        {
            ClearTo(LetterboxColor);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(_view.GlX, _view.GlY, _view.Width, _view.Height);
            ClearTo(clear);
            Rlgl.DisableScissorTest();
        }
        UseSurface();
    }

    public void DrawTriangles(ITextureHandle? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, DrawEffect effect)
    {
        if (indices.Length < 3 || !Begin(texture, effect, out bool flipV)) return;
        _batch.Add(vertices, indices, flipV);
    }

    public void DrawPieces(ITextureHandle? texture, ReadOnlySpan<MeshPiece> pieces, DrawEffect effect)
    {
        if (!Begin(texture, effect, out bool flipV)) return;
        foreach (var p in pieces) _batch.Add(p.VertexSpan, p.IndexSpan, flipV);
    }

    // Draws what waits, ours and anything left in rlgl's own batch.
    void FlushDraws()
    {
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    bool Begin(ITextureHandle? texture, DrawEffect effect, out bool flipV)
    {
        var tex = texture as Tex;
        // Images are uploaded top row first, so v = 0 is their top; a render target's rows run bottom-up.
        flipV = tex?.IsTarget == true;
        if (_disposed || tex is { Alive: false }) return false;
        bool grey = UseEffect(effect) == DrawEffect.Grey, coverage = tex?.Coverage == true;
        var shader = coverage ? (grey ? _coverageGrey : _coverage) : grey ? _grey : _defaultShader;
        // No texture is rlgl's plain white one.
        _batch.Begin(tex?.Id ?? Rlgl.GetTextureIdDefault(), shader.Id, shader.Locs, tex is null || tex.Opaque, tex?.Cells);
        return true;
    }

    public void SetScissor(PixelRect? rect)
    {
        if (Nullable.Equals(rect, _scissor)) return;
        // A clip that reaches what the last one did (a camera over the whole game area, then none) changes nothing
        // the waiting draws would show, so they go on into one upload: a full-screen panel drawn later then hides
        // the world beneath it, as it does within an upload.
        var (w, h) = SurfaceSize();
        if (_batch.Plain || ClipReach.Of(rect, w, h) != ClipReach.Of(_scissor, w, h)) FlushDraws();
        _scissor = rect;
        ApplyScissor();
    }

    public void EndFrame()
    {
        _batch.EndFrame();
        Rlgl.DrawRenderBatchActive();
        if (_target is not null) SetRenderTarget(null, EngineColor.Clear);
        _scissor = null;
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Writes the game area of the frame just drawn as a PNG. Call after the frame's drawing and before the
    /// buffers are swapped (between <c>Render</c> and <c>EndDrawing</c>).
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        FlushDraws();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != _view.WindowWidth || image.Height != _view.WindowHeight)
            {
                // The window changed size since the frame began; the area is re-fitted to what was read.
                var fit = GameViewport.Fit(image.Width, image.Height);
                Raylib.ImageCrop(&image, new Rectangle(fit.X, fit.Y, fit.Width, fit.Height));
            }
            else Raylib.ImageCrop(&image, new Rectangle(_view.X, _view.Y, _view.Width, _view.Height));
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, path);
            if (!ok) Log.Error($"screenshot could not be written to {path}");
            return ok;
        }
        catch (Exception ex)
        {
            Log.Error($"screenshot could not be written to {path}", ex);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The effect that can be drawn: grey falls back to normal colours without its shader.
    DrawEffect UseEffect(DrawEffect effect)
    {
        if (effect != DrawEffect.Grey || _greyReady) return effect;
        if (!_greyWarned) Log.Warning("grey drawing requested without the grey shader");
        _greyWarned = true;
        return DrawEffect.Normal;
    }

    // The projection and viewport of where drawing goes now: the game area or a render target, y upward in both.
    void UseSurface()
    {
        int w, h;
        if (_target is { } t)
        {
            w = t.Width; h = t.Height;
            Rlgl.Viewport(0, 0, w, h);
        }
        else
        {
            w = _view.Width; h = _view.Height;
            Rlgl.Viewport(_view.GlX, _view.GlY, w, h);
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, 0, h, -10, 10);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _batch.Projection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        ApplyScissor();
    }

    (float W, float H) SurfaceSize() => (_target?.Width ?? _view.Width, _target?.Height ?? _view.Height);

    void ApplyScissor()
    {
        var (w, h) = SurfaceSize();
        _batch.Clip = ClipReach.Of(_scissor, w, h);
        _batch.WholeScreen = _target is null && _batch.Clip == (0f, 0f, w, h);
        if (_scissor is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var gl = _target is null ? _view.GameToGl(r) : r;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(gl.X, gl.Y, Math.Max(0, gl.Width), Math.Max(0, gl.Height));
    }

    static void ClearTo(EngineColor c)
    {
        uint v = c.ToRgba32();
        Rlgl.ClearColor((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
        Rlgl.ClearScreenBuffers();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _batch.Dispose();
        if (_greyReady) Raylib.UnloadShader(_grey);
        // A shader that failed is rlgl's default, which unloading leaves alone.
        Raylib.UnloadShader(_coverage);
        Raylib.UnloadShader(_coverageGrey);
        _greyReady = _coverageReady = false;
    }
}
