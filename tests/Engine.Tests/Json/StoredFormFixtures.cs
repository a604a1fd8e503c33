using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Yarrow.Engine.Json;

namespace Yarrow.Engine.Tests.Json;

// Records whose stored form differs from their fields: renamed keys, converted values, fields not stored.

/// <summary>A count kept as decimal text; a JSON null reads as 0.</summary>
public sealed class CountText : JsonTextConverter<int>
{
    public override string ToText(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override int FromText(string? text) =>
        text is null ? 0 :
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n :
        throw new FormatException("not a decimal integer: " + text);
}

/// <summary>A fruit kept as its number by int rules (no names accepted).</summary>
public sealed class FruitNumber : JsonFieldConverter<Fruit, int>
{
    public override int ToStored(Fruit value) => (int)value;
    public override Fruit FromStored(int stored) => (Fruit)stored;
}

/// <summary>Converts the wrong field type: a record using it is refused.</summary>
public sealed class WrongFieldType : JsonTextConverter<long>
{
    public override string ToText(long value) => "";
    public override long FromText(string? text) => 0;
}

public class StoredForm
{
    [JsonConvert(typeof(CountText))][JsonKey("countStr")] public int count;
    [JsonKey("name")] public string? displayName;
    [JsonNotStored] public bool busy;
    [JsonConvert(typeof(FruitNumber))] public Fruit fruit;
    public double money;
}

public class MisconvertedField
{
    [JsonConvert(typeof(WrongFieldType))] public int count;
}

public class RenamedOntoAnother
{
    public int a;
    [JsonKey("a")] public int b;
}

public struct Point
{
    public int x;
    public int y;
}

/// <summary>Every kind of field the serialiser knows, for the fuzz tests.</summary>
public class EveryKind
{
    public bool flag;
    public sbyte i8;
    public byte u8;
    public short i16;
    public ushort u16;
    public int i32;
    public uint u32;
    public long i64;
    public ulong u64;
    public float f32;
    public double f64;
    public decimal money;
    public string? text;
    public char letter;
    public Fruit fruit;
    [JsonEnumText] public Fruit fruitName;
    public Big bigEnum;
    public int? maybe;
    public int[]? array;
    public List<string>? list;
    [JsonEnumText] public List<Fruit>? fruits;
    public Dictionary<string, double>? byName;
    public Dictionary<int, string>? byNumber;
    public Dictionary<Fruit, List<int>>? byFruit;
    public List<List<int>>? grid;
    public JsonNode? anyNode;
    public JsonObject? objectNode;
    public Inner? inner;
    public List<Inner>? inners;
    public Point point;
    public Vector2 position;
    public SelfRef? chain;
    [JsonKey("countStr")][JsonConvert(typeof(CountText))] public int count;
    [JsonConvert(typeof(FruitNumber))] public Fruit fruitByNumber;
    [JsonNotStored] public int scratch;
}
