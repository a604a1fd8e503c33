using Yarrow.Engine.Backends;
using Yarrow.Engine.Templates;

namespace Yarrow.Bench;

/// <summary>
/// Waits in game frames for a state of the game. A window that has its images decoded first waits on workers, in
/// wall time: while they run no frame is stepped, so the state comes on the same frame on a busy machine as on a
/// quiet one.
/// </summary>
static class GameWait
{
    // Only a guard against a worker that never ends; a quiet machine decodes a window's images in well under a second.
    static readonly TimeSpan _workerGuard = TimeSpan.FromMinutes(2);

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> ran; the frames run.</summary>
    public static int Until(HeadlessRunner run, Func<bool> done, int maxFrames, double? frameSeconds = null)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!done() && frames < maxFrames)
        {
            if (TemplateAssets.DecodingFirst > 0 && guard.Elapsed < _workerGuard)
            {
                Thread.Sleep(1);
                continue;
            }
            run.Frame(frameSeconds);
            frames++;
        }
        return frames;
    }
}
