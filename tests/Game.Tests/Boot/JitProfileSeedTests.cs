using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>The first start takes the note of compiled code its build left beside the program.</summary>
public class JitProfileSeedTests
{
    const string Name = "Yarrow.Desktop.jitprofile";

    [Theory]
    [InlineData(true, false, true, "shipped")]
    [InlineData(true, true, false, "cached")]
    [InlineData(false, false, false, null)]
    [InlineData(false, true, false, "cached")]
    public void The_cache_gets_the_shipped_note_only_when_it_has_none(bool shipped, bool cached, bool copies, string? after)
    {
        var root = Path.Combine(Path.GetTempPath(), "yarrow-jitseed-" + Guid.NewGuid().ToString("N"));
        string cache = Path.Combine(root, "cache"), program = Path.Combine(root, "program");
        Directory.CreateDirectory(cache);
        Directory.CreateDirectory(program);
        try
        {
            if (shipped) File.WriteAllText(Path.Combine(program, Name), "shipped");
            if (cached) File.WriteAllText(Path.Combine(cache, Name), "cached");

            Assert.Equal(copies, SmoothFrames.SeedJitProfile(cache, program, Name));

            var file = Path.Combine(cache, Name);
            Assert.Equal(after, File.Exists(file) ? File.ReadAllText(file) : null);
            // The shipped note is never touched, and no temporary copy is left.
            if (shipped) Assert.Equal("shipped", File.ReadAllText(Path.Combine(program, Name)));
            Assert.Empty(Directory.GetFiles(cache, "*.tmp"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
