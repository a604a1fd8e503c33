using Yarrow.Engine.Json;

namespace Yarrow.Engine.Tests.Json;

// Texts the size of a game table are read through another route than short ones: both must read alike.
public class PlainJsonLongTextTests
{
    public sealed class Row
    {
        public int id;
        public string text = "";
    }

    public sealed class Table
    {
        public List<Row> config = new();
    }

    // Trailing blanks are still JSON; a long one carries the text past the size of a short one.
    static string Padded(string json, bool longText) => longText ? json + new string(' ', 100_000) : json;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_table_reads_the_same_rows_however_long_its_text(bool longText)
    {
        var rows = string.Join(",", Enumerable.Range(1, 3).Select(i => $$"""{"id":{{i}},"text":"货车 {{i}} é"}"""));
        var left = new List<string>();
        var table = PlainJson.DeserializeRows<Table>(Padded($$"""{"config":[{{rows}},{"id":"x"}]}""", longText), (at, why) => left.Add(at));

        Assert.Equal([(1, "货车 1 é"), (2, "货车 2 é"), (3, "货车 3 é")], table!.config.Select(r => (r.id, r.text)));
        Assert.Equal(["config[3]"], left);
    }

    [Theory]
    [InlineData("{\"id\":1,}", "malformed JSON at line 1")]
    [InlineData("{\"id\":1}\uD800", "malformed JSON at line 1, byte 9")] // a lone surrogate outside any string
    public void A_broken_text_is_refused_alike_however_long(string json, string reason)
    {
        var shortFault = Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<Row>(Padded(json, false)));
        var longFault = Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<Row>(Padded(json, true)));
        Assert.Contains(reason, shortFault.Message);
        Assert.Equal(shortFault.Message, longFault.Message);
    }
}
