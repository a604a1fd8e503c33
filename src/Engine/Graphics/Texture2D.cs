using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Graphics;

/// <summary>
/// An image: RGBA pixels uploaded to the backend on first use. A texture made from a file can read its pixels again
/// (see the constructor with a loader), so it keeps them on the CPU only until the backend has its copy, and a
/// backend that draws nothing (headless) never has them decoded at all.
/// </summary>
public sealed partial class Texture2D
{
    byte[]? _pixels;
    // Pixels decoded for the upload alone, outside the managed heap: freed by it (made an array if read before).
    NativePixels? _native;
    Func<byte[]>? _load;
    ITextureHandle? _handle;
    IGraphicsBackend? _owner;
    bool _dirty;
    // A coverage texture's pixels, one byte each and owned by its maker, who may fill them only when first asked: the
    // RGBA is made from them only when asked.
    Func<byte[]>? _coverage;
    bool _drawn;

    /// <summary>
    /// A texture of a size, from RGBA bytes (top row first) or transparent; throws on a bad size or data length.
    /// These pixels are the only copy, so they stay.
    /// </summary>
    public Texture2D(int width, int height, byte[]? rgba = null, string name = "", bool smooth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Name = name;
        Smooth = smooth;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="load"/> gives again whenever they are needed (a file decoded anew): the
    /// pixels given here, or those loaded later, are dropped once the backend holds its copy. Throws on a bad size or
    /// data length.
    /// </summary>
    public Texture2D(int width, int height, Func<byte[]> load, byte[]? rgba = null, string name = "", bool smooth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (rgba is not null && rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba;
        _load = load;
        Name = name;
        Smooth = smooth;
        if (rgba is not null) Hold();
    }

    /// <summary>As the constructor with a loader, the first pixels held natively (this texture frees them).</summary>
    internal Texture2D(int width, int height, Func<byte[]> load, NativePixels pixels, string name = "", bool smooth = true)
        : this(width, height, load, (byte[]?)null, name, smooth)
    {
        if (pixels.Length != width * height * 4)
        {
            pixels.Dispose();
            throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        }
        _native = pixels;
        Hold();
    }

    /// <summary>
    /// A texture of one coverage byte a pixel (top row first), white with the coverage as alpha. The array stays the
    /// maker's: after changing it, call <see cref="Apply"/>. Backends that can hold one channel are given
    /// it as it is.
    /// </summary>
    internal static Texture2D FromCoverage(int width, int height, byte[] coverage, string name = "", bool smooth = true)
    {
        if (coverage.Length != width * height) throw new ArgumentException("coverage does not match the size", nameof(coverage));
        return FromCoverage(width, height, () => coverage, name, smooth);
    }

    /// <summary>
    /// A coverage texture whose bytes <paramref name="coverage"/> gives (always the same array, made on first call), asked
    /// only when a backend that keeps pixels uploads it or its pixels are read: one that draws nothing never asks.
    /// </summary>
    internal static Texture2D FromCoverage(int width, int height, Func<byte[]> coverage, string name = "", bool smooth = true)
    {
        byte[] Get()
        {
            var c = coverage();
            if (c.Length != width * height) throw new InvalidOperationException($"coverage of texture '{name}' does not match its size");
            return c;
        }
        return new Texture2D(width, height, () => IGraphicsBackend.CoverageRgba(Get()), name: name, smooth: smooth) { _coverage = Get };
    }

    /// <summary>Whether the pixels are one coverage byte each (see <see cref="FromCoverage(int, int, byte[], string, bool)"/>).</summary>
    public bool IsCoverage => _coverage is not null;

    /// <summary>The texture's name, for logs.</summary>
    public string Name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Whether the backend filters it smoothly when it is scaled.</summary>
    public bool Smooth { get; }

    /// <summary>Whether the pixels are held on the CPU right now (a loaded texture drops them after upload).</summary>
    public bool HasPixels => _pixels is not null || _native is not null;

    /// <summary>Whether the pixels can be dropped and read again (the texture came from a file).</summary>
    public bool CanReload => _load is not null;

    /// <summary>Whether a backend has drawn it (or been asked for its copy to draw it) at least once.</summary>
    internal bool WasDrawn => _drawn;

    /// <summary>
    /// RGBA bytes, top row first, loaded if they were dropped. Call <see cref="Apply"/> after changing them. The array
    /// handed out may be changed, so from then on it is the only copy and the texture keeps it. A coverage texture's
    /// are made from its maker's bytes and only read: changes to them are not drawn.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            var p = PeekPixels();
            if (_coverage is null) _load = null;
            return p;
        }
    }

