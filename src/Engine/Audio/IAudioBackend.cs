namespace Yarrow.Engine;

/// <summary>Decoded sound data held by the audio backend.</summary>
public interface IAudioClipHandle
{
    float Length { get; }
}

/// <summary>
/// What the engine needs of an audio device: clips from file bytes, voices that play them, one music stream.
/// Without a device every call succeeds silently.
/// </summary>
public interface IAudioBackend
{
    bool HasDevice { get; }

    /// <summary>Decodes WAV or OGG bytes; null when the data is not a sound.</summary>
    IAudioClipHandle? LoadClip(string name, byte[] data, string extension);

    void UnloadClip(IAudioClipHandle clip);

    /// <summary>Starts a voice; the id stays valid until the voice is stopped.</summary>
    int Play(IAudioClipHandle clip, float volume, bool loop);

    void SetVolume(int voice, float volume);
    void Stop(int voice);
    void Pause(int voice, bool paused);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame (music streams refill here).</summary>
    void Update();
}

/// <summary>The backend when there is no sound device: clips have their length, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    sealed record Clip(float Length) : IAudioClipHandle;

    readonly Dictionary<int, (double End, bool Loop, bool Paused, IAudioClipHandle Clip)> _voices = new();
    int _next;

    public bool HasDevice => false;

    public IAudioClipHandle? LoadClip(string name, byte[] data, string extension) =>
        LooksLikeSound(data) ? new Clip(EstimateLength(data, extension)) : null;

    // Refuses what a real device would fail to decode too, so a corrupt file shows up without a sound card.
    static bool LooksLikeSound(byte[] data) =>
        data.Length >= 12 && data.AsSpan(0, 4).SequenceEqual("RIFF"u8) && data.AsSpan(8, 4).SequenceEqual("WAVE"u8)
        || data.Length >= 4 && data.AsSpan(0, 4).SequenceEqual("OggS"u8);

    static float EstimateLength(byte[] data, string ext)
    {
        // Plain PCM WAV: bytes per second at offset 28; enough for the silent twin.
        if (ext.Equals(".wav", StringComparison.OrdinalIgnoreCase) && data.Length > 44)
        {
            int bps = BitConverter.ToInt32(data, 28);
            if (bps > 0) return (data.Length - 44) / (float)bps;
        }
        return 1f;
    }

    /// <summary>Voices still playing the clip stop, as they do on a device.</summary>
    public void UnloadClip(IAudioClipHandle clip)
    {
        foreach (var (id, v) in _voices.ToArray())
            if (ReferenceEquals(v.Clip, clip)) _voices.Remove(id);
    }

    public int Play(IAudioClipHandle clip, float volume, bool loop)
    {
        int id = ++_next;
        _voices[id] = (Time.UnscaledTime + clip.Length, loop, false, clip);
        return id;
    }

    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = paused };
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Time.UnscaledTime < v.End);

    public void Update() { }
}
