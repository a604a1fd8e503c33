using Yarrow.Engine.Json;

namespace Yarrow.Engine.Tests.Json;

/// <summary>Texts written one after another share their buffer; none carries a piece of another.</summary>
public class PlainJsonReuseTests
{
    public sealed class Leaf
    {
        public int A;
        public string B = "";
    }

    // Stores a record as its own JSON text, written while the outer text is half written.
    public sealed class AsText : JsonTextConverter<Leaf?>
    {
        public override string ToText(Leaf? value) => PlainJson.Serialize(value);
        public override Leaf? FromText(string? text) => text is null ? null : PlainJson.Deserialize<Leaf>(text);
    }

    public sealed class Outer
    {
        public int Before;
        [JsonConvert(typeof(AsText))] public Leaf? Inner;
        public List<double> After = new();
    }

    public sealed class Refuses : JsonTextConverter<int>
    {
        public override string ToText(int value) => throw new InvalidOperationException("no");
        public override int FromText(string? text) => 0;
    }

    public sealed class Broken
    {
        public string Long = new('x', 5000);
        [JsonConvert(typeof(Refuses))] public int Bad;
    }

    [Fact]
    public void A_text_written_inside_another_and_one_after_a_failed_text_are_whole()
    {
        var outer = new Outer { Before = 1, Inner = new Leaf { A = 2, B = "two" }, After = [0.5] };
        const string expected = "{\"Before\":1,\"Inner\":\"{\\\"A\\\":2,\\\"B\\\":\\\"two\\\"}\",\"After\":[0.5]}";
        Assert.Equal(expected, PlainJson.Serialize(outer));

        Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(new Broken()));
        Assert.Equal(expected, PlainJson.Serialize(outer));
        Assert.Equal("[1,2]", PlainJson.Serialize(new List<int> { 1, 2 }));
        var back = PlainJson.Deserialize<Outer>(PlainJson.Serialize(outer))!;
        Assert.Equal((1, 2, "two"), (back.Before, back.Inner!.A, back.Inner.B));
    }

    [Fact]
    public void Texts_written_on_many_threads_at_once_are_each_whole()
    {
        // Lengths that differ a lot, and a text inside a text, so a buffer or writer two threads shared would show.
        static Outer Make(int i) => new() { Before = i, Inner = new Leaf { A = -i, B = new string((char)('a' + i % 26), i % 7 * 300) }, After = [i, i / 3.0] };
        var expected = Enumerable.Range(0, 400).Select(i => PlainJson.Serialize(Make(i))).ToArray();

        var written = new string[expected.Length];
        Parallel.For(0, written.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => written[i] = PlainJson.Serialize(Make(i)));

        Assert.Equal(expected, written);
    }
}
