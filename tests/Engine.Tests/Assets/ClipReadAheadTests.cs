/*
 * Checks that reading a clip's YAML ahead of time changes nothing about the clip that is loaded
 * later. Yard lays out a template, Badge, whose Animation component names the clip Pop;
 * ReadAheadNow asks for Badge, and ParsedAheadWaiting then tells whether Pop's parsed text is in
 * store. A later LoadNow either uses that text up or, when the file has changed since, goes by the
 * file's present content.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

// Clips read the property table, which the game may extend, so only their YAML is read ahead; the rest of the load
// stays on the main thread and must give the clip a plain load gives.
public class ClipReadAheadTests
{
    const string Pop = """
        name: Pop
        length: 0.5
        tracks:
          - path: ""
            property: localScale
            keys: [[0, [0.5, 0.5, 1]], [0.5, [1, 1, 1]]]
        events:
          - {time: 0.5, function: Done}
        """;

    /// <summary>
    /// Badge's clipAddresses entry is the link by which a read-ahead of the template reaches the
    /// clip. The caller owns the result and must dispose it.
    /// </summary>
    static TempAssets Yard()
    {
        MotionAssets.Register();
        var files = new TempAssets();
        files.Text("ui/Pop.clip.yaml", Pop)
            .Text("ui/Badge.yaml", """
                name: Badge
                components: [{kind: Animation, clipAddresses: [Pop], playAutomatically: false}]
                """);
        return files;
    }

    /// <summary>
    /// The time limit turns a hung read-ahead into a failed test; one frame is then run before the
    /// caller looks at the outcome.
    /// </summary>
    static void ReadAheadNow(HeadlessRunner run, AssetSystem assets, params string[] addresses)
    {
        Assert.True(assets.ReadAhead(addresses).Wait(TimeSpan.FromSeconds(20)), "the read-ahead did not end");
        run.Frame();
    }

    /// <summary>
    /// Flattens a clip to text so that two separate instances can be compared. Key values are not
    /// part of it, just name, length, wrap mode, track targets and events.
    /// </summary>
    static string Shape(AnimationClip c) =>
        $"{c.Name} {c.Length} {c.WrapMode} {string.Join(",", c.Tracks.Select(t => t.Path + ":" + t.Property))} {string.Join(",", c.Events.Select(e => e.FunctionName + "@" + e.Time))}";

    [Fact]
    public void A_clip_a_template_names_has_its_yaml_read_ahead_and_loads_as_a_plain_load_does()
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        // Comes from an asset system of its own, which has read nothing ahead, and so serves as
        // the yardstick.
        var plain = files.Build().LoadNow<AnimationClip>("Pop")!;
        var assets = files.Build();

        ReadAheadNow(run, assets, "Badge");
        // Only Badge was asked for, so the one entry waiting is the clip it names.
        Assert.Equal(1, assets.ParsedAheadWaiting);

        var clip = assets.LoadNow<AnimationClip>("Pop")!;
        Assert.Equal(0, assets.ParsedAheadWaiting);
        Assert.Equal(Shape(plain), Shape(clip));
        Assert.Empty(files.Errors);
    }

    [Theory]
    [InlineData("tracks: [{path: '', property: alpha, keys: [[0, 0], [1, 1]]}]", null)]
    [InlineData("tracks: [{path: '', property: alpha, keys: [[0, 0], [1, 1]]", "Pop")]
    [InlineData("wrap: Sideways", "unknown wrap mode")]
    public void A_clip_changed_or_broken_after_its_read_ahead_loads_from_what_its_file_holds_now(string now, string? error)
    {
        using var run = new HeadlessRunner();
        using var files = Yard();
        var assets = files.Build();

        ReadAheadNow(run, assets, "Badge");
        // Overwrites the clip after its old text was parsed. The second case lacks the closing
        // brackets of its list, so it fails in the parser; the third parses but holds a wrap mode
        // that does not exist.
        File.WriteAllText(Path.Combine(files.Root, "ui/Pop.clip.yaml"), now);
        var clip = assets.LoadNow<AnimationClip>("Pop");

        if (error is null)
        {
            // The old text had a localScale track, so finding alpha proves that the parsed text in
            // store was not used.
            Assert.Equal("alpha", Assert.Single(clip!.Tracks).Property);
            Assert.Empty(files.Errors);
        }
        else
        {
            Assert.Null(clip);
            Assert.Contains(files.Errors, e => e.Contains(error, StringComparison.Ordinal));
        }
    }
}
