using System.Globalization;
using System.Text;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;

namespace YarrowFrame;

/// <summary>
/// Plays every sound: effects by clip name (one source per clip, freed after 15 idle ticks unless looping),
/// the looping background music by track name, and the world sounds on their own volume. The three volumes are
/// kept in the preference store; an advertisement silences everything until it ends.
/// </summary>
[Observer("AudioService")]
public class AudioService : BaseGameService
{
    public const string SOURCECOMKEY = "Source_{0}";
    const string SoundKey = "soundVolume", MusicKey = "musicVolume", DynamicKey = "dynamicVolume";

#pragma warning disable IDE1006 // the game's design names this field
    GameObject? audioServiceCarrier;
    Dictionary<string, AudioClip> allClipDic = new();
    Dictionary<string, SourceData> allSourceDic = new();
    float lifeTime = 15;
    readonly ReactiveProperty<float> soundVolume = new(1), musicVolume = new(1), dynamicVolume = new(0);
    AudioSource? musicSource;
    bool musicIsLoaded;
    AssetHandle? musicHandle;
    int curBGMIndex;
    CompositeDisposable comp = new();
#pragma warning restore IDE1006

    /// <summary>The music tracks in rotation order.</summary>
    public readonly string[] musicRefer = Enumerable.Range(1, 18).Select(i => "bgm" + i).ToArray();

    public float SoundVolume => soundVolume.Value;
    public float MusicVolume => musicVolume.Value;
    public float DynamicVolume => dynamicVolume.Value;

    /// <summary>The scene object that carries every source.</summary>
    public GameObject? Carrier => audioServiceCarrier;

    /// <summary>The effect sources by source key ("Source_" + clip name).</summary>
    public IReadOnlyDictionary<string, SourceData> Sources => allSourceDic;

    public AudioSource? MusicSource => musicSource;

    public override void Init()
    {
        comp.Dispose();
        comp = new CompositeDisposable();
        InitAudioUserData();
        if (SDKSupervisorDemo.ins is { } sdk)
        {
            sdk.closeMusicOnAdsPlay = SetAllVolumeOffIfIsONADS;
            sdk.OpenMusicEndAdsPlay = RestoreVolumeOnEndADS;
        }
        audioServiceCarrier = new GameObject("AudioServiceCarrier");
        EngineObject.DontDestroyOnLoad(audioServiceCarrier);
        allClipDic = new Dictionary<string, AudioClip>();
        ResourcesManager.Inst.LoadAssetsAsync<AudioClip>([GetAdressEnum.Labels.Sound], (clips, _) =>
        {
            foreach (var c in clips) allClipDic[c.Name] = c;
        }, null, LabelMerge.Intersection);
        allSourceDic = new Dictionary<string, SourceData>();
        Observable.Interval(TimeSpan.FromSeconds(1)).Where(_ => allSourceDic.Count > 0).Subscribe(_ => CleanUp()).AddTo(comp);
    }

    void InitAudioUserData()
    {
        lifeTime = 15;
        soundVolume.Value = ReadVolume(SoundKey, 1);
        musicVolume.Value = ReadVolume(MusicKey, 1);
        dynamicVolume.Value = ReadVolume(DynamicKey, 0);
    }

