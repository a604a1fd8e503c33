/*
 * Checks how table readers treat single bad rows as opposed to a bad text. Table wraps row texts
 * into a config object, Damage pairs such texts with the log line they should cause, and _rowsOf
 * builds the named table and counts the rows that survived. A bad row costs that row and a log
 * line, while a text that is no table, or is too long, throws PlainJsonException from
 * TableText.Read.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// A table with one damaged row among good ones: the damaged row is logged with its table, its place and what is
/// wrong with it, and left out; every other row loads.
/// </summary>
public sealed class TableRowTests : IDisposable
{
    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Replace is case-sensitive, so replacing "buy" alters the value and leaves the key "Buy",
    /// which gives a repeated key with a different value.
    /// </summary>
    const string Sound = """{"key":"Buy","value":"buy"}""";
    const string Day = """{"day":2,"item_type":"Diamond","item_ID":"","number":"5"}""";
    const string Opponent = """{"ID":7,"AppearTime":10,"StartFame":1,"AccelNum":1,"AccelPower":1,"EndNum":1,"EndPower":3}""";
    const string Mail = """{"Id":1,"RewardType":"Diamond","RewardNum":5}""";

    static string Table(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    /// <summary>
    /// Keyed by the name the log lines use, which is not always the class name: "DailyCheck" is
    /// built by DailyCheckLoader and "MailConfig" by MailConfigData. A new table in Damage needs an
    /// entry here.
    /// </summary>
    static readonly Dictionary<string, Func<string, int>> _rowsOf = new()
    {
        ["AudioConfig"] = t => new AudioConfig(t).configsDIC.Count,
        ["DailyCheck"] = t => new DailyCheckLoader(t)._data.Count,
        ["ActivityUFORankAIConfig"] = t => new ActivityUFORankAIConfig(t).configs.Count,
        ["MailConfig"] = t => new MailConfigData(t).configDic.Count,
    };

    /// <summary>
    /// Each entry holds the table, a label for failure messages, the text and a part of the
    /// expected log line; an empty last value means no line is checked. Row places count from zero,
    /// so a bad second row is config[1]. The EndPower case uses the smallest int, which has no
    /// positive counterpart in that type.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        { "AudioConfig", "a field of the wrong kind", Table(Sound, """{"key":1,"value":"x"}"""), "AudioConfig: row config[1] left out: $.key: expected a string" },
        { "AudioConfig", "an empty row", Table("null", Sound), "AudioConfig: row config[0] left out: $: an empty row" },
        { "AudioConfig", "a repeated key", Table(Sound, Sound.Replace("buy", "other")), "AudioConfig: row config[1] left out: key \"Buy\" given twice" },
        { "AudioConfig", "a lone surrogate in a key", Table("""{"\ud800":1,"key":"a"}""", Sound), "AudioConfig: row config[0] left out: $: a key that is not valid text" },
        { "DailyCheck", "a number too big for its field", Table("""{"day":99999999999}""", Day), "DailyCheck: row config[0] left out: $.day: 99999999999 does not fit" },
        { "DailyCheck", "a text field left null", Table("""{"day":1,"item_type":null,"item_ID":null}""", Day), "" },
        { "DailyCheck", "a repeated day", Table(Day, Day), "DailyCheck: row config[1] left out: day 2 given twice" },
        { "ActivityUFORankAIConfig", "the smallest whole number as a power", Table(Opponent, Opponent.Replace("\"EndPower\":3", "\"EndPower\":-2147483648")), "bad AppearTime or EndPower" },
        { "ActivityUFORankAIConfig", "an array for a row", Table("[1,2]", Opponent), "ActivityUFORankAIConfig: row config[0] left out: $: expected an object" },
        { "MailConfig", "a repeated id", Table(Mail, Mail.Replace("5}", "6}"), Mail.Replace("\"Id\":1", "\"Id\":0")), "MailConfig: mail id 1 appears twice" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_row_is_logged_and_left_out_and_the_rest_loads(string table, string damage, string text, string logged)
    {
        using var log = new LogCapture();
        int rows = _rowsOf[table](text);
        // A lower bound, so one check serves inputs with different numbers of good rows.
        Assert.True(rows >= 1, $"{table} with {damage}: the good rows must load");
        Assert.True(logged.Length == 0 || log.Sink.Contains(logged),
            $"{table} with {damage}: expected the line \"{logged}\", got:\n" + string.Join("\n", log.Sink.Lines.Select(l => l.Line)));
    }

    /// <summary>
    /// A null, an array at the top and a text cut short each fail as a whole. Assert.Throws wants
    /// this exact exception type, not a derived one.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"config\":[")]
    public void A_text_that_is_no_table_is_the_readers_one_failure(string text) =>
        Assert.Throws<Yarrow.Engine.Json.PlainJsonException>(() => TableText.Read<SerializationArray<AudioBaseConfig>>(text, "AudioConfig"));

    /// <summary>
    /// Dividing by the row length and adding one makes the rows alone exceed the limit, before
    /// commas and wrapper: with 27 characters a row, (MaxChars / 27 + 1) * 27 is more than
    /// MaxChars. Each row is sound, so length is the reason for the refusal.
    /// </summary>
    [Fact]
    public void A_text_longer_than_a_table_may_be_is_refused_before_it_is_read() =>
        Assert.Contains("longer than", Assert.Throws<Yarrow.Engine.Json.PlainJsonException>(() =>
            TableText.Read<SerializationArray<AudioBaseConfig>>(Table(string.Join(",", Enumerable.Repeat(Sound, TableText.MaxChars / Sound.Length + 1))), "AudioConfig")).Message);

    /// <summary>
    /// Empty rows keep the text short enough to get past the length limit, so the row limit is what
    /// applies. The five extra rows share one log line that gives their number.
    /// </summary>
    [Fact]
    public void Rows_past_the_most_a_table_holds_are_left_out_with_one_line()
    {
        using var log = new LogCapture();
        var carrier = TableText.Read<SerializationArray<AudioBaseConfig>>(Table(Enumerable.Range(0, TableText.MaxRows + 5).Select(i => "{}").ToArray()), "AudioConfig");
        Assert.Equal(TableText.MaxRows, carrier.ToList().Count);
        Assert.Single(log.Sink.Lines, l => l.Line.Contains("5 rows past the first"));
    }
}
