/*
 * Covers the puppet from parsing its data to playing it: queued animations, events, skins, bounds
 * and error messages. Most tests take a runner and a puppet built from one small data text, step
 * frames of a quarter second, and compare bone angles and track times with values worked out from
 * the keys. The animation times are multiples of a quarter second, so frames land exactly on keys
 * and events.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Puppets;

public class PuppetTests
{
    /// <summary>
    /// The wave turns the arm from 0 to 90 degrees in 0.5 s, so one frame into it the angle is 45.
    /// The body is 2 wide in the default skin and 4 in "1p", which tells the skins apart. The hat
    /// slot starts empty.
    /// </summary>
    const string Data = """
        bones:
          - {name: root}
          - {name: arm, parent: root, y: 1}
        slots:
          - {name: body, bone: root, attachment: body}
          - {name: hat, bone: arm}
        skins:
          default:
            body: {body: {shape: rect, width: 2, height: 1, color: "#FFFFFF"}}
          1p:
            body: {body: {shape: rect, width: 4, height: 1, color: "#FF0000"}}
          hat:
            hat: {cap: {shape: circle, radius: 0.5}}
        animations:
          - name: idle
            duration: 1
            events: [{time: 0.5, name: blink}]
          - name: wave
            duration: 0.5
            bones:
              arm: {rotate: [[0, 0], [0.5, 90]]}
            events: [{time: 0.25, name: hand, string: up}]
        """;

    /// <summary>
    /// The caller owns the runner and has to dispose it.
    /// </summary>
    static (HeadlessRunner, SkeletonAnimation) Puppet()
    {
        var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var sa = new GameObject("human").AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SkeletonData.Parse(Data, "Human_SkeletonData");
        return (run, sa);
    }

    [Fact]
    public void Data_keeps_its_address_as_name_and_animations_in_data_order_with_durations()
    {
        var d = SkeletonData.Parse(Data, "Human_SkeletonData");
        Assert.Equal("Human_SkeletonData", d.Name);
        Assert.Equal([("idle", 1f), ("wave", 0.5f)], d.Animations.Select(a => (a.Name, a.Duration)));
        var demo = SkeletonData.Parse(File.ReadAllText(DemoFile("motion_demo_walker.skel.yaml")), "walker");
        // The order is that of the file, not alphabetical: "walk" comes before "special_wave".
        Assert.Equal(["idle", "walk", "special_wave"], demo.Animations.Select(a => a.Name));
    }

    [Fact]
    public void A_queued_animation_starts_after_its_delay_and_runs_on_from_the_overflow()
    {
        var (run, sa) = Puppet();
        using var _ = run;
        var started = new List<string>();
        sa.TrackStart += e => started.Add(e.Animation.Name);
        sa.SetAnimation(0, "idle", loop: true);
        var queued = sa.AddAnimation(0, "wave", loop: false, delay: 0.5f)!;
        Assert.Equal(0.5f, queued.Delay);
        run.Frame();
        // At 0.25 s the delay of 0.5 s is not yet over, so the first animation is still current.
        Assert.Equal("idle", sa.GetCurrent(0)!.Animation.Name);
        run.Frame();
        Assert.Equal("wave", sa.GetCurrent(0)!.Animation.Name);
        // Two frames reach the delay exactly, so no time is left over and the queued animation
        // begins at 0.
        Assert.Equal(0f, sa.GetCurrent(0)!.TrackTime);
        run.Frame();
        Assert.Equal(45f, sa.Skeleton!.FindBone("arm")!.Rotation, 3);
        Assert.Equal(["idle", "wave"], started);

        // Delay 0 follows the previous entry's duration.
        sa.SetAnimation(0, "wave", false);
        // The wave before it lasts 0.5 s, and that becomes the delay.
        Assert.Equal(0.5f, sa.AddAnimation(0, "idle", true, 0)!.Delay);
    }

    [Fact]
    public void Add_on_an_empty_track_waits_for_the_delay()
    {
        var (run, sa) = Puppet();
        using var _ = run;
        // Nothing plays before this entry, yet its delay still counts from now. After three
        // frames, 0.75 - 0.5 = 0.25 s have been played, half of the turn.
        var e = sa.AddAnimation(0, "wave", false, 0.5f)!;
        run.Frame();
        Assert.Equal(0f, sa.Skeleton!.FindBone("arm")!.Rotation);
        run.Frames(2);
        Assert.Equal(45f, sa.Skeleton!.FindBone("arm")!.Rotation, 3);
        Assert.Equal(0.25f, e.TrackTime, 4);
    }

    [Fact]
    public void Events_reach_the_handler_once_per_loop_and_time_scale_zero_freezes()
    {
        var (run, sa) = Puppet();
        using var _ = run;
        var seen = new List<string>();
        int completes = 0;
        sa.Event += (_, ev) => seen.Add(ev.Name + ":" + ev.String);
        sa.TrackComplete += _ => completes++;
        sa.SetAnimation(0, "wave", loop: true);
        run.Frames(4); // two loops of 0.5 s
        // The event sits at 0.25 s in the loop, so it fires at 0.25 s and 0.75 s, and the loops
        // complete at 0.5 s and 1 s.
        Assert.Equal(["hand:up", "hand:up"], seen);
        Assert.Equal(2, completes);

        // A scale of zero stops the track's time but leaves the entry in place.
        sa.TimeScale = 0;
        var before = sa.GetCurrent(0)!.TrackTime;
        run.Frames(3);
        Assert.Equal(before, sa.GetCurrent(0)!.TrackTime);
        Assert.Equal(0f, sa.TimeScale);
    }

    [Fact]
    public void Skins_switch_and_combine_and_unknown_names_leave_the_puppet_as_it_was()
    {
        var (run, sa) = Puppet();
        using var _ = run;
        var sink = new MemoryLogSink();
        // The log is shared, so the sink is taken out again in the finally block even when a check
        // fails.
        Log.AddSink(sink);
        try
        {
            var sk = sa.Skeleton!;
            // The default skin applies without being chosen.
            Assert.Equal(2f, sk.FindSlot("body")!.Attachment!.Width);
            Assert.True(sa.SetSkin("1p"));
            Assert.Equal(4f, sk.FindSlot("body")!.Attachment!.Width);

            var mix = new Skin("mix");
            // The mixed skin draws the body from one skin and the cap from the other, so both must
            // resolve through it below.
            mix.AddSkin(sk.Data.FindSkin("1p")!);
            mix.AddSkin(sk.Data.FindSkin("hat")!);
            sk.SetSkin(mix);
            // The hat slot has no attachment in its setup, so the skin alone shows nothing there;
            // the cap has to be put in by name.
            Assert.True(sk.SetAttachment("hat", "cap"));
            Assert.Equal(PartShape.Circle, sk.FindSlot("hat")!.Attachment!.Shape);
            Assert.Equal(4f, sk.FindSlot("body")!.Attachment!.Width);

            Assert.False(sa.SetSkin("99p"));
            // A failed switch leaves the very same skin object in use, not just an equal one.
            Assert.Same(mix, sk.Skin);
            Assert.Null(sa.SetAnimation(0, "fly", true));
            // An unknown animation yields null and puts no entry on the track.
            Assert.Null(sa.GetCurrent(0));
            Assert.True(sink.Contains("no skin '99p'"));
            Assert.True(sink.Contains("no animation 'fly'"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Clear_keeps_the_pose_setup_pose_resets_it_and_bounds_follow_the_node()
    {
        var (run, sa) = Puppet();
        using var _ = run;
        sa.SetAnimation(0, "wave", false);
        // Two frames bring the wave to its end at 90 degrees, a pose that clearing the track must
        // not undo.
        run.Frames(2);
        sa.ClearTracks();
        Assert.Null(sa.GetCurrent(0));
        Assert.Equal(90f, sa.Skeleton!.FindBone("arm")!.Rotation, 3);
        sa.SetToSetupPose();
        Assert.Equal(0f, sa.Skeleton!.FindBone("arm")!.Rotation);

        sa.transform.Position = new Vector3(10, 0, 0);
        var b = sa.Bounds!.Value;
        // The body is 2 wide and 1 high around the node, so at x = 10 it spans 9 to 11 and starts
        // at y = -0.5. No frame runs after the move, so the bounds must read the node's present
        // position.
        Assert.Equal(9f, b.XMin, 4);
        Assert.Equal(11f, b.XMax, 4);
        Assert.Equal(-0.5f, b.YMin, 4);
    }

    /// <summary>
    /// Each row breaks one rule of the format and names the fragment that must appear in the
    /// message, such as the missing bone or the unknown shape.
    /// </summary>
    [Theory]
    [InlineData("slots: []", "has no 'bones'")]
    [InlineData("bones: [{name: a, parent: b}]", "parent 'b'")]
    [InlineData("bones: [{name: a}]\nslots: [{name: s, bone: x}]", "unknown bone 'x'")]
    [InlineData("bones: [{name: a}]\nskins: {default: {nope: {}}}", "unknown slot 'nope'")]
    [InlineData("bones: [{name: a}]\nslots: [{name: s, bone: a}]\nskins: {default: {s: {p: {shape: star}}}}", "unknown shape 'star'")]
    [InlineData("bones: [{name: a}]\nanimations: [{name: x, bones: {a: {spin: [[0, 1]]}}}]", "unknown timeline 'spin'")]
    [InlineData("bones: [{name: a}]\nanimations: [{name: x, bones: {a: {rotate: [[1, 0], [0, 1]]}}}]", "key times must increase")]
    [InlineData("bones: [{name: a}]\nanimations: [{name: x}, {name: x}]", "defined twice")]
    public void Bad_skeleton_data_fails_with_a_clear_message(string yaml, string message)
    {
        var ex = Assert.Throws<FormatException>(() => SkeletonData.Parse(yaml, "Broken_SkeletonData"));
        // The name given to Parse must be in the message too, so that the reader knows which data
        // is broken.
        Assert.Contains("Broken_SkeletonData", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// Walks up from the folder of the test binaries until a parent holds assets/demo with the
    /// file, so the tests do not depend on the working directory or the depth of the build output.
    /// The nearest match wins, and passing the root without one throws.
    /// </summary>
    internal static string DemoFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "assets", "demo", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(name);
    }
}
