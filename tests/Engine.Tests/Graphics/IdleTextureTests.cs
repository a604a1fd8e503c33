/*
 * Draws tiny textures on a 4 by 4 raster screen, lets them go by calling `Texture2D.LetIdleGo`
 * with a chosen time, then draws them again and compares. The clock, the log and the idle handling
 * are static, so each test that depends on the time sets `Time.UnscaledTime` before making or
 * drawing its texture, and `Dispose` puts back the clock and removes the log sink. The reload
 * delegates count or fail their calls, which shows where the pixels came from.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Graphics;

// Textures left undrawn let go of what they can have again; drawn again they must show the same picture.
public sealed class IdleTextureTests : IDisposable
{
    const double Idle = Texture2D.IdleSeconds;
    /// <summary>
    /// Taken by a field initializer, so it holds the value from before the test body moves the
    /// clock.
    /// </summary>
    readonly double _time = Time.UnscaledTime;
    readonly MemoryLogSink _log = new();
    readonly SkiaRasterGraphics _screen = new(4, 4);

    public IdleTextureTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Time.UnscaledTime = _time;
        _screen.Dispose();
    }

    // Four distinct texels, one of them half clear.
    static byte[] Picture() => [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];

    /// <summary>
    /// `Make` matches these names. "coverage" is its default branch, so a new kind needs a case of
    /// its own or it is tested as coverage.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "file", "native", "pixels", "edited", "coverage" };

    /// <summary>
    /// `reads` runs only inside the reload delegate, not for the pixels handed over at creation, so
    /// it counts repeat reads alone.
    /// </summary>
    static Texture2D Make(string kind, Func<int> reads)
    {
        switch (kind)
        {
            case "file":
                return new Texture2D(2, 2, () => { reads(); return Picture(); }, Picture(), smooth: false);
            case "native":
                // Decoded outside the managed heap, as a file's pixels are.
                var n = new NativePixels(16);
                Picture().CopyTo(n.Span);
                return new Texture2D(2, 2, () => { reads(); return Picture(); }, n, smooth: false);
            case "pixels":
                return new Texture2D(2, 2, Picture(), smooth: false);
            case "edited":
                // Changed after loading: the file no longer has these pixels, only the texture does.
                var t = new Texture2D(2, 2, () => { reads(); return Picture(); }, Picture(), smooth: false);
                t.SetPixel(0, 0, Color.FromBytes(10, 20, 30, 255));
                return t;
            default:
                return Texture2D.FromCoverage(2, 2, [0, 60, 180, 255], smooth: false);
        }
    }

    // The texture over the whole screen, read back a pixel at a time.
    Color[] Draw(Texture2D texture)
    {
        _screen.BeginFrame(Color.Clear);
        // The corners run from 0 to 4 on screen and 0 to 1 on the texture, with v reversed: y = 0
        // takes v = 1. Each texel thus covers a block of 2 by 2 pixels.
        Vertex V(float x, float y, float u, float v) => new(new Vector2(x, y), new Vector2(u, v), Color.White);
        _screen.DrawTriangles(texture.GetHandle(_screen), [V(0, 0, 0, 1), V(4, 0, 1, 1), V(4, 4, 1, 0), V(0, 4, 0, 0)], [0, 1, 2, 0, 2, 3], DrawEffect.Normal);
        _screen.EndFrame();
        // Row by row: i = 6 reads x = 2, y = 1.
        return Enumerable.Range(0, 16).Select(i => _screen.GetPixel(i % 4, i / 4)).ToArray();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_texture_let_go_is_drawn_again_with_its_own_pixels(string kind)
    {
        int reads = 0;
        var texture = Make(kind, () => reads++);
        Time.UnscaledTime = 1000;
        var before = Draw(texture);
        var handle = texture.GetHandle(_screen);
        // Without this, two blank pictures would compare equal below and the test would prove
        // nothing.
        Assert.Contains(before, c => c.A > 0.9f);

        // Drawn within the wait it keeps its copy: nothing is uploaded or read again.
        Texture2D.LetIdleGo(1000 + Idle - 1, Idle);
        Assert.Same(handle, texture.GetHandle(_screen));

        // The limit is inclusive: exactly `Idle` seconds after the last draw is enough, one second
        // less was not.
        Texture2D.LetIdleGo(1000 + Idle, Idle);
        Time.UnscaledTime = 1000 + Idle;
        var after = Draw(texture);

        // A different handle shows that the old copy really was dropped, so the equal pictures are
        // not just the same upload drawn twice.
        Assert.NotSame(handle, texture.GetHandle(_screen));
        Assert.Equal(before, after);
        // Only a texture whose file still has its pixels reads them from there.
        Assert.Equal(kind is "file" or "native" ? 1 : 0, reads);
    }

    [Fact]
    public void Pixels_decoded_ahead_and_never_drawn_are_let_go_and_read_again_when_drawn()
    {
        int reads = 0;
        Time.UnscaledTime = 2000;
        // Made after the clock is set, because for a texture never drawn the wait runs from its
        // creation.
        var texture = Make("file", () => reads++);
        Texture2D.LetIdleGo(2000 + Idle - 1, Idle);
        Assert.True(texture.HasPixels);

        Texture2D.LetIdleGo(2000 + Idle, Idle);
        Assert.False(texture.HasPixels);

        var drawn = Draw(texture);
        Assert.Equal(1, reads);
        // The "pixels" kind holds the same picture and has no file to reread, so it serves as the
        // reference.
        Assert.Equal(Draw(Make("pixels", () => 0)), drawn);
    }

    [Fact]
    public void Pixels_decoded_ahead_that_no_load_took_are_not_kept_by_the_wait()
    {
        var orphan = DecodedAndDropped();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // If the idle handling held a strong reference, the texture would survive the collection
        // and this would fail.
        Assert.False(orphan.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the test's own frame still refers to the
    /// texture when the collection runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<Texture2D> DecodedAndDropped() => new(new Texture2D(2, 2, Picture, Picture()));

    /// <summary>
    /// The two ways a reread can fail: an exception, or 3 bytes where a 2 by 2 picture needs 16.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Failures => new()
    {
        { "throws", () => throw new IOException("the file is gone") },
        { "short", () => new byte[3] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_texture_whose_file_fails_when_drawn_again_shows_clear_and_says_so(string failure, Func<byte[]> again)
    {
        bool first = true;
        // The delegate captures the variable `first`, so setting it to false later turns the next
        // read into the failing one.
        var texture = new Texture2D(2, 2, () => first ? Picture() : again(), Picture(), name: "cabin-" + failure, smooth: false);
        Time.UnscaledTime = 3000;
        Assert.Contains(Draw(texture), c => c.A > 0.9f);

        first = false;
        Texture2D.LetIdleGo(3000 + Idle, Idle);
        Time.UnscaledTime = 3000 + Idle;

        // The failure must not escape from `Draw`; all sixteen pixels come out fully transparent
        // instead.
        Assert.All(Draw(texture), c => Assert.Equal(0f, c.A));
        // The name includes `failure`, which ties the logged error to this texture.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("cabin-" + failure, StringComparison.Ordinal));
    }
}
