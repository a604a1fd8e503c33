/*
 * Drives a silent audio backend with made-up WAV clips while a headless runner advances the
 * frames, so voices end by clip length alone. One test bounds the voice table under endless plays;
 * the other checks that clearing out ended voices spares looping, playing and paused ones.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;

namespace Yarrow.Engine.Tests.Audio;

public class SilentAudioTests
{
    // A plain PCM WAV of the given length: only its header's byte rate and its size count here.
    static byte[] Wav(float seconds)
    {
        const int rate = 1000;
        // 44 header bytes, then the sound: 0.1 s at 1000 bytes a second gives 100, so 144 in all.
        var data = new byte[44 + (int)(seconds * rate)];
        "RIFF"u8.CopyTo(data);
        "WAVE"u8.CopyTo(data.AsSpan(8));
        BitConverter.GetBytes(rate).CopyTo(data, 28);
        return data;
    }

    [Fact]
    public void Sounds_played_all_session_and_never_stopped_leave_the_table_bounded()
    {
        using var run = new HeadlessRunner();
        var audio = new SilentAudioBackend();
        var click = audio.LoadClip("click", Wav(0.1f), ".wav")!;
        // 250 s of frames in 0.05 s steps, against clips of 0.1 s: only a few voices are live at
        // once.
        for (int i = 0; i < 5000; i++)
        {
            audio.Play(click, 1, loop: false);
            run.Frame(0.05);
        }
        Assert.InRange(audio.VoiceCount, 1, 200);
    }

    [Fact]
    public void Forgetting_ended_voices_keeps_every_voice_that_still_counts()
    {
        using var run = new HeadlessRunner();
        var audio = new SilentAudioBackend();
        var click = audio.LoadClip("click", Wav(0.1f), ".wav")!;
        var song = audio.LoadClip("song", Wav(1000f), ".wav")!;
        int looping = audio.Play(click, 1, loop: true);
        int playing = audio.Play(song, 1, loop: false);
        int paused = audio.Play(song, 1, loop: false);
        audio.Pause(paused, true);
        int ended = audio.Play(click, 1, loop: false);
        // 50 s pass: far beyond the click's 0.1 s, far short of the song's 1000 s.
        for (int i = 0; i < 1000; i++)
        {
            audio.Play(click, 1, loop: false);
            run.Frame(0.05);
        }
        Assert.True(audio.IsPlaying(looping));
        Assert.True(audio.IsPlaying(playing));
        // A paused voice reports not playing, just like a forgotten one; only resuming it shows it
        // was kept.
        Assert.False(audio.IsPlaying(paused));
        audio.Pause(paused, false);
        Assert.True(audio.IsPlaying(paused));
        Assert.False(audio.IsPlaying(ended));

        // Unloading a clip stops its voices only.
        audio.UnloadClip(click);
        Assert.False(audio.IsPlaying(looping));
        Assert.True(audio.IsPlaying(playing));
    }
}
