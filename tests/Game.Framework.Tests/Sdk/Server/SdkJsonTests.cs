/*
 * Checks how SdkJson behaves on text it cannot use and on values out of range. ParseObject returns
 * null and logs one line, or none when quiet, while the getters fall back to an empty string or
 * zero. The fixture captures the log lines that the tests count.
 */
using System.Text.Json.Nodes;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class SdkJsonTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("{\"a\":\"x\\ud800y\"}")]
    [InlineData("{\"\\udc00\":1}")]
    [InlineData("{\"a\":[1,{\"b\":\"\\ud800\"}]}")]
    [InlineData("{\"a\":1,\"b\":}")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")]
    public void Text_the_reader_refuses_is_null_with_one_log_line(string text)
    {
        Assert.Null(SdkJson.ParseObject(text, "answer"));
        Assert.Single(_f.Logs.Lines, l => l.Line.Contains("answer: "));
    }

    [Fact]
    public void Deep_nesting_inside_an_object_is_refused_too()
    {
        // The 100 nested arrays are balanced, so depth alone causes the refusal.
        var text = "{\"a\":" + new string('[', 100) + new string(']', 100) + "}";
        Assert.Null(SdkJson.ParseObject(text, "answer", quiet: true));
        Assert.Empty(_f.Logs.Lines);
    }

    [Fact]
    public void Getters_on_a_tree_that_skipped_the_reader_read_neutral_values()
    {
        // Parsed directly, because ParseObject would refuse the lone surrogate. JsonNode decodes a
        // string only when it is read, so the bad value reaches the getters.
        var obj = (JsonObject)JsonNode.Parse("{\"s\":\"\\ud800\",\"n\":\"12\"}")!;
        Assert.Equal("", SdkJson.GetString(obj, "s"));
        Assert.Equal("", SdkJson.GetStringQuiet(obj, "s"));
        Assert.Equal(0, SdkJson.GetLong(obj, "s"));
        Assert.Equal(12, SdkJson.GetInt(obj, "n"));
    }

    /// <summary>
    /// The first two numbers do not fit a long and read as 0. The largest long must come back
    /// exactly, which a detour through double would not allow.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":1e400}", 0)]
    [InlineData("{\"n\":-99999999999999999999999}", 0)]
    [InlineData("{\"n\":9223372036854775807}", long.MaxValue)]
    [InlineData("{\"n\":\"\\ud83d\\ude00\"}", 0)]
    public void Huge_numbers_read_as_zero_or_themselves(string text, long expected)
    {
        Assert.Equal(expected, SdkJson.GetLong(SdkJson.ParseObject(text, "answer"), "n"));
    }
}
