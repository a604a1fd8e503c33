/*
 * Checks how records with renamed, converted and unstored fields travel through PlainJson. One
 * test writes a StoredForm and reads it back, a table of cases populates an existing record to
 * show what each key does to it, and two more cover refused values and refused declarations. The
 * record types and converters come from the fixtures in this namespace.
 */
using Yarrow.Engine.Json;

namespace Yarrow.Engine.Tests.Json;

public class StoredFormTests
{
    [Fact]
    public void Renamed_converted_and_unstored_fields_write_their_stored_form_in_order()
    {
        // busy is set to true so that the round trip can prove it was skipped: it is absent from
        // the text and comes back false.
        var r = new StoredForm { count = -12, displayName = "Ånne", busy = true, fruit = Fruit.Plum, money = 2.5 };
        var json = PlainJson.Serialize(r);
        Assert.Equal("""{"countStr":"-12","name":"Ånne","fruit":7,"money":2.5}""", json);

        var back = PlainJson.Deserialize<StoredForm>(json)!;
        Assert.Equal(-12, back.count);
        Assert.Equal("Ånne", back.displayName);
        Assert.False(back.busy);
        Assert.Equal(Fruit.Plum, back.fruit);
    }

    /// <summary>
    /// Each case is a rule, the JSON, and a check run on a record that started with count 5 and
    /// displayName "old", so an untouched field is recognisable.
    /// </summary>
    public static TheoryData<string, string, Action<StoredForm>> ReadCases => new()
    {
        { "missing keys leave the fields as they are", "{}", r => Assert.Equal(5, r.count) },
        { "a null reaches the converter as null", """{"countStr":null}""", r => Assert.Equal(0, r.count) },
        { "member names are not keys when renamed", """{"count":"9","displayName":"x"}""", r => Assert.Equal((5, "old"), (r.count, r.displayName)) },
        { "an unstored field is never read", """{"busy":true}""", r => Assert.False(r.busy) },
        { "the stored type's own rules come first", """{"fruit":"7"}""", r => Assert.Equal(Fruit.Plum, r.fruit) },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Populating_goes_through_keys_and_converters(string rule, string json, Action<StoredForm> check)
    {
        _ = rule;
        var r = new StoredForm { count = 5, displayName = "old" };
        PlainJson.Populate(r, json);
        check(r);
    }

    [Theory]
    [InlineData("""{"countStr":"7.5"}""", "$.countStr")]
    [InlineData("""{"countStr":7}""", "$.countStr")]
    [InlineData("""{"fruit":"Plum"}""", "$.fruit")]
    [InlineData("""{"fruit":true}""", "$.fruit")]
    public void A_stored_value_the_converter_or_its_type_refuses_fails_with_its_key(string json, string path)
    {
        // "7.5" fails inside CountText, whose FormatException must surface as a
        // PlainJsonException, while a bare 7 is not text and true is not an int. The message
        // starts with the stored key, not the member name.
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Deserialize<StoredForm>(json));
        Assert.StartsWith(path + ":", ex.Message);
    }

    [Theory]
    [InlineData(typeof(MisconvertedField), "converts Int64")]
    [InlineData(typeof(RenamedOntoAnother), "stored as 'a'")]
    public void Declaration_mistakes_are_refused_on_first_use(Type t, string says)
    {
        // The instance is typed as object here, so the refusal depends on the runtime type being
        // inspected.
        var ex = Assert.Throws<PlainJsonException>(() => PlainJson.Serialize(Activator.CreateInstance(t)));
        Assert.Contains(says, ex.Message);
    }
}
