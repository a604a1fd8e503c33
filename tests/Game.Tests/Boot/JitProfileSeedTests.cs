using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>A start takes the note of compiled code its build left beside the program unless the cache's is as new.</summary>
public class JitProfileSeedTests
{
    const string Name = "Yarrow.Desktop.jitprofile";

    // The cache's note, in hours after the shipped one was built (null: none); what the cache holds after.
    [Theory]
    [InlineData(true, null, true, "shipped")]
    [InlineData(true, -24.0, true, "shipped")]
    [InlineData(true, 0.0, false, "cached")]
    [InlineData(true, 1.0, false, "cached")]
    [InlineData(false, null, false, null)]
    [InlineData(false, -24.0, false, "cached")]
    public void The_cache_gets_the_shipped_note_when_it_has_none_or_an_older_one(bool shipped, double? cachedAt, bool copies, string? after)
    {
        var root = Path.Combine(Path.GetTempPath(), "yarrow-jitseed-" + Guid.NewGuid().ToString("N"));
        string cache = Path.Combine(root, "cache"), program = Path.Combine(root, "program");
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(program);
        var built = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        try
        {
            if (shipped)
            {
                File.WriteAllText(Path.Combine(program, Name), "shipped");
                File.SetLastWriteTimeUtc(Path.Combine(program, Name), built);
            }
            if (cachedAt is { } hours)
            {
                File.WriteAllText(Path.Combine(cache, Name), "cached");
                File.SetLastWriteTimeUtc(Path.Combine(cache, Name), built.AddHours(hours));
            }

            Assert.Equal(copies, SmoothFrames.SeedJitProfile(cache, program, Name));

            var file = Path.Combine(cache, Name);
            Assert.Equal(after, File.Exists(file) ? File.ReadAllText(file) : null);
            // A copy is as old as the build, so the note the runtime writes after this start is newer and is kept.
            if (copies)
            {
                Assert.Equal(built, File.GetLastWriteTimeUtc(file));
                Assert.False(SmoothFrames.SeedJitProfile(cache, program, Name));
            }
            if (shipped) Assert.Equal("shipped", File.ReadAllText(Path.Combine(program, Name)));
            Assert.Empty(Directory.GetFiles(cache, "*.tmp"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    // The note holds a start's code: it is written when the first screens are up, not at the program's end, and only once.
    [Fact]
    public void The_note_of_compiled_code_is_written_when_it_ends_and_ends_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-jitnote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var note = Path.Combine(dir, "test.jitprofile");
        try
        {
            SmoothFrames.StartCompileNote(dir, "test.jitprofile");
            // Code met for the first time, so the note has something in it.
            Assert.Equal(6, Enumerable.Range(1, 3).Select(i => KeyValuePair.Create(i, (long)i)).Sum(p => p.Value));
            Assert.False(File.Exists(note));

            SmoothFrames.EndCompileNote();
            Assert.True(File.Exists(note), "the note is written as it ends");
            var written = File.GetLastWriteTimeUtc(note);
            File.SetLastWriteTimeUtc(note, written.AddHours(-1));
            SmoothFrames.EndCompileNote();
            Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(note));
        }
        finally
        {
            System.Runtime.ProfileOptimization.StartProfile(null);
            Directory.Delete(dir, true);
        }
    }
}