    /// <summary>The pixels for reading only, loaded if they were dropped (they stay until the next upload drops them).</summary>
    internal byte[] PeekPixels()
    {
        // Read for a hit test, say: in use as much as drawn.
        _lastUse = Time.UnscaledTime;
        return _pixels ??= TakeNative() ?? Load();
    }

    // The native pixels as an array from now on, for whoever reads them.
    byte[]? TakeNative()
    {
        if (_native is not { } n) return null;
        var p = n.ToArray();
        DropNative();
        return p;
    }

    void DropNative()
    {
        _native?.Dispose();
        _native = null;
    }

    byte[] Load()
    {
        byte[]? p = null;
        try { p = _load?.Invoke(); }
        catch (Exception ex) { Log.Error($"texture '{Name}' cannot read its pixels again; it shows transparent", ex); }
        if (p is null || p.Length != Width * Height * 4)
        {
            if (p is not null) Log.Error($"texture '{Name}' read {p.Length} bytes of pixels again for {Width}x{Height}; it shows transparent");
            p = new byte[Width * Height * 4];
        }
        Hold();
        return p;
    }

    /// <summary>Marks the pixels (or a coverage texture's bytes) as changed, so the backend's copy is refreshed before the next draw.</summary>
    public void Apply()
    {
        _dirty = true;
        if (_coverage is not null) _pixels = null; // an RGBA made before is stale now
        else if (_pixels is not null) _load = null;
    }

