/*
 * Tests the audio service against a recording device instead of real sound output. AudioRig writes
 * small wav files and a preference store to temp folders, then starts the service through the
 * game-service registry, as its volumes are read from that store. Plays made by the service arrive
 * at RecordingAudio as voices, which the tests inspect or end by hand. Clips load over frames, so
 * a test steps the fixture's frames or seconds before it expects a sound or an idle tick to have
 * had its effect.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Resources;
using YarrowFrame;

namespace Yarrow.Game.Tests.Audio;

/// <summary>A sound device that records what plays; a test ends non-looping voices when it likes.</summary>
sealed class RecordingAudio : IAudioBackend
{
    /// <summary>
    /// Carries the name through the opaque handle; Play casts back to this type to label the voice,
    /// so it accepts only handles made by LoadClip here.
    /// </summary>
    sealed record Clip(string Name) : IAudioClipHandle
    {
        public float Length => 1f;
    }

    public sealed class Voice
    {
        public required string Clip;
        public float Volume;
        public bool Loop, Playing = true;
    }

    /// <summary>
    /// Voices are not removed when they stop, only marked as not playing. The size of this table is
    /// therefore the number of plays so far, while Sounding gives those still heard.
    /// </summary>
    public readonly Dictionary<int, Voice> Voices = new();
    public readonly List<string> Loaded = new();
    int _next;

    public bool HasDevice => true;

    public IAudioClipHandle? LoadClip(string name, byte[] data, string extension)
    {
        // Noted on each call, which lets a test tell a reload from a restart of a clip already in
        // memory.
        Loaded.Add(name);
        return new Clip(name);
    }

    public void UnloadClip(IAudioClipHandle clip) { }

    public int Play(IAudioClipHandle clip, float volume, bool loop)
    {
        // Ids are raised before use, so the first voice is 1 and 0 is not handed out.
        Voices[++_next] = new Voice { Clip = ((Clip)clip).Name, Volume = volume, Loop = loop };
        return _next;
    }

    public void SetVolume(int voice, float volume)
    {
        // An id that was not handed out is ignored, here and in Stop, and IsPlaying answers false
        // for it.
        if (Voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Stop(int voice)
    {
        if (Voices.TryGetValue(voice, out var v)) v.Playing = false;
    }

    public void Pause(int voice, bool paused) { }
    public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && v.Playing;
    public void Update() { }

    /// <summary>
    /// The query is deferred: it looks at the voices when it is enumerated, not when this method is
    /// called.
    /// </summary>
    public IEnumerable<Voice> Sounding(string clip) => Voices.Values.Where(v => v.Clip == clip && v.Playing);

    public void EndShortSounds()
    {
        // Plays the part of clips running out, since this device does not end a voice by itself.
        // Looping voices go on, so a test that wants one ended sets Playing directly.
        foreach (var v in Voices.Values) if (!v.Loop) v.Playing = false;
    }
}

/// <summary>The audio service made by the game-service registry over a temp assets folder and preference store.</summary>
sealed class AudioRig : IDisposable
{
    public readonly RecordingAudio Device = new();
    public readonly AssetsFixture Fx;
    /// <summary>
    /// The random part gives each rig its own folder, so stored volumes cannot leak from one test
    /// to another.
    /// </summary>
    readonly string _prefsDir = Path.Combine(Path.GetTempPath(), "yarrow-audio-" + Guid.NewGuid().ToString("N"));
    readonly PreferenceStore _store;
    AudioService? _service;

    /// <summary>
    /// The order matters: the sound files are written before the asset manager is made, and the
    /// store is made current and filled with the given values before Start, because the service
    /// takes its volumes from it as it starts.
    /// </summary>
    public AudioRig(params (string Key, string Value)[] stored)
    {
        Fx = new AssetsFixture(Device);
        foreach (var clip in new[] { "UseCash", "Train_Loop", "cashCollect1", "click", "error" })
            Fx.Wav("audio/sfx/" + clip + ".wav");
        Fx.File("audio/sfx/labels.yaml", "Sound: \"*\"\n");
        // Only these four tracks have files. The rotation test steps through names that have none,
        // and the missing-track test relies on bgm9 being absent.
        foreach (var n in new[] { 1, 2, 3, 18 }) Fx.Wav("audio/music/bgm" + n + ".wav");
        Directory.CreateDirectory(_prefsDir);
        _store = PreferenceStore.Open(Path.Combine(_prefsDir, "prefs.db"));
        Prefs.Use(_store);
        foreach (var (k, v) in stored) Prefs.SetString(k, v);
        Fx.Manager();
    }

    /// <summary>Starts the service through the registry and lets the sound set arrive.</summary>
    public AudioService Start(bool waitForClips = true)
    {
        // The type is registered first, since Init and the subscription work on what the registry
        // knows, and the service is fetched only after both.
        GameManager.Inst.CheckNeedClassType(typeof(AudioService));
        GameManager.Inst.Init();
        GameManager.Inst.BroadcastingStation().Subscribe();
        _service = GameManager.GetGameServer<AudioService>()!;
        // The sound set needs frames to load; passing false returns the service while its effects
        // are still missing.
        if (waitForClips) Fx.Frames(2);
        return _service;
    }

    /// <summary>
    /// Valid only after Start; before that it gives null in spite of its type.
    /// </summary>
    public AudioService Service => _service!;

    /// <summary>
    /// The service goes first because it uses the assets and the store, and the store is closed
    /// before its folder is deleted. A folder that still cannot be removed is left behind, so
    /// cleanup does not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        _service?.Dispose();
        Fx.Dispose();
        _store.Dispose();
        try { Directory.Delete(_prefsDir, true); } catch (IOException) { }
    }
}

public class AudioServiceTests
{
    /// <summary>
    /// The first three values are the stored texts for sound, music and world sounds, where null
    /// means the key is absent. The last three are the expected volumes, so the first row shows the
    /// defaults 1, 1 and 0.
    /// </summary>
    public static TheoryData<string?, string?, string?, float, float, float> StoredVolumes => new()
    {
        { null, null, null, 1f, 1f, 0f },
        { "0", "1", "1", 0f, 1f, 1f },
        { "1", "0", null, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void Volumes_come_from_the_store_and_absent_ones_are_written_with_their_defaults(string? sound, string? music, string? dynamic,
        float s, float m, float d)
    {
        var stored = new List<(string, string)>();
        if (sound is not null) stored.Add(("soundVolume", sound));
        if (music is not null) stored.Add(("musicVolume", music));
        if (dynamic is not null) stored.Add(("dynamicVolume", dynamic));
        using var rig = new AudioRig(stored.ToArray());
        var audio = rig.Start();

        Assert.Equal((s, m, d), (audio.GetSoundVolume(), audio.GetMusicVolume(), audio.GetDynamicVolume()));
        // Checks the store after the start: a given text is unchanged, and an absent key now holds
        // its default.
        Assert.Equal(sound ?? "1", Prefs.GetString("soundVolume"));
        Assert.Equal(music ?? "1", Prefs.GetString("musicVolume"));
        Assert.Equal(dynamic ?? "0", Prefs.GetString("dynamicVolume"));
    }

    [Fact]
    public void Setting_the_sound_volume_also_sets_and_stores_the_world_sounds()
    {
        using var rig = new AudioRig();
        var audio = rig.Start();
        audio.SetSoundVolume(0);
        audio.SetMusicVolume(0);
        Assert.Equal(("0", "0", "0"), (Prefs.GetString("soundVolume"), Prefs.GetString("musicVolume"), Prefs.GetString("dynamicVolume")));
        // Raising the sound is the telling step for the world volume. Its default is already 0, so
        // the zeros above would also appear if it did not follow, while the 1 here can only come
        // from this call.
        audio.SetSoundVolume(1);
        Assert.Equal((1f, 1f), (audio.SoundVolume, audio.DynamicVolume));
        Assert.Equal("1", Prefs.GetString("dynamicVolume"));
    }

    [Fact]
    public void A_normal_play_restarts_its_source_and_one_shots_overlap_on_it()
    {
        using var rig = new AudioRig();
        var audio = rig.Start();
        audio.PlaySound("UseCash");
        audio.PlaySound("UseCash");
        // Two plays made two voices, yet one is heard: the second play stopped the first on the
        // shared source.
        Assert.Single(rig.Device.Sounding("UseCash"));
        Assert.Equal(2, rig.Device.Voices.Values.Count(v => v.Clip == "UseCash"));

        audio.PlaySoundOneShot("cashCollect1");
        audio.PlaySoundOneShot("cashCollect1");
        Assert.Equal(2, rig.Device.Sounding("cashCollect1").Count());
        Assert.Equal(["Source_UseCash", "Source_cashCollect1"], audio.Sources.Keys);
        // Four plays need only two sources, one for each clip, whether the clip is restarted or
        // overlapped.
        Assert.Equal(2, rig.Service.Carrier!.GetComponents<AudioSource>().Length);

        audio.StopAudio("cashCollect1");
        Assert.Empty(rig.Device.Sounding("cashCollect1"));

        // Connects the static window sound hook to the audio service; the call below goes through
        // that hook rather than through the service variable.
        GameWiring.Install();
        WindowSound.PlaySound!("click", false, false); // a window's open sound comes through the service
        Assert.Single(rig.Device.Sounding("click"));
    }

    [Fact]
    public void Effects_before_the_sound_set_arrives_are_dropped_silently_and_unknown_clips_are_logged()
    {
        using var rig = new AudioRig();
        var audio = rig.Start(waitForClips: false);
        audio.PlaySound("UseCash");
        Assert.Empty(rig.Device.Voices);
        Assert.Empty(rig.Fx.Errors);

        // Once the set is there, a missing name is a real error: it is logged, and no source is
        // left behind for it.
        rig.Fx.Frames(2);
        audio.PlaySound("NoSuchClip");
        Assert.True(rig.Fx.LoggedError("音效字典中没有 NoSuchClip 此音效剪辑"));
        Assert.Empty(audio.Sources);
    }

    [Fact]
    public void An_idle_source_is_freed_on_its_fifteenth_idle_tick_and_idle_seconds_add_up_over_its_life()
    {
        using var rig = new AudioRig();
        var audio = rig.Start();
        audio.PlaySound("UseCash");
        rig.Fx.Seconds(3); // playing: no idle ticks
        // The life starts at 15 and falls by one for each second the source is idle, so three
        // seconds of playing leave it whole.
        Assert.Equal(15f, audio.Sources["Source_UseCash"].lifeTime);

        rig.Device.EndShortSounds();
        rig.Fx.Seconds(10);
        // Ten idle seconds bring 15 down to 5.
        Assert.Equal(5f, audio.Sources["Source_UseCash"].lifeTime);
        var first = audio.Sources["Source_UseCash"].source;

        audio.PlaySound("UseCash"); // no refill
        rig.Device.EndShortSounds();
        // Four more leave 1, so the source is still there; the next second brings it to 0 and
        // frees it. Had the replay refilled the life, 10 would remain at that point.
        rig.Fx.Seconds(4);
        Assert.True(audio.Sources.ContainsKey("Source_UseCash"));
        rig.Fx.Seconds(1);
        Assert.False(audio.Sources.ContainsKey("Source_UseCash"));
        Assert.True(first.IsDestroyed);

        // With the old source destroyed, a play makes a new one that starts again from 15.
        audio.PlaySound("UseCash");
        Assert.Equal(15f, audio.Sources["Source_UseCash"].lifeTime);
        Assert.NotSame(first, audio.Sources["Source_UseCash"].source);
    }

    [Fact]
    public void The_looping_world_sound_is_never_freed_and_follows_the_world_volume()
    {
        using var rig = new AudioRig();
        var audio = rig.Start();
        audio.PlaySound("Train_Loop", true, true);
        var voice = Assert.Single(rig.Device.Sounding("Train_Loop"));
        Assert.Equal(0f, voice.Volume); // a fresh install keeps the world sounds silent

        audio.RestoreDynamic();
        Assert.Equal(1f, voice.Volume);
        audio.StopDynamic();
        Assert.Equal(0f, voice.Volume);
        Assert.Equal("1", Prefs.GetString("dynamicVolume")); // stopping stores nothing

        // Ended by hand so that the source looks idle. Twenty seconds is more than the fifteen
        // that free an ordinary source, so only the loop flag can have kept it.
        voice.Playing = false;
        rig.Fx.Seconds(20);
        Assert.True(audio.Sources["Source_Train_Loop"].isLoop);
        Assert.False(audio.Sources["Source_Train_Loop"].source.IsDestroyed);
    }

    [Fact]
    public void An_advertisement_silences_every_volume_and_its_end_brings_the_stored_ones_back()
    {
        // The music is stored as 0 so that the return can be told apart from setting everything to
        // 1: the expected result is 1, 0, 1.
        using var rig = new AudioRig(("soundVolume", "1"), ("musicVolume", "0"), ("dynamicVolume", "1"));
        var audio = rig.Start();
        audio.PlayMusic("bgm1");
        rig.Fx.Frames(2);
        audio.PlaySound("click");

        audio.SetAllVolumeOffIfIsONADS();
        Assert.Equal((0f, 0f, 0f), (audio.SoundVolume, audio.MusicVolume, audio.DynamicVolume));
        Assert.All(rig.Device.Voices.Values.Where(v => v.Playing), v => Assert.Equal(0f, v.Volume));
        Assert.True(rig.Fx.LoggedInfo("========= 关闭音效 ============="));
        // Silencing must leave the store alone, because the stored values are what the volumes
        // return to.
        Assert.Equal("1", Prefs.GetString("soundVolume"));

        audio.RestoreVolumeOnEndADS();
        Assert.Equal((1f, 0f, 1f), (audio.SoundVolume, audio.MusicVolume, audio.DynamicVolume));
        // The voice already sounding gets its volume back too, not only sounds started later.
        Assert.Equal(1f, Assert.Single(rig.Device.Sounding("click")).Volume);
        Assert.True(rig.Fx.LoggedInfo("========= 还原音效设置 ============="));
    }

    [Fact]
    public void The_music_rotation_wraps_and_a_track_already_loaded_restarts_without_loading()
    {
        using var rig = new AudioRig();
        var audio = rig.Start();
        Assert.Equal("bgm2", audio.GetCurBGMName());
        Assert.Equal("bgm3", audio.ChangeBGM());
        // From bgm3, fourteen changes reach bgm17, so the next gives bgm18 and the one after wraps
        // to bgm1.
        for (int i = 0; i < 14; i++) audio.ChangeBGM();
        Assert.Equal("bgm18", audio.ChangeBGM());
        Assert.Equal("bgm1", audio.ChangeBGM());
        rig.Fx.Frames(2);

        // The tracks were changed faster than frames passed, yet just the last one asked for may
        // be heard, and as a loop.
        var voice = Assert.Single(rig.Device.Voices.Values, v => v.Playing);
        Assert.Equal(("bgm1", true), (voice.Clip, voice.Loop));
        int loads = rig.Device.Loaded.Count(n => n == "bgm1");
        audio.PlayMusic("bgm1");
        Assert.Equal(loads, rig.Device.Loaded.Count(n => n == "bgm1"));
        // The earlier voice was stopped and a new one begun, while the load count stayed the same:
        // a restart from memory.
        Assert.False(voice.Playing);
        Assert.Equal("bgm1", Assert.Single(rig.Device.Voices.Values, v => v.Playing).Clip);

        audio.SetMusicVolume(0);
        Assert.Equal(0f, rig.Device.Voices.Values.Single(v => v.Playing).Volume);
    }

    [Fact]
    public void Switching_tracks_gives_the_old_clip_back_and_a_missing_track_leaves_the_music_stopped()
    {
        using var rig = new AudioRig();
        var audio = rig.Start();
        audio.PlayMusic("bgm1");
        rig.Fx.Frames(2);
        Assert.True(rig.Fx.Assets.IsLoaded<Yarrow.Engine.Assets.AudioClip>("bgm1"));
        audio.PlayMusic("bgm2");
        rig.Fx.Frames(2);
        Assert.False(rig.Fx.Assets.IsLoaded<Yarrow.Engine.Assets.AudioClip>("bgm1"));

        // The old track stops even though the new one cannot be loaded, so the failure ends in
        // silence rather than in bgm2 playing on.
        audio.PlayMusic("bgm9");
        rig.Fx.Frames(2);
        Assert.True(rig.Fx.LoggedError("读取bgm9失败!"));
        Assert.DoesNotContain(rig.Device.Voices.Values, v => v.Playing);
    }

    [Fact]
    public void A_button_sound_key_maps_to_its_clip_and_an_unknown_key_is_tried_as_the_clip()
    {
        using var rig = new AudioRig();
        var audio = rig.Start();
        DBManager.Inst.AllConfigData[typeof(AudioConfig)] = new AudioConfig("{\"config\":[{\"key\":\"ButtonClick\",\"value\":\"click\"}]}");
        Assert.Equal("click", audio.GetConfigValue("ButtonClick"));
        // The clip name is not itself a key, so the lookup logs an error and hands the text back,
        // which lets callers pass a clip name directly.
        Assert.Equal("click", audio.GetConfigValue("click"));
        Assert.True(rig.Fx.LoggedError("音效配置表中没有 click 此key"));
    }

    [Theory]
    [InlineData(false, true, "error")]  // an advertisement button without a video gives its other sound
    [InlineData(true, true, "click")]
    [InlineData(false, false, "click")]
    public void A_button_plays_once_on_release_with_the_sound_of_its_kind(bool hasVideo, bool isAdsBtn, string expected)
    {
        using var rig = new AudioRig();
        rig.Start();
        DBManager.Inst.AllConfigData[typeof(AudioConfig)] =
            new AudioConfig("{\"config\":[{\"key\":\"ButtonClick\",\"value\":\"click\"},{\"key\":\"AdsUnavailable\",\"value\":\"error\"}]}");
        // The check is a static hook shared by all buttons, so the finally block puts the earlier
        // one back for the tests that follow.
        var saved = ButtonAudioStaticMono.HasVideoAds;
        ButtonAudioStaticMono.HasVideoAds = () => hasVideo;
        try
        {
            var go = new GameObject("Btn");
            go.AddComponent<Button>();
            var sound = go.AddComponent<ButtonAudioStaticMono>();
            sound.curKey = "ButtonClick";
            sound.extraKey = "AdsUnavailable";
            sound.isAdsBtn = isAdsBtn;
            var e = new PointerEventData(null);

            sound.OnPointerDown(e);
            sound.OnPointerUp(e);
            sound.OnPointerClick(e);
            // Down, up and click together make one voice; a sound on more than one of these events
            // would give a longer list.
            Assert.Equal([expected], rig.Device.Voices.Values.Select(v => v.Clip));

            sound.OnPointerDown(e);
            sound.OnPointerExit(e);
            sound.OnPointerUp(e);
            // Voices are kept after they start, so the single one is from the first press and the
            // second press added none.
            Assert.Single(rig.Device.Voices); // the finger left: no sound
        }
        finally
        {
            ButtonAudioStaticMono.HasVideoAds = saved;
        }
    }
}
