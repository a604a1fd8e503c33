/*
 * Pins down the text PlainJson writes and the values and errors it gives back. WriteCases and
 * ReadCases hold one rule a row, fed to Writes and Reads; the other tests take numbers, culture,
 * hooks, Populate, error positions and refused types one at a time. Writing turns unset lists and
 * strings into empty ones, while reading leaves a missing key at null or zero, so the two
 * directions are not mirror images. Tests that use Hooked share its static call list and clear it
 * first.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Yarrow.Engine.Json;

namespace Yarrow.Engine.Tests.Json;

public class PlainJsonTests
{
    /// <summary>
    /// Each row is a rule, a value and its exact text, so field order and number format count too.
    /// An unset list or string is written as [] or "", but an unset record or nullable number as
    /// null. Enums go out as numbers, even as dictionary keys (Plum is "7"), unless marked
    /// JsonEnumText; a decimal keeps its trailing zero, as in 1.10.
    /// </summary>
    public static TheoryData<string, object, string> WriteCases => new()
    {
        {
            "base fields first, declaration order, unset list [] and unset string \"\", properties and non-data skipped",
            new Record { baseText = null, title = null, numbers = null, inners = null, fruitNames = null },
            """{"baseNumber":11,"baseText":"","title":"","count":42,"numbers":[],"inner":null,"inners":[],"innerArray":[],"fruitNumber":0,"fruitName":"Apple","fruitNames":[]}"""
        },
        {
            "nested records, lists and arrays of them, enums as numbers unless marked",
            new Record
            {
                inner = new Inner { name = "a", value = 1.5 },
                inners = [new Inner { name = "b", value = -2 }, new Inner()],
                innerArray = [new Inner { name = "c" }],
                fruitNumber = Fruit.Plum,
                fruitName = Fruit.Pear,
                fruitNames = [Fruit.Plum, Fruit.Apple],
                numbers = [],
            },
            """{"baseNumber":11,"baseText":"from initialiser","title":"from constructor","count":42,"numbers":[],"inner":{"name":"a","value":1.5},"inners":[{"name":"b","value":-2},{"name":"","value":0}],"innerArray":[{"name":"c","value":0}],"fruitNumber":7,"fruitName":"Pear","fruitNames":["Plum","Apple"]}"""
        },
        {
            "64-bit integers exact, shortest round-trip floats, non-finite numbers as strings",
            new Numbers
            {
                big = long.MinValue, ubig = ulong.MaxValue, d = 0.1, f = 0.1f, b = 255, s = -3, m = 1.10m,
                maybe = null, bigEnum = Big.Max,
            },
            """{"big":-9223372036854775808,"ubig":18446744073709551615,"d":0.1,"f":0.1,"b":255,"s":-3,"m":1.10,"maybe":null,"bigEnum":18446744073709551615}"""
        },
        {
            "NaN and infinities",
            new Numbers { d = double.NaN, f = float.NegativeInfinity, maybe = 5 },
            """{"big":0,"ubig":0,"d":"NaN","f":"-Infinity","b":0,"s":0,"m":0,"maybe":5,"bigEnum":0}"""
        },
        {
            "the list carrier of the tables writes both lists",
            new SerializationArray<Inner>(),
            """{"config":[],"config2":[]}"""
        },
        {
            "texts stay readable (Chinese, quotes, control characters escaped)",
            new Inner { name = "读取老用户存档出错 \"x\"\n" },
            """{"name":"读取老用户存档出错 \"x\"\n","value":0}"""
        },
        {
            "dictionaries, nested lists and numeric vectors",
            new Collections
            {
                byName = new() { ["b"] = 2, ["a"] = 1 },
                byFruit = new() { [Fruit.Plum] = [1] },
                grid = [[1, 2], []],
                position = new Vector2(1.5f, -2),
                tint = new Color(1, 0.5f, 0, 1),
            },
            """{"byName":{"b":2,"a":1},"byFruit":{"7":[1]},"grid":[[1,2],[]],"position":{"X":1.5,"Y":-2},"tint":{"R":1,"G":0.5,"B":0,"A":1}}"""
        },
    };

    [Theory]
    [MemberData(nameof(WriteCases))]
    public void Writes(string rule, object value, string expected)
    {
        Assert.True(expected == PlainJson.Serialize(value), rule + "\n" + PlainJson.Serialize(value));
    }

    public static TheoryData<string, string, Action<Record>> ReadCases => new()
    {
        {
            "missing keys leave zero values, not the constructor's or initialisers'",
            "{}",
            r =>
            {
                Assert.Equal(0, r.baseNumber);
                Assert.Null(r.baseText);
                Assert.Null(r.title);
                // The initialiser would give 3 and the constructor 42, so 0 shows that neither
                // value reached the result.
                Assert.Equal(0, r.count);
                Assert.Null(r.numbers);
                Assert.Null(r.inner);
                // builtIn is readonly with an initialiser of 9; 0 means the object was made
                // without running initialisers.
                Assert.Equal(0, r.builtIn);
            }
        },
        {
            "unknown keys are ignored, also nested and of any shape",
            """{"nope":[1,{"x":null}],"count":5,"inner":{"name":"n","extra":{"deep":true}},"Property":"x","skipped":8}""",
            r =>
            {
                Assert.Equal(5, r.count);
                Assert.Equal("n", r.inner!.name);
                Assert.Null(r.Property); // the key is not a field, and no initialiser ran
                Assert.Equal(0, r.skipped);
            }
        },
        {
            "enums read from numbers and names whichever way they are written",
            """{"fruitNumber":"Pear","fruitName":7,"fruitNames":["Plum",1]}""",
            r =>
            {
                // fruitNumber is written as a number and fruitName as a name; the text swaps the
                // two forms, and one list mixes both.
                Assert.Equal(Fruit.Pear, r.fruitNumber);
                Assert.Equal(Fruit.Plum, r.fruitName);
                Assert.Equal([Fruit.Plum, Fruit.Pear], r.fruitNames);
            }
        },
        {
            "nested records and lists of them",
            """{"inners":[{"name":"a","value":2.5},{}],"innerArray":[{"value":-1}],"numbers":[3,4]}""",
            r =>
            {
                Assert.Equal(2, r.inners!.Count);
                Assert.Equal(("a", 2.5), (r.inners[0].name, r.inners[0].value));
                Assert.Null(r.inners[1].name);
                Assert.Equal(-1, r.innerArray!.Single().value);
                Assert.Equal([3, 4], r.numbers);
            }
        },
        {
            "null values give null lists and strings",
            """{"title":null,"numbers":null,"inner":null,"count":null}""",
            r =>
            {
                Assert.Null(r.title);
                Assert.Null(r.numbers);
                Assert.Null(r.inner);
                // A null for a plain int reads as 0 and is not an error.
                Assert.Equal(0, r.count);
            }
        },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Reads(string rule, string json, Action<Record> check)
    {
        Assert.False(string.IsNullOrEmpty(rule));
        check(PlainJson.Deserialize<Record>(json)!);
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold: a reader that went through double
    /// would give 9007199254740992. The last row has a quoted number and an exponent form, 1e3 =
    /// 1000, both accepted for whole numbers.
    /// </summary>
    [Theory]
    [InlineData("""{"big":9223372036854775807,"ubig":18446744073709551615}""", long.MaxValue, ulong.MaxValue)]
    [InlineData("""{"big":9007199254740993,"ubig":9007199254740993}""", 9007199254740993L, 9007199254740993UL)]
    [InlineData("""{"big":"-42","ubig":1e3}""", -42L, 1000UL)]
    public void SixtyFourBitIntegersAreExact(string json, long big, ulong ubig)
    {
        var n = PlainJson.Deserialize<Numbers>(json)!;
        Assert.Equal(big, n.big);
        Assert.Equal(ubig, n.ubig);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3)]
    [InlineData(double.MaxValue)]
    [InlineData(double.Epsilon)]
    [InlineData(-1.2345678901234567e-300)]
    [InlineData(123456789012345680000.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void DoublesAndFloatsRoundTrip(double d)
    {
        var n = new Numbers { d = d, f = (float)d };
        var back = PlainJson.Deserialize<Numbers>(PlainJson.Serialize(n))!;
        // Comparing bits is exact: it tells 0 from -0 and also works for NaN, which does not equal
        // itself under ==.
        Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits(back.d));
        Assert.Equal(n.f, back.f);
    }

    /// <summary>
    /// Bare NaN and Infinity are not JSON, yet they read like their quoted forms. -1e50 fits a
    /// double but lies past float's range of about 3.4e38, so the float becomes negative infinity.
    /// </summary>
    [Theory]
    [InlineData("""{"d":NaN,"f":Infinity}""", double.NaN, float.PositiveInfinity)]
    [InlineData("""{"d":-Infinity,"f":NaN}""", double.NegativeInfinity, float.NaN)]
    [InlineData("""{"d":"Infinity","f":"-Infinity"}""", double.PositiveInfinity, float.NegativeInfinity)]
    [InlineData("""{"d":1e400,"f":-1e50}""", double.PositiveInfinity, float.NegativeInfinity)]
    public void NonFiniteNumbersReadAsStringsOrBareTokens(string json, double d, float f)
    {
        var n = PlainJson.Deserialize<Numbers>(json)!;
        Assert.Equal(d, n.d);
        Assert.Equal(f, n.f);
    }

    [Fact]
    public void BareTokenQuotingLeavesStringsAlone()
    {
        Assert.Equal("""{"a":"NaN Infinity","b":"NaN"}""", PlainJson.QuoteBareNonFinite("""{"a":"NaN Infinity","b":NaN}"""));
        // The escaped quotes in the name check that the search for bare tokens does not take \"
        // for the end of the string, which would leave NaN looking like a bare token.
        var inner = PlainJson.Deserialize<Inner>("""{"name":"-Infinity \"NaN\"","value":-Infinity}""")!;
        Assert.Equal("-Infinity \"NaN\"", inner.name);
        Assert.Equal(double.NegativeInfinity, inner.value);
    }

    [Fact]
    public void InvariantCultureWhateverTheThreadCulture()
    {
        // The finally block puts the culture back even when an assert fails; otherwise later code
        // on this thread would run under the changed one.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = Yarrow.Tests.CommaCulture.Create();
            var json = PlainJson.Serialize(new Numbers { d = 1.5, f = 2.25f, m = 3.5m });
            // The comma in the searched text is the JSON separator after the number, so neither
            // 1,5 nor 1.50 would match.
            Assert.Contains("\"d\":1.5,", json);
            Assert.Contains("\"f\":2.25,", json);
            Assert.Contains("\"m\":3.5,", json);
            var back = PlainJson.Deserialize<Numbers>("""{"d":"1.5","f":2.25}""")!;
            Assert.Equal(1.5, back.d);
            Assert.Equal(2.25f, back.f);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void HooksRunBeforeWritingAndAfterReadingInnerFirst()
    {
        Hooked.Calls.Clear();
        var json = PlainJson.Serialize(new Hooked { map = new() { [3] = "c", [5] = "e" }, child = new HookedChild { x = 2 } });
        // keys and values hold data because OnBeforeSerialize copied the map into them before the
        // fields were written; the map is a field too and goes out as well.
        Assert.Equal("""{"keys":[3,5],"values":["c","e"],"map":{"3":"c","5":"e"},"child":{"x":2}}""", json);
        Assert.Equal(["before parent", "before child"], Hooked.Calls);

        Hooked.Calls.Clear();
        var back = PlainJson.Deserialize<Hooked>("""{"keys":[1,2,3],"values":["a","b"],"child":{"x":4}}""")!;
        // Reading reverses the order of writing: the child is complete, its hook included, before
        // the parent's hook runs and looks at it.
        Assert.Equal(["after child x=4", "after parent (child seen: True)"], Hooked.Calls);
        // Three keys meet two values, so the hook keeps two pairs and drops key 3. The text has no
        // map; the hook builds it.
        Assert.Equal(new Dictionary<int, string> { [1] = "a", [2] = "b" }, back.map);
    }

    [Fact]
    public void PopulateOverwritesOnlyTheKeysPresentAndRunsTheHook()
    {
        var r = new Record { inner = new Inner { name = "kept", value = 1 } };
        var innerBefore = r.inner;
        PlainJson.Populate(r, """{"count":7,"inner":{"value":2},"numbers":[9]}""");
        Assert.Equal(7, r.count);
        // Populate works on an object already constructed, so an absent key leaves the
        // constructor's value, where Deserialize would give null.
        Assert.Equal("from constructor", r.title);
        Assert.Equal([9], r.numbers);
        // The nested record is filled in place, not replaced: value comes from the text, and name
        // stays because the text lacks it.
        Assert.Same(innerBefore, r.inner);
        Assert.Equal(("kept", 2.0), (r.inner.name, r.inner.value));

        Hooked.Calls.Clear();
        var h = new Hooked();
        PlainJson.Populate(h, """{"keys":[1],"values":["x"]}""");
        // map is null until a hook builds it, so this entry shows that Populate runs the hook too.
        Assert.Equal("x", h.map![1]);
    }

    [Fact]
    public void CollectionsAndVectorsRoundTrip()
    {
        var c = new Collections
        {
            byName = new() { ["z"] = 1, ["a"] = 2 },
            byFruit = new() { [Fruit.Pear] = [4, 5] },
            grid = [[1], [2, 3]],
            position = new Vector2(0.25f, 8),
            tint = new Color(0.1f, 0.2f, 0.3f, 0.4f),
        };
        var back = PlainJson.Deserialize<Collections>(PlainJson.Serialize(c))!;
        Assert.Equal(c.byName, back.byName);
        Assert.Equal([4, 5], back.byFruit![Fruit.Pear]);
        Assert.Equal(c.grid, back.grid);
        Assert.Equal(c.position, back.position);
        Assert.Equal(c.tint, back.tint);
        // Equality of dictionaries ignores order, so the keys are compared as a sequence to show
        // that z still comes before a.
        Assert.Equal(["z", "a"], back.byName!.Keys);
    }

    /// <summary>
    /// Syntax errors are reported by line and byte, both counted from 1: in {"count":} the } is the
    /// tenth byte. Values that do not fit are reported by path, with list indices from 0.
    /// 4294967297 is 2^32 + 1; cut to 32 bits it would pass as 1, Pear, so it has to be refused.
    /// </summary>
    [Theory]
    [InlineData("", "line 1")]
    [InlineData("{", "line 1")]
    [InlineData("{\"count\":}", "line 1, byte 10")]
    [InlineData("{\n  \"count\": 1,\n  oops\n}", "line 3")]
    [InlineData("{\"count\":1,}", "line 1")]
    [InlineData("[1,2", "line 1")]
    [InlineData("{\"count\":1} trailing", "line 1")]
    [InlineData("nul", "line 1")]
    [InlineData("{\"count\":\"many\"}", "$.count: expected a whole number")]
    [InlineData("{\"count\":1.5}", "$.count: expected a whole number")]
    [InlineData("{\"count\":99999999999}", "$.count: 99999999999 does not fit a Int32")]
    [InlineData("{\"inners\":[{},{\"value\":true}]}", "$.inners[1].value: expected a number, found true")]
    [InlineData("{\"fruitName\":\"Banana\"}", "$.fruitName: \"Banana\" is not a value of Fruit")]
    [InlineData("{\"fruitNumber\":4294967297}", "$.fruitNumber: 4294967297 does not fit a Fruit")]
    [InlineData("{\"numbers\":{}}", "$.numbers: expected an array, found an object")]
    [InlineData("{\"title\":5}", "$.title: expected a string, found the number 5")]
    [InlineData("[]", "$: expected an object, found an array")]
    public void MalformedTextSaysWhere(string json, string where)
    {
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<Record>(json));
        Assert.Contains(where, ex.Message);
    }

    [Fact]
    public void PopulateAndNullTextFailTheSameWay()
    {
        Assert.Throws<PlainJsonException>(() => PlainJson.Populate(new Record(), "{\"count\":"));
        Assert.Throws<PlainJsonException>(() => PlainJson.Populate(new Record(), "[1]"));
        // A null text gives the same PlainJsonException as a broken one, so a caller needs only
        // one catch.
        Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<Record>(null!));
    }

    [Fact]
    public void ARecordThatContainsItselfFailsCleanly()
    {
        var loop = new SelfRef();
        // The loop has no end, so a depth limit has to stop the writer; running out of stack would
        // end the process and could not be caught.
        loop.next = loop;
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(loop));
        Assert.Contains("nested deeper", ex.Message);
        // A finite chain of the same type is still written, so it is the depth that is refused,
        // not the type.
        Assert.Equal("""{"next":{"next":null}}""", PlainJson.Serialize(new SelfRef { next = new SelfRef() }));
    }

    [Fact]
    public void AFieldThatHidesABaseFieldIsRefusedRatherThanWrittenTwice()
    {
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(new HidesABaseField()));
        Assert.Contains("'baseNumber'", ex.Message);
    }

    [Fact]
    public void DynamicObjectsKeepInsertionOrderAndMixWithRecords()
    {
        var obj = new JsonObject { ["requestId"] = 100, ["timestamp"] = 638400000000000000L, ["common"] = null };
        obj["data"] = JsonNode.Parse(PlainJson.Serialize(new Inner { name = "x", value = 1 }));
        // Removing the key and adding it again moves it to the end; assigning over the null would
        // have kept it third.
        obj.Remove("common");
        obj["common"] = new JsonObject { ["apiVer"] = 2 };
        Assert.Equal("""{"requestId":100,"timestamp":638400000000000000,"data":{"name":"x","value":1},"common":{"apiVer":2}}""",
            obj.ToJsonString());
        Assert.Equal(["requestId", "timestamp", "data", "common"], JsonNode.Parse(obj.ToJsonString())!.AsObject().Select(p => p.Key));
    }

    [Fact]
    public void TopLevelValuesOtherThanRecords()
    {
        Assert.Equal("[1,2]", PlainJson.Serialize(new List<int> { 1, 2 }));
        Assert.Equal("null", PlainJson.Serialize(null));
        Assert.Equal([1, 2], PlainJson.Deserialize<int[]>("[1,2]")!);
        // The text null is a valid value and reads as null, unlike a null string, which throws.
        Assert.Null(PlainJson.Deserialize<Record>("null"));
        Assert.Equal(Fruit.Plum, PlainJson.Deserialize<Fruit>(" 7 "));
        // A delegate at the top is refused, whereas a delegate field such as Record.callback is
        // left out without an error.
        Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(new Action(() => { })));
    }
}
