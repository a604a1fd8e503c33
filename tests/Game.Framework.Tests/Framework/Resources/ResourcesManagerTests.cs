/*
 * Covers ResourcesManager over an AssetsFixture, into which tests write the files they need:
 * single and batch loads, instances and their release, and the start of resource services. A load
 * that is accepted finishes only when the fixture advances frames, so tests make the request, call
 * Frames and then assert. The service test uses two stubs, one that reports at once and one that
 * reports when the test tells it to.
 */
using R3;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Resources;

public class ResourcesManagerTests
{
    [Theory]
    [InlineData("AudioConfig", true)]
    [InlineData("NoSuchAsset", false)]
    public void A_single_load_calls_exactly_one_callback_and_a_failure_names_the_address(string address, bool exists)
    {
        using var fx = new AssetsFixture();
        fx.File("config/AudioConfig.json", "{\"config\":[]}");
        var rm = fx.Manager();
        string? text = null;
        AssetHandle? handle = null;
        int fails = 0;
        // Both outcomes are captured to show that just one ran: AudioConfig sets text and handle
        // and leaves fails at 0, while NoSuchAsset leaves both null and brings fails to 1.
        rm.LoadAssetAsync<string>(address, (t, h) => { text = t; handle = h; }, () => fails++);
        Assert.Null(text); // never inside the call
        fx.Frames();

        Assert.Equal(exists, text is not null);
        Assert.Equal(exists, handle is not null);
        Assert.Equal(exists ? 0 : 1, fails);
        Assert.Equal(!exists, fx.LoggedError("读取" + address + "失败!"));
    }

    [Fact]
    public void A_request_refused_at_once_is_logged_with_its_reason_and_fails_at_once()
    {
        using var fx = new AssetsFixture();
        var rm = fx.Manager();
        int fails = 0;
        // An empty address is refused inside the call, so the failure callback has run before any
        // frame passes. A well-formed address with no asset fails only once frames have run.
        rm.LoadAssetAsync<string>("", (_, _) => Assert.Fail("no asset expected"), () => fails++);
        Assert.Equal(1, fails);
        Assert.True(fx.LoggedError("警告: empty address读取失败!"));
    }

    [Fact]
    public void Enumeration_keys_load_the_address_that_is_their_name()
    {
        using var fx = new AssetsFixture();
        fx.File("config/AudioConfig.json", "{\"config\":[]}");
        var rm = fx.Manager();
        TextAsset? asset = null;
        rm.LoadTextAsset(GetAdressEnum.Entries.AudioConfig, (a, _) => asset = a);
        fx.Frames();
        Assert.Equal("AudioConfig", asset?.Name);
        // The address is the enum value's own name, so renaming a value changes what it loads.
        Assert.Equal("buff1", ResourcesManager.GetEnumStr(GetAdressEnum.DynamicSprite.buff1));
    }

    [Fact]
    public void A_label_batch_without_address_yields_every_sound_and_its_failure_reads_without_address()
    {
        using var fx = new AssetsFixture();
        fx.Wav("audio/Sound/click.wav").Wav("audio/Sound/coin.wav").Wav("audio/music/bgm1.wav");
        var rm = fx.Manager();
        List<AudioClip>? clips = null;
        // The clip in audio/music must stay out of the result, and click is expected before coin.
        rm.LoadAssetsAsync<AudioClip>([GetAdressEnum.Labels.Sound], (l, _) => clips = l, null, LabelMerge.Intersection);
        int fails = 0;
        // No file here answers to this label, so the batch as a whole fails. With no address to
        // name, the message has nothing between 读取 and 失败, where a single load puts its address.
        rm.LoadAssetsAsync<AudioClip>([GetAdressEnum.Labels.FlyEffect], (_, _) => { }, () => fails++, LabelMerge.Intersection);
        fx.Frames();

        Assert.Equal(["click", "coin"], clips!.Select(c => c.Name));
        Assert.Equal(1, fails);
        Assert.True(fx.LoggedError("读取失败!"));
    }

    [Fact]
    public void A_batch_by_addresses_keeps_one_slot_per_address_in_order()
    {
        using var fx = new AssetsFixture();
        fx.File("config/A.json", "a").File("config/C.json", "c");
        var rm = fx.Manager();
        List<string?>? texts = null;
        // B has no file. Its slot stays null instead of being dropped, so an index in the result
        // still matches the index in the request: C, B, A gives c, null, a. The batch still calls
        // back, and the gap is logged by its address.
        var handle = rm.LoadAssetsAsync<string>(l => texts = l, ["C", "B", "A"]);
        Assert.NotNull(handle);
        fx.Frames();

        Assert.Equal(["c", null, "a"], texts!);
        Assert.True(fx.LoggedError("读取B失败!"));
    }

    [Fact]
    public void Instances_go_under_the_parent_and_release_gives_the_template_back()
    {
        using var fx = new AssetsFixture();
        fx.File("ui/Box.yaml", "name: Box\nchildren:\n  - name: Lid\n");
        var rm = fx.Manager();
        var parent = new Yarrow.Engine.GameObject("Parent");
        Yarrow.Engine.GameObject? box = null;
        AssetHandle? handle = null;
        rm.InstantiateAsync("Box", parent.transform, (go, h) => { box = go; handle = h; });
        fx.Frames();

        Assert.Same(parent.transform, box!.transform.parent);
        Assert.Equal(1, fx.Assets.ReferenceCount<Yarrow.Engine.Templates.Template>("Box"));
        // Release goes by the handle, not by the object. After one more frame the instance is
        // destroyed and the template's reference count has gone from 1 to 0.
        rm.ReleaseInstance(handle);
        fx.Frames(1);
        Assert.True(box.IsDestroyed);
        Assert.Equal(0, fx.Assets.ReferenceCount<Yarrow.Engine.Templates.Template>("Box"));
    }

    [ResService("StubSlowService")]
    sealed class StubSlowService : IResService
    {
        /// <summary>
        /// Static because the manager makes the instance from its type; the test can then call the
        /// callback without holding the service.
        /// </summary>
        public static Callback? Finish;
        public void Init() { }
        public void OnStart(Callback finishCB) => Finish = finishCB;
        public void OnServiceDisable() { }
    }

    [ResService("StubQuickService")]
    sealed class StubQuickService : IResService
    {
        public void Init() { }
        public void OnStart(Callback finishCB) => finishCB();
        public void OnServiceDisable() { }
    }

    [Fact]
    public void Services_start_in_registry_order_and_report_in_the_order_they_finish()
    {
        using var fx = new AssetsFixture();
        var rm = fx.Manager(typeof(StubSlowService), typeof(StubQuickService));
        // Before the station is subscribed no service is registered, and the look-up throws
        // instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => ResourcesManager.GetGameServer<StubSlowService>());

        var seen = new List<Type?>();
        bool completed = false;
        rm.BroadcastingStation().Subscribe(s => seen.Add(s._hasFinish ? s._type : null), _ => completed = true);
        var slow = ResourcesManager.GetGameServer<StubSlowService>();
        Assert.NotNull(slow); // there before it reported finished
        // The slow service comes first in the registry but has not called back, so only the quick
        // one is listed.
        Assert.Equal([typeof(StubQuickService)], seen);

        StubSlowService.Finish!();
        StubSlowService.Finish!(); // a service may report again
        Assert.Equal([typeof(StubQuickService), typeof(StubSlowService), typeof(StubSlowService)], seen);
        // The stream stays open after both services have reported, so a subscriber cannot take
        // completion as the sign that all are ready.
        Assert.False(completed);
    }
}
