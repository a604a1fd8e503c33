/*
 * Synthesizes a short WAV in memory and takes it through load, overlapping play, pause, stop and
 * unload on whichever backend RaylibAudio.Create returns. The assertions must hold with or without
 * a sound device, so they check handles and state, not sound.
 */
using Yarrow.Desktop.Platform;
using Yarrow.Engine;

namespace Yarrow.Desktop.Tests;

public class AudioTests
{
    static byte[] Wav(double seconds, int rate = 22050)
    {
        int n = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes minus 8 gives 36, plus 2
        // bytes per mono 16-bit sample. For 0.3 s at 22050 Hz, 6615 samples give 13266.
        w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
        w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(n * 2);
        for (int i = 0; i < n; i++) w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 8000));
        return ms.ToArray();
    }

    // With a sound device this drives Raylib's audio; without one (CI, Xvfb) the silent twin. The game sees the same.
    [Fact]
    public void Clips_play_overlap_loop_pause_and_stop_with_or_without_a_device()
    {
        var audio = RaylibAudio.Create();
        try
        {
            Assert.Equal(audio.HasDevice, audio is RaylibAudio);
            Assert.Null(audio.LoadClip("junk", [1, 2, 3, 4, 5, 6, 7, 8], ".wav"));
            Assert.Null(audio.LoadClip("empty", [], ".ogg"));

            var clip = audio.LoadClip("beep", Wav(0.3), ".wav");
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 0.29f, 0.31f);

            int a = audio.Play(clip, 0.5f, false), b = audio.Play(clip, 0.5f, false);
            int loop = audio.Play(clip, 0.8f, true);
            // Zero is dropped after Distinct, so three remain only if all handles differ and none
            // is 0; 5, 5, 7 would count 2.
            Assert.Equal(3, new[] { a, b, loop }.Distinct().Count(x => x != 0));
            audio.Update();
            Assert.True(audio.IsPlaying(loop));

            audio.Pause(loop, true);
            Assert.False(audio.IsPlaying(loop));
            audio.Pause(loop, false);
            audio.SetVolume(loop, 0.2f);
            audio.Update();
            Assert.True(audio.IsPlaying(loop));

            audio.Stop(loop);
            Assert.False(audio.IsPlaying(loop));
            audio.Stop(loop); // twice is harmless

            // Voice a was never stopped explicitly, yet its handle must read as not playing after
            // the unload.
            audio.UnloadClip(clip);
            Assert.False(audio.IsPlaying(a));
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }
}