    static float ReadVolume(string key, float fallback)
    {
        var text = Prefs.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            Prefs.SetString(key, Text(fallback));
            return fallback;
        }
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return Math.Clamp(v, 0f, 1f);
        Log.Error("stored " + key + " '" + text + "' is no number; using " + Text(fallback));
        return fallback;
    }

    static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    public override void OnStart()
    {
        curBGMIndex = 1;
        soundVolume.Subscribe(v =>
        {
            foreach (var s in allSourceDic.Values) if (IsAlive(s.source)) s.source.volume = v;
        }).AddTo(comp);
        musicVolume.Subscribe(v =>
        {
            if (IsAlive(musicSource)) musicSource!.volume = v;
        }).AddTo(comp);
        dynamicVolume.Subscribe(v =>
        {
            foreach (var s in allSourceDic.Values) if (s.isDynamic && IsAlive(s.source)) s.source.volume = v;
        }).AddTo(comp);
    }

    public override void OnServiceDisable() { }

    static bool IsAlive(AudioSource? s) => s is not null && !s.IsDestroyed;

    // ----- effects -----

    public void PlaySound(string clipName, bool loop = false, bool isDynamic = false) => PlaySound(clipName, loop, false, isDynamic);

    /// <summary>Plays the clip once on top of earlier plays of its source instead of restarting it.</summary>
    public void PlaySoundOneShot(string clipName, bool loop = false, bool isDynamic = false) => PlaySound(clipName, loop, true, isDynamic);

    public void PlaySound(string clipName, bool loop, bool isOneShot, bool isDynamic)
    {
        if (allClipDic.Count == 0) return;
        if (clipName is null || !allClipDic.TryGetValue(clipName, out var clip))
        {
            Log.Error("音效字典中没有 " + clipName + " 此音效剪辑");
            return;
        }
        var key = GetSoundKey(clipName);
        if (allSourceDic.TryGetValue(key, out var data) && IsAlive(data.source))
        {
            if (isOneShot) PlayAudioOneShot(data.source, clip, loop, isDynamic);
            else PlayAudio(data.source, clip, loop, isDynamic);
            return;
        }
        NewSound(key, clip, loop, isOneShot, isDynamic);
    }

    void NewSound(string key, AudioClip clip, bool loop, bool isOneShot, bool isDynamic)
    {
        if (audioServiceCarrier is null || audioServiceCarrier.IsDestroyed) return;
        var source = audioServiceCarrier.AddComponent<AudioSource>();
        if (isOneShot) PlayAudioOneShot(source, clip, loop, isDynamic);
        else PlayAudio(source, clip, loop, isDynamic);
        allSourceDic[key] = new SourceData { source = source, lifeTime = lifeTime, isLoop = loop, isDynamic = isDynamic };
    }

    void PlayAudio(AudioSource source, AudioClip clip, bool loop, bool isDynamic)
    {
        source.clip = clip;
        source.loop = loop;
        source.volume = isDynamic ? dynamicVolume.Value : soundVolume.Value;
        source.playOnAwake = false;
        source.Play();
    }

    void PlayAudioOneShot(AudioSource source, AudioClip clip, bool loop, bool isDynamic)
    {
        source.loop = loop;
        source.volume = isDynamic ? dynamicVolume.Value : soundVolume.Value;
        source.PlayOneShot(clip);
    }

    static readonly CompositeFormat _soundKeyFormat = CompositeFormat.Parse(SOURCECOMKEY);

    public static string GetSoundKey(string clipName) => string.Format(CultureInfo.InvariantCulture, _soundKeyFormat, clipName);

    public void StopAudio(string clipName)
    {
        if (allSourceDic.TryGetValue(GetSoundKey(clipName), out var data) && IsAlive(data.source)) data.source.Stop();
    }

    /// <summary>One idle second for every quiet, non-looping source; a source is destroyed on its 15th.</summary>
    void CleanUp()
    {
        foreach (var key in allSourceDic.Keys.ToArray())
        {
            var data = allSourceDic[key];
            if (data.isLoop) continue;
            if (IsAlive(data.source) && data.source.isPlaying) continue;
            data.lifeTime -= 1;
            if (data.lifeTime < 1)
            {
                allSourceDic.Remove(key);
                if (IsAlive(data.source)) EngineObject.Destroy(data.source);
            }
            else allSourceDic[key] = data;
        }
    }

    // ----- music -----

    /// <summary>Stops the music and plays the named track, looping.</summary>
    public void PlayMusic(string clipName)
    {
        if (IsAlive(musicSource)) musicSource!.Stop();
        LoadAndPlayMusic(clipName);
    }

    public void PlayMapMisic(int num) => PlayMusic("bgm" + num);

    public void PlayCurrentMapMisic()
    {
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        PlayMusic("bgm" + ((int)(record?.CurrentRegion ?? 0) + 1));
    }

    /// <summary>Selects and plays the next track of the rotation (after the last, the first) and returns its name.</summary>
    public string ChangeBGM()
    {
        curBGMIndex++;
        if (curBGMIndex >= musicRefer.Length) curBGMIndex = 0;
        PlayMusic(musicRefer[curBGMIndex]);
        return musicRefer[curBGMIndex];
    }

    public string GetCurBGMName() => musicRefer[curBGMIndex];

    public void LoadAndPlayMusic(string musicName)
    {
        if (!IsAlive(musicSource))
        {
            if (audioServiceCarrier is null || audioServiceCarrier.IsDestroyed) return;
            musicSource = audioServiceCarrier.AddComponent<AudioSource>();
        }
        else if (musicSource!.clip is { IsLoaded: true } current && current.Name == musicName)
        {
            musicSource.Play();
            return;
        }
        if (musicIsLoaded)
        {
            // The source lets go of the clip too, so a later request never plays an unloaded one.
            musicSource!.clip = null;
            ResourcesManager.Inst.Release(musicHandle);
            musicHandle = null;
        }
        musicIsLoaded = false;
        ResourcesManager.Inst.LoadAssetAsync<AudioClip>(musicName, (clip, handle) =>
        {
            if (!IsAlive(musicSource))
            {
                ResourcesManager.Inst.Release(handle);
                return;
            }
            // Two loads under way: the last to arrive stays, and the one it replaces is given back.
            if (musicIsLoaded && musicHandle is not null && musicHandle != handle) ResourcesManager.Inst.Release(musicHandle);
            musicSource!.clip = clip;
            musicSource.loop = true;
            musicSource.volume = musicVolume.Value;
            musicSource.Play();
            musicIsLoaded = true;
            musicHandle = handle;
        });
    }

    // ----- volumes -----

    /// <summary>The world sounds follow the sound switch: both are set and stored.</summary>
    public void SetSoundVolume(float v)
    {
        SetDynamicVolume(v);
        soundVolume.Value = v;
        Prefs.SetString(SoundKey, Text(v));
    }

    public void SetMusicVolume(float v)
    {
        musicVolume.Value = v;
        Prefs.SetString(MusicKey, Text(v));
    }

    public void SetDynamicVolume(float v)
    {
        dynamicVolume.Value = v;
        Prefs.SetString(DynamicKey, Text(v));
    }

    public float GetSoundVolume() => soundVolume.Value;
    public float GetMusicVolume() => musicVolume.Value;
    public float GetDynamicVolume() => dynamicVolume.Value;

    /// <summary>Silences the world sounds without storing.</summary>
    public void StopDynamic() => dynamicVolume.Value = 0;

    public void RestoreDynamic() => SetDynamicVolume(soundVolume.Value);

    /// <summary>An advertisement started: every volume goes to 0, nothing is stored.</summary>
    public void SetAllVolumeOffIfIsONADS()
    {
        musicVolume.Value = 0;
        soundVolume.Value = 0;
        dynamicVolume.Value = 0;
        Log.Info("========= 关闭音效 =============");
    }

    /// <summary>The advertisement ended: the stored volumes come back.</summary>
    public void RestoreVolumeOnEndADS()
    {
        musicVolume.Value = Stored(MusicKey);
        soundVolume.Value = Stored(SoundKey);
        dynamicVolume.Value = Stored(DynamicKey);
        Log.Info("========= 还原音效设置 =============");
    }

    // The settings only store "0" or "1"; any other decimal text is taken as it stands rather than failing.
    static float Stored(string key) =>
        float.TryParse(Prefs.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? Math.Clamp(v, 0f, 1f) : 0f;

    // ----- configuration -----

    /// <summary>The clip name of a button sound key; an unknown key is logged and tried as the clip name itself.</summary>
    public string GetConfigValue(string key)
    {
        var table = DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(AudioConfig)) as AudioConfig;
        if (table is not null && key is not null && table.configsDIC.TryGetValue(key, out var clip)) return clip;
        Log.Error("音效配置表中没有 " + key + " 此key");
        return key ?? "";
    }

    public override void Dispose()
    {
        comp.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
