using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Backends;

/// <summary>A loop on the headless backends with a stepped clock, for tests, soak runs and benchmarks.</summary>
public sealed class HeadlessRunner : IDisposable
{
    /// <summary>A new engine loop (which becomes the current one) on a headless screen of the given size.</summary>
    public HeadlessRunner(int width = 540, int height = 960)
    {
        Graphics = new HeadlessGraphics(width, height);
        Input = new HeadlessInput();
        Loop = new EngineLoop(Graphics, Input);
    }

    /// <summary>
    /// A new engine loop that draws on the given backend (a rasteriser, for pictures of what a player sees);
    /// <see cref="Graphics"/> is then a recorder of the same size that the loop does not draw on.
    /// </summary>
    public HeadlessRunner(IGraphicsBackend drawing)
    {
        Graphics = new HeadlessGraphics(drawing.ScreenWidth, drawing.ScreenHeight);
        Input = new HeadlessInput();
        Loop = new EngineLoop(drawing, Input);
    }

    /// <summary>The recording drawing backend.</summary>
    public HeadlessGraphics Graphics { get; }
    /// <summary>The input the test sets.</summary>
    public HeadlessInput Input { get; }
    /// <summary>The loop being run.</summary>
    public EngineLoop Loop { get; }

    /// <summary>Frame length used by <see cref="Frames"/> and <see cref="Seconds"/>.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>Runs one frame (drawing included).</summary>
    public void Frame(double? seconds = null) => Loop.Tick(seconds ?? FrameSeconds);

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

    /// <summary>Disposes the loop.</summary>
    public void Dispose() => Loop.Dispose();
}
