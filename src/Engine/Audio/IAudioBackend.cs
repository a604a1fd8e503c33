namespace Yarrow.Engine;

/// <summary>Decoded sound data held by the audio backend.</summary>
public interface IAudioClipHandle
{
    /// <summary>Length in seconds.</summary>
    float Length { get; }
}

/// <summary>
/// What the engine needs of an audio device: clips from file bytes, voices that play them, one music stream.
/// Without a device every call succeeds silently.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether a real sound device is open.</summary>
    bool HasDevice { get; }

    /// <summary>Decodes WAV or OGG bytes; null when the data is not a sound.</summary>
    IAudioClipHandle? LoadClip(string name, byte[] data, string extension);

    /// <summary>Frees a clip; voices still playing it stop.</summary>
    void UnloadClip(IAudioClipHandle clip);

    /// <summary>Starts a voice; the id stays valid until the voice is stopped.</summary>
    int Play(IAudioClipHandle clip, float volume, bool loop);

    /// <summary>Changes the volume of a voice (0..1); an unknown voice is ignored.</summary>
    void SetVolume(int voice, float volume);
    /// <summary>Stops a voice; an unknown voice is ignored.</summary>
    void Stop(int voice);
    /// <summary>Pauses or resumes a voice.</summary>
    void Pause(int voice, bool paused);
    /// <summary>Whether a voice is playing (not stopped, paused or finished).</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame (music streams refill here).</summary>
    void Update();
}

/// <summary>The backend when there is no sound device: clips have their length, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    sealed record Clip(float Length) : IAudioClipHandle;

    readonly Dictionary<int, (double End, bool Loop, bool Paused, IAudioClipHandle Clip)> _voices = new();
    readonly List<int> _gone = new();
    int _next;
    // A played voice nobody stops stays in the table: past this many, those that ended are forgotten (a device's
    // voices end on their own; without it the table grew by every sound of a session, headless for hours).
    int _sweepAt = MinSweep;
    const int MinSweep = 64;

    /// <summary>Voices the table holds (ended ones not yet forgotten among them).</summary>
    internal int VoiceCount => _voices.Count;

    /// <summary>Always false.</summary>
    public bool HasDevice => false;

    /// <summary>
    /// A clip with an estimated length for WAV or OGG bytes (1 s when it cannot tell); null for anything else.
    /// </summary>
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
    public void UnloadClip(IAudioClipHandle clip) => Forget(v => ReferenceEquals(v.Clip, clip));

    void Forget(Func<(double End, bool Loop, bool Paused, IAudioClipHandle Clip), bool> which)
    {
        foreach (var (id, v) in _voices)
            if (which(v)) _gone.Add(id);
        foreach (int id in _gone) _voices.Remove(id);
        _gone.Clear();
    }

    /// <summary>
    /// A voice that counts as playing for the clip's length in unscaled time (or for ever when looping).
    /// </summary>
    public int Play(IAudioClipHandle clip, float volume, bool loop)
    {
        if (_voices.Count >= _sweepAt)
        {
            // An ended voice reads as not playing whether it is in the table or not.
            double now = Time.UnscaledTime;
            Forget(v => !v.Loop && now >= v.End);
            _sweepAt = Math.Max(MinSweep, _voices.Count * 2);
        }
        int id = ++_next;
        _voices[id] = (Time.UnscaledTime + clip.Length, loop, false, clip);
        return id;
    }

    /// <summary>Nothing to change.</summary>
    public void SetVolume(int voice, float volume) { }
    /// <summary>Forgets the voice.</summary>
    public void Stop(int voice) => _voices.Remove(voice);

    /// <summary>Pauses or resumes the voice.</summary>
    public void Pause(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = paused };
    }

    /// <summary>Whether the voice has time left (or loops) and is not paused.</summary>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Time.UnscaledTime < v.End);

    /// <summary>Nothing to do.</summary>
    public void Update() { }
}
