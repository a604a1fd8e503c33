/*
 * Loads the same font through Font.LoadFile and through Font.Load on its bytes, and expects equal
 * metrics, glyphs and advances. Files that are missing or unreadable must instead give a font that
 * is not valid, answers without throwing, and leaves one line in the log.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class FontFileTests
{
    [Theory]
    [InlineData(Fonts.RegularFile, "Aaçß€,")]
    [InlineData(Fonts.BoldFile, "Aaçß€,")]
    [InlineData(Fonts.CjkFile, "中한，　")]
    public void A_mapped_font_file_reads_as_its_bytes_do(string file, string text)
    {
        var path = FontTests.RepoFile("assets/fonts/" + file);
        var mapped = Font.LoadFile(path, "mapped");
        var copied = Font.Load(File.ReadAllBytes(path), "copied");
        Assert.True(mapped.IsValid);
        Assert.Equal((copied.AscentEm, copied.DescentEm, copied.LeadingEm, copied.IsBoldFace),
                     (mapped.AscentEm, mapped.DescentEm, mapped.LeadingEm, mapped.IsBoldFace));
        foreach (var c in text)
        {
            var glyph = copied.GlyphOf(c);
            // Glyph 0 is the font's missing-character glyph; without this check, two loads that
            // both failed to find the character would still agree.
            Assert.NotEqual(0, glyph);
            Assert.Equal(glyph, mapped.GlyphOf(c));
            Assert.Equal(copied.AdvanceEm(glyph), mapped.AdvanceEm(glyph));
        }
    }

    /// <summary>
    /// Null bytes mean the file is never created, which is a different case from a file of length
    /// zero.
    /// </summary>
    public static TheoryData<string, byte[]?> BadFiles => new()
    {
        { "missing", null },
        { "empty", [] },
        { "not a font", "<svg xmlns='http://www.w3.org/2000/svg'/>"u8.ToArray() },
        { "cut short", [0x00, 0x01, 0x00, 0x00, 0x00, 0x0C, 0x00, 0x80] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_font_file_that_cannot_be_read_logs_once_and_has_no_characters(string name, byte[]? bytes)
    {
        var dir = Directory.CreateTempSubdirectory("yarrow-font-");
        var path = Path.Combine(dir.FullName, "face.ttf");
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // A name no other test logs, as the log is shared.
            var font = Font.LoadFile(path, "unreadable " + name);
            Assert.False(font.IsValid);
            Assert.False(font.HasCharacter('A'));
            // The line may name either the font or its path, but there must be exactly one, even
            // after HasCharacter has been asked.
            Assert.Single(sink.Lines, l => l.Line.Contains("unreadable " + name) || l.Line.Contains(path));
        }
        finally
        {
            // The log is shared between tests, so the sink is taken off even when an assertion
            // fails.
            Log.RemoveSink(sink);
            dir.Delete(recursive: true);
        }
    }
}
