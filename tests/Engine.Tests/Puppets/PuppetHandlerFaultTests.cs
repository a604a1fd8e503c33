/*
 * Makes one puppet event handler at a time throw and checks that the sequence of calls stays the
 * same and that the fault is logged. The log's sinks are shared static state, so the constructor
 * puts a memory sink in place before each case and Dispose restores a console sink. Each case
 * plays a short looping animation with a second one queued behind it, which raises all four kinds
 * of event.
 */
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Puppets;

/// <summary>A handler that throws is logged under the puppet's name; the play and the other handlers go on.</summary>
public sealed class PuppetHandlerFaultTests : IDisposable
{
    const string Data = """
        bones:
          - {name: root}
        slots:
          - {name: body, bone: root, attachment: body}
        skins:
          default:
            body: {body: {shape: rect, width: 2, height: 1, color: "#FFFFFF"}}
        animations:
          - name: wave
            duration: 0.5
            events: [{time: 0.25, name: hand}]
          - name: idle
            duration: 1
        """;

    readonly MemoryLogSink _log = new();

    public PuppetHandlerFaultTests() => Log.SetSinks(_log);

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    [Theory]
    [InlineData("start")]
    [InlineData("event")]
    [InlineData("complete")]
    [InlineData("end")]
    public void A_throwing_handler_is_logged_and_the_play_goes_on(string failing)
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var sa = new GameObject("waver").AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SkeletonData.Parse(Data, "Waver_SkeletonData");
        var seen = new List<string>();
        void Handle(string what)
        {
            // Recorded before the throw, so the failing call is also in the list.
            seen.Add(what);
            if (what == failing) throw new InvalidOperationException("bad " + what);
        }
        sa.TrackStart += e => Handle("start");
        sa.Event += (_, _) => Handle("event");
        sa.TrackComplete += _ => Handle("complete");
        sa.TrackEnd += _ => Handle("end");
        sa.SetAnimation(0, "wave", loop: true);
        // The delay of 1 s is two loops of the 0.5 s wave, after which the idle takes over.
        sa.AddAnimation(0, "idle", loop: true, delay: 1f);

        run.Frames(5); // two loops of the wave, then the idle

        // The waves raise their event at 0.25 s and 0.75 s and complete at 0.5 s and 1 s; then the
        // wave ends and the idle starts. The list is the same whichever handler throws.
        Assert.Equal(["start", "event", "complete", "event", "complete", "end", "start"], seen);
        Assert.Equal("idle", sa.GetCurrent(0)!.Animation.Name);
        // The line must carry both the puppet's name and the exception's message, so that the
        // faulty handler can be found.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("puppet 'waver' handler failed", StringComparison.Ordinal)
                                         && l.Line.Contains("bad " + failing, StringComparison.Ordinal));
    }
}
