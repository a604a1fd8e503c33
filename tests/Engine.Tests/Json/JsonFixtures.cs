/*
 * Holds records that the JSON tests write and read, with fields chosen so that a serialiser rule
 * leaves a visible trace. Initialisers and the constructor of Record set values other than zero,
 * so a test can tell whether they ran. Hooked and HookedChild log their hook calls into one shared
 * static list, which a test has to clear before it checks the order.
 */
using System.Numerics;
using Yarrow.Engine.Json;

namespace Yarrow.Engine.Tests.Json;

// Small records that show each rule of the plain-field serialiser.

public enum Fruit { Apple = 0, Pear = 1, Plum = 7 }

/// <summary>
/// ulong.MaxValue does not fit a long, so a serialiser that passed enum values through a signed
/// type would lose it.
/// </summary>
public enum Big : ulong { Max = ulong.MaxValue }

public class BaseRecord
{
    public int baseNumber = 11;
    public string? baseText = "from initialiser";
}

public class Record : BaseRecord
{
    public string? title;
    public int count = 3;
    public List<int>? numbers = [1, 2];
    public Inner? inner;
    public List<Inner>? inners;
    public Inner[]? innerArray;
    public Fruit fruitNumber;
    [JsonEnumText] public Fruit fruitName;
    [JsonEnumText] public List<Fruit>? fruitNames;
    public string Property { get; set; } = "properties are never written";
    public readonly int builtIn = 9;
    [NonSerialized] public int skipped = 4;
    public Action? callback;
    public object? anything;
    public static int Shared = 1;

    /// <summary>
    /// Runs after the field initialisers, so a constructed record has count 42, not 3.
    /// </summary>
    public Record()
    {
        title = "from constructor";
        count = 42;
    }
}

public class Inner
{
    public string? name;
    public double value;
}

public class Numbers
{
    public long big;
    public ulong ubig;
    public double d;
    public float f;
    public byte b;
    public short s;
    public decimal m;
    public int? maybe;
    public Big bigEnum;
}

public class SerializationArray<T>
{
    public List<T>? config;
    public List<T>? config2;
}

public class Hooked : IJsonHooks
{
    public static readonly List<string> Calls = [];

    public List<int>? keys;
    public List<string>? values;
    public Dictionary<int, string>? map;
    public HookedChild? child;

    public void OnBeforeSerialize()
    {
        Calls.Add("before parent");
        keys = map?.Keys.ToList();
        values = map?.Values.ToList();
    }

    public void OnAfterDeserialize()
    {
        // child.seen is set by the child's own hook, so the logged text shows whether that ran
        // first.
        Calls.Add($"after parent (child seen: {child?.seen})");
        map = [];
        // Pairs up to the shorter list: 3 keys and 2 values give 2 entries, and a null list gives
        // none.
        int n = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
        for (int i = 0; i < n; i++) map.Add(keys![i], values![i]);
    }
}

public class HookedChild : IJsonHooks
{
    public int x;
    [NonSerialized] public bool seen;

    public void OnBeforeSerialize() => Hooked.Calls.Add("before child");

    public void OnAfterDeserialize()
    {
        seen = true;
        Hooked.Calls.Add($"after child x={x}");
    }
}

public class Collections
{
    public Dictionary<string, int>? byName;
    public Dictionary<Fruit, List<int>>? byFruit;
    public List<List<int>>? grid;
    public Vector2 position;
    public Color tint;
}

public class SelfRef
{
    public SelfRef? next;
}

public class HidesABaseField : BaseRecord
{
    /// <summary>
    /// Hides BaseRecord.baseNumber, so one object carries two fields that would claim the same JSON
    /// key.
    /// </summary>
    public new int baseNumber;
}
