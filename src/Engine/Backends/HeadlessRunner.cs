namespace Yarrow.Engine.Backends;

/// <summary>A loop on the headless backends with a stepped clock, for tests, soak runs and benchmarks.</summary>
public sealed class HeadlessRunner : IDisposable
{
    /// <summary>A new engine loop (which becomes the current one) on a headless screen of the given size.</summary>
    public HeadlessRunner(int width = 540, int height = 960)
    {
        _graphics = new HeadlessGraphics(width, height);
        Input = new HeadlessInput();
        Loop = new EngineLoop(_graphics, Input);
    }

    /// <summary>
    /// A new loop that draws on the CPU rasteriser, but only when a picture is asked for: its frames run without
    /// drawing, so a long run stays fast.
    /// </summary>
    public HeadlessRunner(SkiaRasterGraphics raster)
    {
        Raster = raster;
        Input = new HeadlessInput();
        Loop = new EngineLoop(raster, Input);
    }

    /// <summary>The recording drawing backend (a runner on the rasteriser has none).</summary>
    public HeadlessGraphics Graphics => _graphics ?? throw new InvalidOperationException("this runner draws on the CPU rasteriser");
    readonly HeadlessGraphics? _graphics;

    /// <summary>The rasteriser the loop draws on when a picture is taken, if any.</summary>
    public SkiaRasterGraphics? Raster { get; }
    /// <summary>The input the test sets.</summary>
    public HeadlessInput Input { get; }
    /// <summary>The loop being run.</summary>
    public EngineLoop Loop { get; }

    /// <summary>Frame length used by <see cref="Frames"/> and <see cref="Seconds"/>.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>
    /// Runs one frame (drawing included, unless the runner draws on the rasteriser). An undrawn frame still lays out
    /// the UI as a drawn one would, so the next frame's taps hit the controls where they would be drawn.
    /// </summary>
    public void Frame(double? seconds = null)
    {
        if (Raster is null) Loop.Tick(seconds ?? FrameSeconds);
        else
        {
            Loop.Step(seconds ?? FrameSeconds);
            UI.UISystem.Current?.PrepareFrame();
        }
    }

    /// <summary>Draws the current frame on the rasteriser and writes it to a PNG.</summary>
    public void Picture(string path)
    {
        if (Raster is null) throw new InvalidOperationException("this runner has no rasteriser");
        Loop.Render();
        Raster.SavePng(path);
    }

    /// <summary>Runs a number of frames of <see cref="FrameSeconds"/> each.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until the given time has passed.</summary>
    public void Seconds(double seconds)
    {
        int n = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Frames(n);
    }

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 30)
    {
        double t = 0;
        while (t < maxSeconds)
        {
            if (condition()) return true;
            Frame();
            t += FrameSeconds;
        }
        return condition();
    }

    /// <summary>Disposes the loop and the rasteriser, if any.</summary>
    public void Dispose()
    {
        Loop.Dispose();
        Raster?.Dispose();
    }
}
