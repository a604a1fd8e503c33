using System.Diagnostics;
using System.Numerics;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using EngineColor = Yarrow.Engine.Color;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// The software GL driver builds a shader variant the first time it draws with a state (the shader, the texture's
/// format, its filter and whether its sides are powers of two): 50-130 ms each on a first start, and the world's
/// first frames met two of them. This draws each state the game uses once, with a triangle of no area (nothing is
/// painted), one state a call, so the variants are built on frames where nothing else runs.
/// </summary>
/// <param name="graphics">The window's backend, whose textures and draws build the variants.</param>
public sealed class GlWarmUp(IGraphicsBackend graphics) : IDisposable
{
    // Sides of 1 and 2 are powers of two, 3 is not.
    readonly record struct State(bool Coverage, bool Smooth, int Width, int Height, DrawEffect Effect);

    // The loading screen's own states first (its images and the plain white, the glyph pages), then the world's, then
    // the rest the screens use. Nothing is filtered by nearest pixel, and glyph pages are square powers of two (only a
    // glyph too big for one gets a page of its own size).
    static readonly State[] _states =
    [
        new(false, true, 3, 3, DrawEffect.Normal),
        new(true, true, 2, 2, DrawEffect.Normal),
        new(false, true, 2, 3, DrawEffect.Normal),
        new(false, true, 3, 2, DrawEffect.Normal),
        new(false, true, 2, 2, DrawEffect.Normal),
        new(false, true, 3, 3, DrawEffect.Grey),
        new(false, true, 2, 2, DrawEffect.Grey),
        new(false, true, 2, 3, DrawEffect.Grey),
        new(false, true, 3, 2, DrawEffect.Grey),
        new(true, true, 2, 2, DrawEffect.Grey),
    ];

    /// <summary>How many states there are to draw.</summary>
    public static int StateCount => _states.Length;

    /// <summary>How many states at the head of the list the loading screen's first frames draw.</summary>
    public const int LoadingScreenStates = 2;

    // A state the driver has cached takes it a millisecond or two; building one, 40 ms and more.
    static readonly TimeSpan _built = TimeSpan.FromMilliseconds(25);

    static readonly Vertex[] _corners = [Corner(), Corner(), Corner()];
    static readonly int[] _triangle = [0, 1, 2];
    readonly Dictionary<(bool, bool, int, int), ITextureHandle> _textures = new();
    int _next;

    /// <summary>Whether a state is still to be drawn.</summary>
    public bool Pending => _next < _states.Length;

    /// <summary>States drawn so far that the driver had to build, not finding them in its cache.</summary>
    public int Built { get; private set; }

    static Vertex Corner() => new(new Vector2(0.5f, 0.5f), Vector2.Zero, EngineColor.White);

    /// <summary>
    /// Draws the next state, inside a frame after the game's own drawing, and sends it to the driver; after the last
    /// one its textures are let go. False when none was left.
    /// </summary>
    public bool DrawNext()
    {
        if (!Pending) return false;
        var s = _states[_next++];
        long start = FrameTrace.Start(), clock = Stopwatch.GetTimestamp();
        var key = (s.Coverage, s.Smooth, s.Width, s.Height);
        if (!_textures.TryGetValue(key, out var texture))
        {
            int n = s.Width * s.Height;
            texture = s.Coverage
                ? graphics.CreateCoverageTexture(s.Width, s.Height, new byte[n], s.Smooth)
                : graphics.CreateTexture(s.Width, s.Height, new byte[n * 4], s.Smooth);
            _textures[key] = texture;
        }
        graphics.DrawTriangles(texture, _corners, _triangle, s.Effect);
        graphics.EndFrame();
        if (Stopwatch.GetElapsedTime(clock) >= _built) Built++;
        FrameTrace.Piece("shader state", s, start);
        if (!Pending) Dispose();
        return true;
    }

    /// <summary>
    /// Draws the loading screen's states, before its first frame: on a first start the driver takes ~100 ms over each,
    /// and its first frames met them all. True when the first took long enough that the driver had no shaders cached.
    /// </summary>
    public bool DrawLoadingScreenStates()
    {
        DrawNext();
        bool cold = Built > 0;
        while (_next < LoadingScreenStates && DrawNext()) { }
        return cold;
    }

    /// <summary>Lets go of the textures made so far; nothing more is drawn.</summary>
    public void Dispose()
    {
        foreach (var t in _textures.Values) graphics.DestroyTexture(t);
        _textures.Clear();
        _next = _states.Length;
    }
}
