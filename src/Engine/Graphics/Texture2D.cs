namespace Yarrow.Engine.Graphics;

/// <summary>An image: RGBA pixels kept on the CPU and uploaded to the backend on first use.</summary>
public sealed class Texture2D
{
    byte[] _pixels;
    ITextureHandle? _handle;
    IGraphicsBackend? _owner;
    bool _dirty;

    /// <summary>
    /// A texture of a size, from RGBA bytes (top row first) or transparent; throws on a bad size or data length.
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

    /// <summary>The texture's name, for logs.</summary>
    public string Name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Whether the backend filters it smoothly when it is scaled.</summary>
    public bool Smooth { get; }

    /// <summary>RGBA bytes, top row first. Call <see cref="Apply"/> after changing them.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Marks the pixels as changed, so the backend's copy is refreshed before the next draw.</summary>
    public void Apply() => _dirty = true;

    /// <summary>The pixel at x, y (y from the top row); transparent outside the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets the pixel at x, y (y from the top row); ignored outside the texture.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        uint v = c.ToRgba32();
        _pixels[i] = (byte)v; _pixels[i + 1] = (byte)(v >> 8); _pixels[i + 2] = (byte)(v >> 16); _pixels[i + 3] = (byte)(v >> 24);
        _dirty = true;
    }

    /// <summary>The backend's copy, created or refreshed as needed.</summary>
    public ITextureHandle GetHandle(IGraphicsBackend backend)
    {
        if (_handle is null || !ReferenceEquals(_owner, backend))
        {
            _handle = backend.CreateTexture(Width, Height, _pixels, Smooth);
            _owner = backend;
            _dirty = false;
        }
        else if (_dirty)
        {
            backend.UpdateTexture(_handle, _pixels);
            _dirty = false;
        }
        return _handle;
    }

    /// <summary>Frees the backend's copy; the pixels stay.</summary>
    public void Release()
    {
        if (_handle is not null && _owner is not null) _owner.DestroyTexture(_handle);
        _handle = null;
        _owner = null;
    }

    static Texture2D? _white;

    /// <summary>A 1x1 white texture for plain shapes.</summary>
    public static Texture2D White => _white ??= new Texture2D(1, 1, [255, 255, 255, 255], "white", false);
}
