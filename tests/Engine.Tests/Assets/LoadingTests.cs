/*
 * Checks AssetSystem from request to unloading: single loads, batches by address or label,
 * failures, reference counts, and instances built from templates. Most tests write small files
 * into a TempAssets folder, build an asset system over it, start a load, and run a frame of a
 * HeadlessRunner, since asynchronous callbacks come during frames and not within the call. Logged
 * errors and warnings are read back from the TempAssets object. Loader registrations, built-in
 * resources and the CompileAndBuildApart switch are static, so the tests that set the latter two
 * undo them in a finally block.
 */
using System.Numerics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

public class LoadingTests
{
    [Fact]
    public void A_load_completes_on_a_later_frame_never_inside_the_call()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("config/table.json", "{\"config\": []}");
        var assets = files.Build();

        TextAsset? got = null;
        AssetHandle? gotHandle = null;
        var handle = assets.LoadAsync<TextAsset>("table", (t, h) => { got = t; gotHandle = h; });

        // Checked before any frame has run: even a small file that could be read at once must not
        // call back from inside LoadAsync.
        Assert.Null(got);
        Assert.False(handle.IsDone);
        run.Frame();
        Assert.Equal("{\"config\": []}", got!.Text);
        // The callback is handed the very handle the call returned, so either one can be used to
        // release the asset.
        Assert.Same(handle, gotHandle);
        Assert.True(handle.IsValid && handle.Succeeded);
    }

    [Fact]
    public void A_batch_by_addresses_keeps_address_order_and_leaves_a_null_slot_per_failure()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("config/a.txt", "A").Text("config/b.txt", "B").Text("config/c.txt", "C");
        var assets = files.Build();

        IReadOnlyList<TextAsset?>? list = null;
        var failures = new List<string>();
        assets.LoadBatch<TextAsset>(["c", "a", "missing", "b"], (l, _) => list = l, failures.Add);
        run.Frame();

        // The result follows the order asked, not that of the files, and the failed address keeps
        // its slot as null, so index i still belongs to address i.
        Assert.Equal(["C", "A", null, "B"], list!.Select(t => t?.Text));
        // The batch still completes: the failure is reported beside the list, once to the callback
        // and once in the log.
        Assert.Contains("'missing'", Assert.Single(failures));
        Assert.Contains("'missing'", Assert.Single(files.Errors));
    }

    [Fact]
    public void A_sprite_batch_decodes_together_and_keeps_order_with_broken_and_missing_images()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Png("sprites/wide.png", 30, 10).Bytes("sprites/broken.png", [9, 9, 9]).Png("sprites/tall.png", 10, 30)
            .Text("sprites/star.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 16 16'><circle cx='8' cy='8' r='8'/></svg>");
        var assets = files.Build();

        IReadOnlyList<Sprite?>? list = null;
        var failures = new List<string>();
        assets.LoadBatch<Sprite>(["tall", "broken", "star", "not_drawn_yet", "wide"], (l, _) => list = l, failures.Add);
        run.Frame();

        // A file that is not an image leaves null, whereas an address with no file at all yields a
        // placeholder sprite and counts as no failure. The SVG takes its 16 by 16 size from its
        // viewBox. The cast gives null and the pair a common type.
        Assert.Equal([(10, 30), null, (16, 16), (PlaceholderSprites.Size, PlaceholderSprites.Size), (30, 10)],
            list!.Select(s => s is null ? ((int, int)?)null : (s.Texture.Width, s.Texture.Height)));
        // The placeholder carries the address that was asked for.
        Assert.Equal("not_drawn_yet", list![3]!.Name);
        Assert.Contains("'broken'", Assert.Single(failures));
        Assert.Contains("not an image", Assert.Single(files.Errors));
    }

    /// <summary>
    /// A key may be a label, a folder name or an address. By LabelledFiles, audio covers coin_1,
    /// coin_2, notes and theme, and Loop covers theme and spinner, so their intersection is theme
    /// alone, while their union lists theme once.
    /// </summary>
    public static TheoryData<string[], LabelMerge, string[]> LabelCases => new()
    {
        { ["Sound"], LabelMerge.Union, ["coin_1", "coin_2", "theme"] },
        { ["Loop"], LabelMerge.Union, ["theme", "spinner"] },
        { ["audio", "Loop"], LabelMerge.Intersection, ["theme"] },
        { ["audio", "Loop"], LabelMerge.Union, ["coin_1", "coin_2", "notes", "theme", "spinner"] },
        { ["Sound", "coin_2"], LabelMerge.Intersection, ["coin_2"] }, // an address is a key too
        { ["Loop", "spinner", "ui"], LabelMerge.Intersection, ["spinner"] },
    };

    [Theory]
    [MemberData(nameof(LabelCases))]
    public void A_batch_by_labels_merges_by_union_or_intersection(string[] keys, LabelMerge merge, string[] expected)
    {
        using var run = new HeadlessRunner();
        using var files = LabelledFiles();
        var assets = files.Build();

        IReadOnlyList<TextAsset>? list = null;
        // The failure callback fails the test with the message it was given, so a load that goes
        // wrong is not mistaken for an empty list.
        assets.LoadByLabels<TextAsset>(keys, merge, (l, _) => list = l, m => Assert.Fail(m));
        run.Frame();

        Assert.Equal(expected, list!.Select(t => t.Name));
    }

    [Fact]
    public void A_batch_by_labels_takes_assets_of_the_asked_type_and_leaves_out_a_broken_one()
    {
        using var run = new HeadlessRunner();
        using var files = LabelledFiles();
        // An empty file has the right extension for a sound but cannot be read as one.
        files.Bytes("audio/hiss.wav", []);
        var assets = files.Build();

        IReadOnlyList<AudioClip>? clips = null;
        assets.LoadByLabels<AudioClip>(["audio"], LabelMerge.Union, (l, _) => clips = l, m => Assert.Fail(m));
        run.Frame();

        // The broken sound is left out with no null slot, unlike in a batch by addresses. The text
        // file notes is in the folder too, but it is passed over by type and logs nothing.
        Assert.Equal(["coin_1", "coin_2", "theme"], clips!.Select(c => c.Name));
        Assert.Contains("'hiss'", Assert.Single(files.Errors));
    }

    [Fact]
    public void A_batch_by_labels_that_matches_nothing_fails()
    {
        using var run = new HeadlessRunner();
        using var files = LabelledFiles();
        var assets = files.Build();

        string? failure = null;
        // Sound covers the three sounds and ui just the spinner, so nothing is in both. That is
        // reported as a failure naming the keys, and not as an empty list.
        assets.LoadByLabels<AudioClip>(["Sound", "ui"], LabelMerge.Intersection, (_, _) => Assert.Fail("no match must fail"), m => failure = m);
        run.Frame();

        Assert.Contains("[Sound, ui]", failure);
        Assert.Contains("[Sound, ui]", Assert.Single(files.Errors));
    }

    /// <summary>
    /// The label files tag assets by address and are not matched as assets themselves. The label
    /// cases above load sounds and YAML as TextAsset, which takes the raw content of any of these
    /// files.
    /// </summary>
    static TempAssets LabelledFiles() => new TempAssets()
        .Wav("audio/coin_1.wav").Wav("audio/coin_2.wav").Wav("audio/theme.wav").Text("audio/notes.txt", "not a sound")
        .Text("audio/labels.yaml", "Sound: [coin_1, coin_2, theme]\nLoop: [theme]")
        .Text("ui/spinner.yaml", "name: spinner")
        .Text("ui/labels.yaml", "Loop: [spinner]");

    /// <summary>
    /// A type of the tests' own, used to show that a loader registered from outside takes part like
    /// the built-in ones.
    /// </summary>
    sealed class Clip { public string Text = ""; }

    /// <summary>
    /// Columns: a name for the case, the address, the type asked for, and a piece of text that both
    /// the callback's message and the log line must contain. Several rows ask for a sound file by
    /// the wrong type, or the reverse, so the file is fine and the pairing is what fails.
    /// </summary>
    public static TheoryData<string, string, Type, string> Failures => new()
    {
        { "unknown address", "nope", typeof(TextAsset), "no asset has this address" },
        { "corrupt png", "broken", typeof(Sprite), "not an image" },
        { "corrupt svg", "torn", typeof(Texture2D), "SVG does not parse" },
        { "a sound as a template", "click", typeof(Template), "cannot be read as Template" },
        { "an image as a sound", "broken", typeof(AudioClip), "cannot be read as AudioClip" },
        { "a broken template", "Bad", typeof(Template), "ui/Bad.yaml:2" },
        { "a loader that throws", "jam", typeof(Clip), "the clip is jammed" },
        { "a clip as a template", "jam", typeof(Template), "cannot be read as Template" },
        { "unreadable settings", "odd", typeof(Tuning), "config/odd.yaml: line 1" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failed_load_calls_only_the_failure_callback_and_logs_one_line(string why, string address, Type type, string reason)
    {
        using var run = new HeadlessRunner();
        // The loader throws the exception that ctx.Fail makes, so its message should come out as
        // an ordinary load failure and not escape from the frame.
        AssetLoaders.Register(".fakeclip.yaml", typeof(Clip), ctx => ctx.Text.Contains("jam") ? throw ctx.Fail("the clip is jammed") : new Clip { Text = ctx.Text });
        using var files = new TempAssets();
        files.Bytes("sprites/broken.png", [1, 2, 3, 4]).Text("sprites/torn.svg", "<svg viewBox='0 0 4 4'><rect")
            .Wav("audio/click.wav").Text("ui/Bad.yaml", "name: Bad\nfoo: 1").Text("motion/jam.fakeclip.yaml", "jam")
            .Text("config/odd.yaml", "[1, 2");
        var assets = files.Build();

        var fails = new List<string>();
        bool done = false;
        // The type is known only at run time, so the generic method is closed over it by
        // reflection. Looking it up by name alone works while LoadAsync has a single public
        // overload; a second would make GetMethod throw.
        var load = typeof(AssetSystem).GetMethod(nameof(AssetSystem.LoadAsync))!.MakeGenericMethod(type);
        // The callback must be an Action of exactly the type loaded, which no lambda here can be,
        // so the generic DoneFlag.Invoke is closed over the same type and bound to an instance.
        var onDone = Delegate.CreateDelegate(typeof(Action<,>).MakeGenericType(type, typeof(AssetHandle)),
            new DoneFlag(() => done = true), typeof(DoneFlag).GetMethod(nameof(DoneFlag.Invoke))!.MakeGenericMethod(type));
        var handle = (AssetHandle)load.Invoke(assets, [address, onDone, (Action<string>)fails.Add])!;
        run.Frame();
        // A second frame gives a repeated or late callback the chance to show up before the counts
        // are checked.
        run.Frame();

        Assert.False(done, why);
        Assert.Contains(reason, Assert.Single(fails));
        var line = Assert.Single(files.Errors);
        Assert.Contains($"'{address}'", line);
        Assert.Contains(reason, line);
        Assert.False(handle.IsValid);
        assets.Release(handle); // giving back a failed handle is allowed and quiet
        Assert.Empty(files.Warnings);
    }

    /// <summary>
    /// Stands in for a completion callback of any asset type: it ignores what was loaded and just
    /// notes that it was called.
    /// </summary>
    sealed class DoneFlag(Action set)
    {
        public void Invoke<T>(T _, AssetHandle __) => set();
    }

    [Fact]
    public void Handles_count_references_and_the_last_release_unloads()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Png("sprites/coin.png", 4, 4);
        var assets = files.Build();

        Sprite? a = null, b = null;
        var ha = assets.LoadAsync<Sprite>("coin", (s, _) => a = s);
        var hb = assets.LoadAsync<Sprite>("coin", (s, _) => b = s);
        run.Frame();
        // Two requests for one address share one asset but hold separate handles, so each must be
        // released on its own.
        Assert.Same(a, b);
        // Asking for the handle puts the texture on the graphics backend, so that LiveTextures
        // counts it and its removal can be seen below.
        a!.Texture.GetHandle(run.Graphics);
        int liveWithCoin = run.Graphics.LiveTextures;
        Assert.Equal(2, assets.ReferenceCount<Sprite>("coin"));
        Assert.Equal(1, assets.ReferenceCount<Texture2D>("coin")); // held by the sprite

        assets.Release(ha);
        Assert.True(assets.IsLoaded<Sprite>("coin"));
        assets.Release(ha); // a second release is only a warning
        // The repeated release must not use up the reference that the other handle still holds;
        // otherwise the sprite would be unloaded while in use.
        Assert.Equal(1, assets.ReferenceCount<Sprite>("coin"));
        Assert.Single(files.Warnings);

        // The last reference goes: sprite, texture and the backend's copy are gone straight away,
        // with no frame or sweep between.
        hb.Release();
        Assert.False(assets.IsLoaded<Sprite>("coin"));
        Assert.False(assets.IsLoaded<Texture2D>("coin"));
        Assert.Equal(liveWithCoin - 1, run.Graphics.LiveTextures);
        Assert.False(assets.TryGetLoaded<Sprite>("coin", out _));
    }

    [Fact]
    public void Releasing_before_completion_cancels_the_callbacks()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("config/a.txt", "A");
        var assets = files.Build();

        // Both callbacks fail the test, so a release before completion has to silence failure as
        // well as success.
        var h = assets.LoadAsync<TextAsset>("a", (_, _) => Assert.Fail("cancelled"), _ => Assert.Fail("cancelled"));
        assets.Release(h);
        run.Frame();

        Assert.False(assets.IsLoaded<TextAsset>("a"));
    }

    [Fact]
    public void Loaded_assets_can_be_had_synchronously_and_sync_loads_stay()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Png("sprites/gem.png", 2, 2).Text("config/a.txt", "A");
        var assets = files.Build();

        // Asking for a loaded asset does not start a load, so the answer is false although the
        // file exists.
        Assert.False(assets.TryGetLoaded<Sprite>("gem", out _));
        // Finishes inside the call: no frame is run before the sprite is found loaded on the next
        // line.
        var gem = assets.LoadNow<Sprite>("gem");
        Assert.True(assets.TryGetLoaded<Sprite>("gem", out var again));
        Assert.Same(gem, again);

        var h = assets.LoadAsync<TextAsset>("a", null);
        run.Frame();
        h.Release(); // the sweep unloads "a" but keeps what was loaded synchronously
        Assert.True(assets.IsLoaded<Sprite>("gem"));
        Assert.False(assets.IsLoaded<TextAsset>("a"));
        // An unknown address gives null and one logged error instead of an exception.
        Assert.Null(assets.LoadNow<TextAsset>("nope"));
        Assert.Single(files.Errors);
    }

    /// <summary>
    /// Mixes fields with a property and a list, so the settings reader has to fill all three kinds
    /// of member. The tests feed it YAML with lower-case keys and JSON with capitalised ones.
    /// </summary>
    public sealed class Tuning
    {
        public float Speed;
        public int Count { get; set; }
        public List<string> Names = new();
    }

    [Fact]
    public void Each_kind_loads_as_its_type()
    {
        using var run = new HeadlessRunner();
        AssetLoaders.Register(".fakeclip.yaml", typeof(Clip), ctx => new Clip { Text = ctx.Text });
        using var files = new TempAssets();
        files.Bytes("lang/hello.txt", [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i'])
            .Wav("audio/beep.wav", 0.25f)
            .Bytes("fonts/Mono.ttf", [0, 1, 0, 0])
            .Text("config/tuning.yaml", "speed: 1.5\ncount: 3\nnames: [a, b]")
            .Text("config/tuning_json.json", "{\"Speed\": 2, \"Count\": 4}")
            .Text("motion/open.fakeclip.yaml", "frames: 3")
            .Text("ui/Win.yaml", "name: Win");
        var assets = files.Build();

        // The file starts with the three-byte UTF-8 mark. As text it is dropped and "hi" remains;
        // as TextAsset bytes it is kept, giving 3 + 2 = 5.
        Assert.Equal("hi", assets.LoadNow<string>("hello"));
        Assert.Equal(5, assets.LoadNow<TextAsset>("hello")!.Bytes.Length);
        Assert.Equal(0.25f, assets.LoadNow<AudioClip>("beep")!.Length, 3);
        Assert.Equal([0, 1, 0, 0], assets.LoadNow<byte[]>("Mono"));
        var tuning = assets.LoadNow<Tuning>("tuning")!;
        Assert.Equal((1.5f, 3, "a,b"), (tuning.Speed, tuning.Count, string.Join(",", tuning.Names)));
        Assert.Equal(4, assets.LoadNow<Tuning>("tuning_json")!.Count);
        Assert.Equal("frames: 3", assets.LoadNow<Clip>("open")!.Text);
        // Asked for as plain object, a file loads as the type that belongs to its extension.
        Assert.IsType<Clip>(assets.LoadNow<object>("open"));
        Assert.IsType<Template>(assets.LoadNow<object>("Win"));
        Assert.IsType<AudioClip>(assets.LoadNow<object>("beep"));
        Assert.Empty(files.Errors);
    }

    [Fact]
    public void Built_in_resources_come_from_code_or_the_builtin_folder()
    {
        using var files = new TempAssets();
        files.Text("builtin/SingleFlyController/CoinController.yaml", "speed: 4");
        var assets = files.Build();
        var made = new Tuning { Speed = 9 };
        BuiltinResources.Register("FlyRewardController", made);
        try
        {
            // A resource registered in code comes back as the same instance, not as a copy.
            Assert.Same(made, assets.LoadBuiltin<Tuning>("FlyRewardController"));
            // With nothing registered under the name, it is taken as a path below the builtin
            // folder, subfolder included.
            Assert.Equal(4, assets.LoadBuiltin<Tuning>("SingleFlyController/CoinController")!.Speed);
            Assert.Null(assets.LoadBuiltin<Tuning>("SingleFlyController/GemController"));
            Assert.Contains("SingleFlyController/GemController", Assert.Single(files.Errors));
        }
        finally
        {
            // The registry is static, so an entry left in place would be visible to other tests.
            BuiltinResources.Unregister("FlyRewardController");
        }
    }

    [Fact]
    public void Instances_made_by_the_system_are_tracked_until_released()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("ui/Win.yaml", "transform: { position: [1, 2] }");
        var assets = files.Build();
        var parent = new GameObject("Layer");
        parent.transform.LocalPosition = new Vector3(10, 0, 0);

        GameObject? under = null, placed = null;
        AssetHandle? handle = null;
        assets.InstantiateAsync("Win", parent.transform, (go, h) => { under = go; handle = h; });
        assets.InstantiateAsync("Win", new Vector3(0, -5, 0), Quaternion.Identity, (go, _) => placed = go);
        run.Frame();

        // The template's position is local to the parent: 10 + 1 = 11 across and 2 up. The
        // overload with a position puts the object there in place of the template's own (1, 2).
        Assert.Equal(new Vector3(11, 2, 0), under!.transform.Position);
        Assert.Equal(new Vector3(0, -5, 0), placed!.transform.Position);
        // Two instances hold one reference each to the shared template.
        Assert.Equal(2, assets.ReferenceCount<Template>("Win"));

        Assert.True(assets.ReleaseInstance(under));
        // The handle is void at once, but the object itself is checked for destruction only after
        // the next frame. A second release of the same instance changes nothing and answers false.
        Assert.False(handle!.IsValid);
        Assert.False(assets.ReleaseInstance(under));
        run.Frame();
        Assert.True(under.IsDestroyed);
        Assert.Equal(1, assets.ReferenceCount<Template>("Win"));

        EngineObject.Destroy(placed); // destroyed by other code: its handle is given back at the next sweep
        run.Frame();
        assets.Sweep();
        Assert.False(assets.IsLoaded<Template>("Win"));
    }

    [Fact]
    public void A_hold_keeps_a_loaded_template_after_its_instances_are_gone_and_never_loads_one()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("ui/Win.yaml", "transform: { position: [1, 2] }");
        var assets = files.Build();
        // A hold on something not loaded gives null and starts no load, which the next line
        // confirms.
        Assert.Null(assets.HoldLoaded<Template>("Win"));
        Assert.False(assets.IsLoaded<Template>("Win"));

        GameObject? made = null;
        assets.InstantiateAsync("Win", null, (go, _) => made = go);
        run.Frame();
        // Taken while the instance still keeps the template loaded; after ReleaseInstance below,
        // this hold is the one reference left.
        var hold = assets.HoldLoaded<Template>("Win")!;
        Assert.True(assets.ReleaseInstance(made));
        run.Frame();
        Assert.True(assets.TryGetLoaded<Template>("Win", out var kept));

        GameObject? again = null;
        assets.InstantiateAsync("Win", null, (go, _) => again = go);
        run.Frame();
        Assert.Equal(new Vector3(1, 2, 0), again!.transform.LocalPosition);
        Assert.True(assets.TryGetLoaded<Template>("Win", out var reused));
        // The second instance was built from the same template object, so holding it spared a
        // second load.
        Assert.Same(kept, reused);

        assets.ReleaseInstance(again);
        // With the instance given back and the hold released, no reference remains and the
        // template is unloaded without a sweep.
        hold.Release();
        Assert.False(assets.IsLoaded<Template>("Win"));
    }

    [Fact]
    public void An_instance_whose_parent_died_while_loading_is_not_made()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("ui/Win.yaml", "name: Win");
        var assets = files.Build();
        var layer = new GameObject("Layer");
        // Counted while Layer is still a root, so a count one lower at the end means that Layer
        // went and no orphan took its place.
        int roots = run.Loop.Scene.Roots.Count;

        string? failure = null;
        assets.InstantiateAsync("Win", layer.transform, (_, _) => Assert.Fail("no orphan"), m => failure = m);
        // Takes effect within the call, so the parent is already dead when the next frame finishes
        // the load.
        EngineObject.DestroyImmediate(layer);
        run.Frame();

        Assert.Contains("parent was destroyed", failure);
        Assert.Equal(roots - 1, run.Loop.Scene.Roots.Count);
        // The failed instance must give back its reference too, or the template would stay loaded
        // with nobody to release it.
        Assert.False(assets.IsLoaded<Template>("Win"));
    }

    [Fact]
    public void Apart_a_fresh_template_compiles_on_one_frame_and_builds_on_the_next()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("ui/Win.yaml", "name: Win");
        files.Text("ui/Other.yaml", "name: Other");
        var assets = files.Build();
        // Static, and so in force for all asset systems in the process until the finally block
        // turns it off.
        AssetSystem.CompileAndBuildApart = true;
        try
        {
            var made = new List<string>();
            assets.InstantiateAsync("Win", null, (_, _) => made.Add("first"));
            run.Frame();
            // After the first frame the template is compiled and counts as loaded, yet no instance
            // has been made; the callback comes with the second frame.
            Assert.True(assets.IsLoaded<Template>("Win"));
            Assert.Empty(made);
            run.Frame();
            Assert.Equal(["first"], made);

            // Compiled already: built on the next frame, as without the setting.
            assets.InstantiateAsync("Win", null, (_, _) => made.Add("second"));
            run.Frame();
            Assert.Equal(["first", "second"], made);

            // A handle released between the two frames makes nothing.
            var handle = assets.InstantiateAsync("Other", null, (_, _) => made.Add("released"));
            run.Frame();
            // At this point Other is compiled but not built. The release must cancel the build and
            // also drop the template, which is why the list stays at two and the template is not
            // loaded.
            assets.Release(handle);
            run.Frame();
            Assert.Equal(2, made.Count);
            Assert.False(assets.IsLoaded<Template>("Other"));
        }
        finally
        {
            AssetSystem.CompileAndBuildApart = false;
        }
    }
}
