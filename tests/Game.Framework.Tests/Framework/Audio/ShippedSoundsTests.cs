/*
 * Checks the real sound files in the game's assets folder rather than made-up ones. One group of
 * tests asks the asset catalogue whether the names the game uses exist and carry the right label.
 * The other opens the files directly and measures length, loudness and the loop seam. Two small
 * readers at the end serve this: one decodes wav samples, the other walks the pages of an Ogg
 * stream without decoding its audio.
 */
using System.Buffers.Binary;
using System.Text;
using Yarrow.Engine.Assets;

namespace Yarrow.Game.Tests.Audio;

/// <summary>The generated sounds in the game's assets: every name the game plays exists, lasts, and is not silent.</summary>
public class ShippedSoundsTests
{
    /// <summary>
    /// Without an assets folder the class cannot initialise, so its tests fail rather than pass
    /// over an empty list of files.
    /// </summary>
    static readonly string _root = AssetSystem.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder");
    static string Sfx => Path.Combine(_root, "audio", "sfx");
    static string Music => Path.Combine(_root, "audio", "music");

    // Names callers pass, as the game's features play them.
    public static TheoryData<string> CalledClips => new()
    {
        "cashCollect1", "cashCollect2", "cashCollect3", "cashCollect4", "UseCash", "LotsCash", "GetCoin", "GetlotsCoin",
        "Train_Loop", "Train_Arrive", "Train_Leave", "Train_Clack1", "Train_Clack5", "PopupOpen", "Popupclose",
        "BuyBusiness", "getGem_s", "getGem_m", "getGem_l", "Success_s", "Success_l", "UFOclick", "UI_fameup1",
        "UI_PageTurn", "UI_ScrollOpen", "milestone_all", "ChestLegend", "sfx_SpinwheelSpinning", "Reincarnation", "guide",
    };

    [Theory]
    [MemberData(nameof(CalledClips))]
    public void Every_clip_the_game_plays_is_an_effect_with_the_sound_label(string clip)
    {
        using var assets = new AssetSystem(_root);
        var entry = assets.Catalogue.Find(clip);
        Assert.NotNull(entry);
        // Existing is not enough: effects are picked by this label, so an unlabelled clip would be
        // missing from the set.
        Assert.Contains("Sound", entry!.Labels);
    }

    [Fact]
    public void The_audio_table_names_only_clips_that_exist_and_the_music_stays_out_of_the_effect_set()
    {
        using var assets = new AssetSystem(_root);
        var table = new YarrowFrame.AudioConfig(File.ReadAllText(Path.Combine(_root, "config", "AudioConfig.json")));
        var sounds = assets.AddressesWithLabel("Sound");
        Assert.All(table.configsDIC.Values, clip => Assert.Contains(clip, sounds));
        for (int i = 1; i <= 18; i++)
        {
            Assert.True(assets.Exists("bgm" + i), "bgm" + i);
            // A music track with the effect label would be taken into the effect set along with
            // the short sounds.
            Assert.DoesNotContain("bgm" + i, sounds);
        }
    }

    /// <summary>
    /// Built from the folder's contents, so a newly added wav becomes a case of its own without a
    /// change here; sorting keeps the cases in a steady order.
    /// </summary>
    public static TheoryData<string> EffectFiles => [.. Directory.GetFiles(Sfx, "*.wav").Select(f => Path.GetFileName(f)!).Order()];

    [Theory]
    [MemberData(nameof(EffectFiles))]
    public void Every_effect_decodes_to_a_short_audible_sound(string file)
    {
        var (rate, samples) = ReadPcmWav(File.ReadAllBytes(Path.Combine(Sfx, file)));
        // The reader accepts only mono, so the sample count divided by the rate is the length in
        // seconds.
        double seconds = samples.Length / (double)rate;
        Assert.InRange(seconds, 0.03, 5.0);
        // The root mean square measures loudness over the whole clip, so one loud click in a
        // silent file does not pass. The peak check below catches the opposite fault, samples
        // pressed against full scale.
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{file} is nearly silent (rms {rms:F4})");
        Assert.True(samples.Max(Math.Abs) < 0.99, $"{file} clips");
    }

