using System.Runtime.InteropServices;
using Raylib_cs;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// Sound on Raylib's audio device. One-shots play on aliases of a clip's decoded sound, so the same clip overlaps
/// itself; loops stream from the clip's file bytes so they wrap without a gap. Use <see cref="Create"/>: without a
/// device it hands back the silent backend.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class Clip : IAudioClipHandle
    {
        public Sound Sound;
        public bool HasSound;
        public nint Bytes;
        public int Size;
        public string Extension = ".wav";
        public bool Alive = true;
        public float Length { get; init; }

        /// <summary>Decodes the whole clip into a sound the first time a one-shot needs it; false when it does not decode.</summary>
        public bool EnsureSound()
        {
            if (HasSound) return true;
            var wave = LoadWave(Bytes, Size, Extension);
            if (!Raylib.IsWaveValid(wave)) return false;
            Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            HasSound = Raylib.IsSoundValid(Sound);
            return HasSound;
        }
    }

    // Longer clips are music: they play as streams, so decoding all of one (a minute of sound is some 20 ms) waits
    // until a one-shot asks for it.
    const float StreamOnlySeconds = 10f;

    sealed class Voice
    {
        public required Clip Clip;
        public bool Loop;
        public bool IsMusic;
        public Sound Alias;
        public Music Music;
        public bool Paused;
    }

    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    int _nextVoice;
    bool _disposed;

    RaylibAudio() { }

    /// <summary>Opens the audio device, or returns a <see cref="SilentAudioBackend"/> when there is none.</summary>
    public static IAudioBackend Create()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
            Log.Warning("no audio device: the game runs without sound");
        }
        catch (Exception ex)
        {
            Log.Warning($"audio could not start ({ex.GetType().Name}: {ex.Message}): the game runs without sound");
        }
        return new SilentAudioBackend();
    }

    public bool HasDevice => !_disposed;

    public IAudioClipHandle? LoadClip(string name, byte[] data, string extension)
    {
        if (_disposed || data is null || data.Length == 0) return null;
        var ext = NormaliseExtension(extension);
        if (ext is null) return null;
        // Streams read the file as they play, so loops keep their own copy of the bytes.
        var bytes = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, bytes, data.Length);
        float streamSeconds = StreamLength(bytes, data.Length, ext);
        if (streamSeconds > StreamOnlySeconds) return new Clip { Bytes = bytes, Size = data.Length, Extension = ext, Length = streamSeconds };
        var wave = LoadWave(bytes, data.Length, ext);
        if (Raylib.IsWaveValid(wave))
        {
            var clip = new Clip { Bytes = bytes, Size = data.Length, Extension = ext, Length = wave.SampleRate > 0 ? wave.SampleCount / (float)wave.SampleRate : 0f };
            clip.Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            clip.HasSound = Raylib.IsSoundValid(clip.Sound);
            if (clip.HasSound) return clip;
        }
        Marshal.FreeHGlobal(bytes);
        return null;
    }

    /// <summary>The file type Raylib reads a clip's bytes as, zero-terminated.</summary>
    static byte[] FileType(string ext) => System.Text.Encoding.ASCII.GetBytes(ext + "\0");

    static Wave LoadWave(nint bytes, int size, string ext)
    {
        fixed (byte* t = FileType(ext)) return Raylib.LoadWaveFromMemory((sbyte*)t, (byte*)bytes, size);
    }

    /// <summary>The clip's seconds from its stream header, without decoding it; 0 when it does not open as a stream.</summary>
    static float StreamLength(nint bytes, int size, string ext)
    {
        Music music;
        fixed (byte* t = FileType(ext)) music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)bytes, size);
        if (!Raylib.IsMusicValid(music)) return 0f;
        float seconds = music.Stream.SampleRate > 0 ? music.FrameCount / (float)music.Stream.SampleRate : 0f;
        Raylib.UnloadMusicStream(music);
        return seconds;
    }

    static string? NormaliseExtension(string extension)
    {
        var e = (extension ?? "").Trim().ToLowerInvariant();
        if (!e.StartsWith('.')) e = "." + e;
        return e is ".wav" or ".ogg" ? e : null;
    }

    public void UnloadClip(IAudioClipHandle clip)
    {
        if (clip is not Clip { Alive: true } c) return;
        foreach (var (id, v) in _voices.ToArray())
            if (ReferenceEquals(v.Clip, c)) Stop(id);
        c.Alive = false;
        if (!_disposed && c.HasSound) Raylib.UnloadSound(c.Sound);
        Marshal.FreeHGlobal(c.Bytes);
        c.Bytes = 0;
    }

    public int Play(IAudioClipHandle clip, float volume, bool loop)
    {
        if (_disposed || clip is not Clip { Alive: true } c) return 0;
        volume = Math.Clamp(volume, 0f, 1f);
        var voice = new Voice { Clip = c, Loop = loop };
        if (loop)
        {
            Music music;
            fixed (byte* t = FileType(c.Extension)) music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, (byte*)c.Bytes, c.Size);
            if (Raylib.IsMusicValid(music))
            {
                music.Looping = true;
                voice.IsMusic = true;
                voice.Music = music;
                Raylib.SetMusicVolume(music, volume);
                Raylib.PlayMusicStream(music);
            }
        }
        if (!voice.IsMusic)
        {
            if (!c.EnsureSound()) return 0;
            voice.Alias = Raylib.LoadSoundAlias(c.Sound);
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.PlaySound(voice.Alias);
        }
        int id = ++_nextVoice;
        _voices[id] = voice;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    public void Pause(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.IsMusic)
        {
            if (paused) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            if (paused) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return false;
        return v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : v.Loop || Raylib.IsSoundPlaying(v.Alias);
    }

    public void Update()
    {
        if (_disposed) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic) { Raylib.UpdateMusicStream(v.Music); continue; }
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            // A loop whose stream would not open restarts its sound here.
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        _disposed = true;
        Raylib.CloseAudioDevice();
    }
}
