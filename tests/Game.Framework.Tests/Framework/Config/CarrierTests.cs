/*
 * Pins the JSON shape of the carrier types that wrap lists, dictionaries and single records. Most
 * tests write a carrier with PlainJson and compare the exact text, or read text back and unwrap it
 * with the carrier's own accessors. The exact comparisons fix member names and order, so renaming
 * a carrier's member shows up here.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public class CarrierTests
{
    public class Row
    {
        public int id;
        public string? name;
    }

    [Fact]
    public void List_carrier_of_an_empty_list_writes_both_lists_empty()
    {
        var json = PlainJson.Serialize(new SerializationArray<int>(new List<int>()));
        Assert.Equal("""{"config":[],"config2":[]}""", json);
        Assert.Empty(PlainJson.Deserialize<SerializationArray<int>>(json)!.ToList());
    }

    [Fact]
    public void Table_text_gives_rows_from_config_and_an_empty_second_list()
    {
        // The text has a field that Row lacks; it must be passed over without failing the read.
        var c = PlainJson.Deserialize<SerializationArray<Row>>("""{"config":[{"id":3,"name":"a","extra":1}],"config2":[]}""")!;
        Assert.Equal(3, Assert.Single(c.ToList()).id);
        Assert.Empty(c.ToList2());
        Assert.Equal("a", c.ToFirst!.name);
        // The second list is absent here, not just empty, and must still come back as an empty
        // list rather than null.
        Assert.Empty(PlainJson.Deserialize<SerializationArray<Row>>("""{"config":[]}""")!.ToList2());
    }

    [Fact]
    public void Dictionary_carrier_writes_parallel_lists_and_reads_back()
    {
        var json = PlainJson.Serialize(new DicIntInt(new Dictionary<int, int> { [3] = 7, [5] = 9 }));
        Assert.Equal("""{"keys":[3,5],"values":[7,9]}""", json);
        Assert.Equal(new Dictionary<int, int> { [3] = 7, [5] = 9 }, PlainJson.Deserialize<DicIntInt>(json)!.ToDic());
    }

    /// <summary>
    /// Pairing stops at the shorter list: three keys with two values give two entries, and the
    /// surplus key 3 is dropped. Missing lists count as empty.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":[1,2,3],"values":[10,20]}""", "1=10,2=20")]
    [InlineData("""{"keys":[],"values":[4]}""", "")]
    [InlineData("""{"keys":[1],"values":[4,5,6]}""", "1=4")]
    [InlineData("""{}""", "")]
    public void Dictionary_carrier_pairs_by_position(string json, string expected)
    {
        var dic = PlainJson.Deserialize<DicIntInt>(json)!.ToDic();
        Assert.Equal(expected, string.Join(",", dic.Select(kv => $"{kv.Key}={kv.Value}")));
    }

    [Fact]
    public void Dictionary_carrier_faults_fail_the_enclosing_write_or_read()
    {
        using var log = new LogCapture();
        // A carrier made without a dictionary cannot be written: the fault is logged and also
        // reaches the caller, so no half-written text is returned.
        Assert.ThrowsAny<Exception>(() => PlainJson.Serialize(new DicIntInt()));
        Assert.True(log.Sink.Contains(" ======  字典 转化出错 ===== "));
        // Key 1 appears twice, which fails the read instead of letting one value replace the
        // other.
        Assert.ThrowsAny<Exception>(() => PlainJson.Deserialize<DicIntInt>("""{"keys":[1,1],"values":[2,3]}"""));
    }

    [Fact]
    public void Object_carrier_wraps_one_record()
    {
        var json = PlainJson.Serialize(new SerializationObj<Row>(new Row { id = 1, name = "x" }));
        Assert.Equal("""{"config":{"id":1,"name":"x"}}""", json);
        Assert.Equal("x", PlainJson.Deserialize<SerializationObj<Row>>(json)!.ToObj!.name);
    }
}