    [Fact]
    public void The_looping_train_sound_runs_on_across_its_seam()
    {
        var (_, x) = ReadPcmWav(File.ReadAllBytes(Path.Combine(Sfx, "Train_Loop.wav")));
        // Skipping one shifts the index, so v is sample i + 1 and each step is the change between
        // neighbours.
        var steps = x.Skip(1).Select((v, i) => Math.Abs(v - x[i])).Order().ToArray();
        // Takes the step that 99.9 percent of the others do not exceed, which keeps a few extreme
        // jumps from setting the limit. With 44,100 steps the index is 44,055, leaving 44 steps
        // above it. The jump from the last sample back to the first must not be larger, or the
        // loop would click.
        float typical = steps[(int)(steps.Length * 0.999)];
        Assert.True(Math.Abs(x[^1] - x[0]) <= typical, $"seam {Math.Abs(x[^1] - x[0]):F4} against steps up to {typical:F4}");
    }

    public static TheoryData<string> MusicFiles => [.. Directory.GetFiles(Music, "*.ogg").Select(f => Path.GetFileName(f)!).Order()];

    [Theory]
    [MemberData(nameof(MusicFiles))]
    public void Every_music_loop_lasts_a_minute_to_a_minute_and_a_half_and_carries_sound(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Music, file));
        var (rate, channels, lastGranule, audioBytes) = ReadOggVorbis(bytes);
        // In a Vorbis stream the granule position counts samples, so the last one divided by the
        // rate is the playing time.
        double seconds = lastGranule / (double)rate;
        Assert.Equal(1, channels);
        Assert.InRange(seconds, 60, 90);
        // A silent Vorbis stream needs a kilobit or two a second; these loops carry many times that.
        double kbps = audioBytes * 8 / seconds / 1000;
        // For example, 90,000 audio bytes over 60 seconds make exactly 12 kbit/s, which still
        // fails.
        Assert.True(kbps > 12, $"{file}: {kbps:F1} kbit/s looks like silence");
    }

    /// <summary>
    /// Walks the chunks of a wav file and returns its samples scaled to the range from -1 to just
    /// under 1. Unknown chunks are skipped, and the format chunk must come before the data.
    /// </summary>
    static (int Rate, float[] Samples) ReadPcmWav(byte[] b)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b, 8, 4));
        int pos = 12, rate = 0, bits = 0, channels = 0;
        while (pos + 8 <= b.Length)
        {
            var id = Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            // A chunk that claims more bytes than the file holds is cut to what is there, so the
            // slice does not throw.
            var body = b.AsSpan(pos + 8, Math.Min(size, b.Length - pos - 8));
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body)); // PCM
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // These start at 0, so a data chunk met before any format chunk fails here as
                // well.
                Assert.Equal((1, 16), (channels, bits));
                var samples = new float[body.Length / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                return (rate, samples);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            // Without the padding byte the next id would be read one byte too early.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>The identification header's rate and channels, the last granule position and the bytes of the audio packets.</summary>
    static (int Rate, int Channels, long LastGranule, long AudioBytes) ReadOggVorbis(byte[] b)
    {
        int pos = 0, rate = 0, channels = 0, packets = 0;
        long granule = 0, audio = 0;
        // A page header has 27 fixed bytes, followed by a table with one length byte for each
        // segment; fewer bytes than that end the walk.
        while (pos + 27 <= b.Length)
        {
            Assert.Equal("OggS", Encoding.ASCII.GetString(b, pos, 4));
            long g = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(pos + 6));
            int segments = b[pos + 26];
            int dataStart = pos + 27 + segments, length = 0;
            // The page's data length is not stored as such; it is the sum of the segment table.
            for (int i = 0; i < segments; i++) length += b[pos + 27 + i];
            if (packets == 0)
            {
                Assert.Equal("\u0001vorbis", Encoding.ASCII.GetString(b, dataStart, 7));
                channels = b[dataStart + 11];
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(dataStart + 12));
            }
            else if (packets >= 3) audio += length; // after the three header packets
            // A segment under 255 bytes ends a packet, while 255 means it goes on. A packet of 600
            // bytes is stored as 255, 255, 90 and counts once.
            for (int i = 0; i < segments; i++) if (b[pos + 27 + i] < 255) packets++;
            // Header pages carry 0, and pages on which no packet ends carry -1; skipping both
            // keeps the last real position.
            if (g > 0) granule = g;
            pos = dataStart + length;
        }
        return (rate, channels, granule, audio);
    }
}
