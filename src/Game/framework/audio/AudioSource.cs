using Yarrow.Engine;
using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>
/// A sound player on a scene object: one clip played (and restarted) by <see cref="Play"/>, any number of
/// overlapping one-shots, one volume for all of them. Voices live on the audio backend that loaded the clip.
/// </summary>
public sealed class AudioSource : Component
{
    readonly List<(IAudioBackend Backend, int Voice)> _voices = new();
    float _volume = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            foreach (var (b, v) in _voices) b.SetVolume(v, _volume);
        }
    }

    /// <summary>Whether any voice of the source still sounds.</summary>
    public bool isPlaying
    {
        get
        {
            _voices.RemoveAll(x => !x.Backend.IsPlaying(x.Voice));
            return _voices.Count > 0;
        }
    }

    /// <summary>Starts the clip from its beginning, stopping whatever the source played.</summary>
    public void Play()
    {
        Stop();
        if (clip is not { IsLoaded: true } c) return;
        StartVoice(c, loop);
    }

    /// <summary>Plays a clip once on top of what the source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot)
    {
        if (oneShot is not { IsLoaded: true } c) return;
        StartVoice(c, false);
    }

    void StartVoice(AudioClip c, bool looping)
    {
        int voice = c.Backend.Play(c.Handle, _volume, looping);
        if (voice != 0) _voices.Add((c.Backend, voice));
    }

    public void Stop()
    {
        foreach (var (b, v) in _voices) b.Stop(v);
        _voices.Clear();
    }

    protected override void OnDestroy() => Stop();
}