    /// <summary>The pixel at x, y (y from the top row); transparent outside the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        var px = PeekPixels();
        int i = (y * Width + x) * 4;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>Sets the pixel at x, y (y from the top row); ignored outside the texture and on a coverage texture.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height || _coverage is not null) return;
        var px = Pixels;
        int i = (y * Width + x) * 4;
        uint v = c.ToRgba32();
        px[i] = (byte)v; px[i + 1] = (byte)(v >> 8); px[i + 2] = (byte)(v >> 16); px[i + 3] = (byte)(v >> 24);
        _dirty = true;
    }

    /// <summary>Backend copies made so far (uploads of whole pictures), on the main thread.</summary>
    internal static long Uploads { get; private set; }

    /// <summary>Backend copies sent again after the pixels changed, on the main thread.</summary>
    internal static long Refreshes { get; private set; }

    /// <summary>
    /// The backend's copy, created or refreshed as needed. A texture that can read its pixels again drops them
    /// afterwards; a backend that keeps no pixels gets none.
    /// </summary>
    public ITextureHandle GetHandle(IGraphicsBackend backend)
    {
        _lastUse = Time.UnscaledTime;
        _drawn = true;
        // Every piece drawn asks: the upload stays out of line, as its native frees would have each ask set up a
        // call frame into native code.
        return _handle is { } h && !_dirty && ReferenceEquals(_owner, backend) ? h : Upload(backend);
    }

    /// <summary>
    /// While set (the world drawn under a full-screen cover that stays, where none of it shows), a picture that must
    /// read its pixels again for its first upload reads them on a worker and draws transparent meanwhile, instead of
    /// holding up the frame: a car's interior decoded on the loading screen's frame took a tenth of it. A later draw
    /// uploads it once they are read. Main thread only.
    /// </summary>
    internal static bool DecodeBehind { get; set; }

    /// <summary>Pictures drawn transparent while their pixels are read (see <see cref="DecodeBehind"/>); main thread only.</summary>
    internal static int StoodIn { get; set; }

    static long _decodedBehind;

    /// <summary>Pixels read on a worker so far (see <see cref="DecodeBehind"/>): a change means some wait to be uploaded.</summary>
    internal static long DecodedBehind => Interlocked.Read(ref _decodedBehind);

    // Pixels being read on a worker for the first upload.
    Task<byte[]?>? _reading;

    static Texture2D? _clear;

    // What a picture draws as while its pixels are read.
    static Texture2D Clear => _clear ??= new Texture2D(1, 1, null, "clear");

    // Whether the upload may go on now: the pixels are here, or being read no longer. Starts the read when none is under way.
    bool PixelsReady()
    {
        if (_reading is null)
        {
            var load = _load!;
            _reading = Task.Run(() =>
            {
                byte[]? p = null;
                // A failure is met again by the read on the main thread, which reports it.
                try { p = load(); }
                catch (Exception ex) when (ex is not OutOfMemoryException) { }
                Interlocked.Increment(ref _decodedBehind);
                return p;
            });
            return false;
        }
        if (!_reading.IsCompleted) return false;
        var pixels = _reading.Result;
        _reading = null;
        if (pixels is not null && pixels.Length == Width * Height * 4 && _pixels is null && _native is null)
        {
            _pixels = pixels;
            Hold();
        }
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    ITextureHandle Upload(IGraphicsBackend backend)
    {
        if (DecodeBehind && _handle is null && _pixels is null && _native is null && _load is not null && _coverage is null &&
            backend.KeepsPixels && !PixelsReady())
        {
            StoodIn++;
            return Clear.GetHandle(backend);
        }
        // Wanted now: pixels a worker has read are taken; one still reading is left to end unheeded.
        if (_reading is { IsCompleted: true }) PixelsReady();
        _reading = null;
        long t = FrameTrace.Start();
        if (_handle is null || !ReferenceEquals(_owner, backend))
        {
            Uploads++;
            if (_handle is null) Hold();
            _handle = _coverage is { } c
                ? backend.CreateCoverageTexture(Width, Height, backend.KeepsPixels ? c() : default, Smooth)
                : _pixels is null && _native is { } n ? backend.CreateTexture(Width, Height, backend.KeepsPixels ? n.Span : default, Smooth)
                : backend.CreateTexture(Width, Height, backend.KeepsPixels ? PeekPixels() : _pixels, Smooth);
            _owner = backend;
            _dirty = false;
            if (_load is not null)
            {
                _pixels = null;
                DropNative();
            }
        }
        else if (_dirty)
        {
            Refreshes++;
            if (!backend.KeepsPixels) { }
            else if (_coverage is { } c) backend.UpdateCoverageTexture(_handle, c());
            else backend.UpdateTexture(_handle, PeekPixels());
            _dirty = false;
            if (_load is not null) _pixels = null;
        }
        // Its pixels read or decoded again, and the backend's copy made.
        FrameTrace.Piece("picture", Name, t);
        return _handle;
    }

    /// <summary>Frees the backend's copy; the pixels stay, or are read again when it is next drawn.</summary>
    public void Release()
    {
        if (_handle is not null && _owner is not null) _owner.DestroyTexture(_handle);
        _handle = null;
        _owner = null;
    }

    static Texture2D? _white;

    /// <summary>
    /// A white texture for plain shapes: 3x3 and filtered smooth, so the GL driver draws it with the state of the
    /// pictures (sides not powers of two), which every screen needs anyway; a 1x1 point-filtered one had a shader of
    /// its own, built on a first start in the loading screen's first frame (~100 ms). White everywhere, filtered or not.
    /// </summary>
    public static Texture2D White => _white ??= new Texture2D(WhiteSide, WhiteSide, Enumerable.Repeat((byte)255, WhiteSide * WhiteSide * 4).ToArray(), "white");

    const int WhiteSide = 3;
}
