/*
 * Feeds broken JSON to PlainJson and checks that reading ends in a value or a PlainJsonException.
 * Seeds serialises sample records, JsonFuzz turns those texts into many inputs, and ReadBothWays
 * reads them through Deserialize and through Populate while the test watches time and memory.
 * Faults lists single broken texts by name, which must fail through both routes. The remaining
 * tests pin what lies next to those faults: doubles past their range, raw lone surrogates, nesting
 * that is still allowed and a full round trip.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Yarrow.Engine.Json;
using Yarrow.Engine.Tests.Fuzz;

namespace Yarrow.Engine.Tests.Json;

/// <summary>Damaged and hostile texts read into records: a <see cref="PlainJsonException"/> or a value, nothing else.</summary>
public class PlainJsonFuzzTests
{
    /// <summary>
    /// An input is read into each of these, whichever type its seed came from, so keys and shapes
    /// that do not match are covered too.
    /// </summary>
    static readonly Type[] _targets = [typeof(EveryKind), typeof(Record), typeof(Numbers), typeof(Collections), typeof(StoredForm)];

    /// <summary>
    /// Fills fields with values at the edge of their types, such as long.MinValue and the largest
    /// decimal, plus NaN, -0.0, a control character and empty lists, so that mutations start from a
    /// text rich in special cases.
    /// </summary>
    static EveryKind Full() => new()
    {
        flag = true,
        i8 = -8,
        u8 = 8,
        i16 = -16,
        u16 = 16,
        i32 = -32,
        u32 = 32,
        i64 = long.MinValue,
        u64 = ulong.MaxValue,
        f32 = 1.5f,
        f64 = double.NaN,
        money = 79228162514264337593543950335m,
        text = "tab\t \"q\" 小明 \u0001",
        letter = 'é',
        fruit = Fruit.Plum,
        fruitName = Fruit.Pear,
        bigEnum = Big.Max,
        maybe = 4,
        array = [1, 2],
        list = ["a", ""],
        fruits = [Fruit.Apple],
        byName = new() { ["x"] = 1e300 },
        byNumber = new() { [-1] = "minus" },
        byFruit = new() { [Fruit.Pear] = [3] },
        grid = [[1], []],
        anyNode = JsonNode.Parse("""[1,{"a":null}]"""),
        objectNode = new JsonObject { ["k"] = "v" },
        inner = new Inner { name = "n", value = -0.0 },
        inners = [new Inner()],
        point = new Point { x = 1, y = 2 },
        position = new Vector2(0.5f, -1),
        chain = new SelfRef { next = new SelfRef() },
        count = 77,
        fruitByNumber = Fruit.Pear,
    };

    static string[] Seeds() =>
    [
        PlainJson.Serialize(Full()), PlainJson.Serialize(new EveryKind()), PlainJson.Serialize(new Record()),
        PlainJson.Serialize(new Numbers { big = long.MaxValue, d = 1e-300, maybe = 1 }),
        PlainJson.Serialize(new Collections { byName = new() { ["a"] = 1 }, grid = [[1, 2]] }),
        PlainJson.Serialize(new StoredForm { count = 3, displayName = "d" }),
    ];

    /// <summary>Reads the text into the type both ways; returns how many reads succeeded.</summary>
    static int ReadBothWays(Type t, string text)
    {
        // The two reads have a try each, so a refusal by Deserialize does not skip Populate; the
        // result is 0, 1 or 2. Other exceptions pass through to the caller.
        int ok = 0;
        try
        {
            PlainJson.Deserialize(text, t);
            ok++;
        }
        catch (PlainJsonException) { }
        try
        {
            PlainJson.Populate(Activator.CreateInstance(t)!, text);
            ok++;
        }
        catch (PlainJsonException) { }
        return ok;
    }

    [Fact]
    public void Thousands_of_damaged_texts_fail_only_with_the_documented_exception_and_quickly()
    {
        int inputs = 0, reads = 0;
        foreach (var text in JsonFuzz.For(Seeds(), 3000))
        {
            foreach (var t in _targets)
            {
                // The counter covers this thread alone, so tests running beside this one do not
                // add to it.
                long before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                try { reads += ReadBothWays(t, text); }
                catch (Exception ex)
                {
                    Assert.Fail($"input {inputs} into {t.Name} let out {ex.GetType().Name}: {ex.Message}\n{Show(text)}");
                }
                clock.Stop();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // A guard against a runaway read, not a speed goal: a busy machine may pause any input for a while.
                Assert.True(clock.ElapsedMilliseconds < 2000, $"input {inputs} into {t.Name} took {clock.ElapsedMilliseconds} ms\n{Show(text)}");
                // Allows 64 bytes a character plus 4 MiB: a text of 1,000 characters may cost
                // 64,000 + 4,194,304 = 4,258,304 bytes. The fixed part carries the short texts.
                Assert.True(allocated < 64L * text.Length + (4 << 20), $"input {inputs} into {t.Name} allocated {allocated} bytes\n{Show(text)}");
            }
            // Counts texts, not reads. With five targets read two ways, one text adds at most 10
            // to reads, so 3,000 texts must yield between 750 and 30,000.
            inputs++;
        }
        // The mutations must leave some texts readable, or the fuzzing tests little beyond the parser.
        Assert.InRange(reads, inputs / 4, inputs * _targets.Length * 2);
    }

    static string Show(string text) => text.Length <= 300 ? text : text[..300] + "…";

    public static TheoryData<string, Type, string> Faults => new()
    {
        { "escaped lone surrogate in a string", typeof(EveryKind), """{"text":"\ud800"}""" },
        { "escaped lone surrogate in a key", typeof(EveryKind), """{"\udc00":1}""" },
        { "escaped lone surrogate in a dictionary key", typeof(EveryKind), """{"byName":{"\ud800":1}}""" },
        { "escaped lone surrogate as a quoted number", typeof(EveryKind), """{"i32":"\ud800"}""" },
        { "escaped lone surrogate as an enum name", typeof(EveryKind), """{"fruit":"\ud800"}""" },
        { "escaped lone surrogate as a character", typeof(EveryKind), """{"letter":"\ud800"}""" },
        { "escaped lone surrogate through a converter", typeof(EveryKind), """{"countStr":"\ud800"}""" },
        { "invalid UTF-8 decoded to replacement characters", typeof(EveryKind), "{\"i32\":\"\uFFFD\uFFFD\"}" },
        { "replacement character where a token belongs", typeof(EveryKind), "{\"i32\":\uFFFD}" },
        { "deep nesting of arrays", typeof(EveryKind), "{\"grid\":" + new string('[', 5000) + new string(']', 5000) + "}" },
        { "deep nesting of records", typeof(SelfRef), string.Concat(Enumerable.Repeat("{\"next\":", 150)) + "null" + new string('}', 150) },
        { "deep nesting in a dynamic node", typeof(EveryKind), "{\"anyNode\":" + new string('[', 200) + new string(']', 200) + "}" },
        { "overflowing whole number", typeof(EveryKind), """{"i64":1e400}""" },
        { "overflowing decimal", typeof(EveryKind), """{"money":1e400}""" },
        { "whole number past 128 bits", typeof(EveryKind), """{"u64":340282366920938463463374607431768211456}""" },
        { "enum number past its type", typeof(EveryKind), """{"fruit":2147483648}""" },
        { "dictionary key past its type", typeof(EveryKind), """{"byNumber":{"99999999999":"x"}}""" },
        { "object where a string belongs", typeof(EveryKind), """{"text":{}}""" },
        { "string where an object belongs", typeof(EveryKind), """{"inner":"x"}""" },
        { "number where a list belongs", typeof(EveryKind), """{"list":1}""" },
        { "array where a dynamic object belongs", typeof(EveryKind), """{"objectNode":[1]}""" },
        { "raw NUL", typeof(EveryKind), "{\"text\":\"a\0\"}" },
        { "array at the top of a record", typeof(EveryKind), "[1]" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Named_faults_fail_with_the_documented_exception(string fault, Type t, string json)
    {
        // The label names the row in the test output; the discard counts as a use, so analysers do
        // not report the parameter.
        _ = fault;
        Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize(json, t));
        Assert.Throws<PlainJsonException>(() => PlainJson.Populate(Activator.CreateInstance(t)!, json));
    }

    /// <summary>
    /// double.MaxValue is about 1.8e308 and the smallest positive double about 4.9e-324, so 1e400
    /// becomes infinity and 1e-400 becomes 0. Whole numbers and decimals have no infinity, and
    /// Faults expects 1e400 to be refused for them.
    /// </summary>
    [Theory]
    [InlineData("""{"f64":1e400}""", double.PositiveInfinity)]
    [InlineData("""{"f64":-1e400}""", double.NegativeInfinity)]
    [InlineData("""{"f64":1e-400}""", 0.0)]
    public void Doubles_past_their_range_read_as_the_nearest_double(string json, double expected) =>
        Assert.Equal(expected, PlainJson.Deserialize<EveryKind>(json)!.f64);

    // Not a theory row: the test runner's data serialisation would swap the lone surrogate for U+FFFD.
    [Fact]
    public void A_raw_lone_surrogate_fails_with_the_documented_exception()
    {
        // An ordinary literal puts the lone surrogate itself into the text, not an escape, and
        // such a string has no valid UTF-8 form. It is tried in a value here and in a key below.
        Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<EveryKind>("{\"text\":\"a\ud800\"}"));
        Assert.Throws<PlainJsonException>(() => PlainJson.Populate(new EveryKind(), "{\"\udc00\":1}"));
    }

    [Fact]
    public void A_dynamic_node_nests_as_deep_as_a_record_may()
    {
        // 90 arrays within one object must pass, where Faults has 200 refused, so the limit lies
        // between.
        var r = PlainJson.Deserialize<EveryKind>("{\"anyNode\":" + new string('[', 90) + new string(']', 90) + "}")!;
        Assert.IsType<JsonArray>(r.anyNode);
    }

    /// <summary>
    /// Compares texts, so the check needs no equality on the record types.
    /// </summary>
    [Fact]
    public void Every_kind_round_trips() =>
        Assert.Equal(PlainJson.Serialize(Full()), PlainJson.Serialize(PlainJson.Deserialize<EveryKind>(PlainJson.Serialize(Full()))));
}
