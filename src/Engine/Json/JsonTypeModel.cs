using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Yarrow.Engine.Json;

internal enum JsonKind
{
    /// <summary>
    /// Not storable. The kind spreads outward: List&lt;object&gt; is unsupported because object is,
    /// and a field of that type is skipped.
    /// </summary>
    Unsupported,
    Bool,
    Signed,
    Unsigned,
    Single,
    Double,
    Decimal,
    String,
    Char,
    Enum,
    Nullable,
    Array,
    List,
    Dictionary,
    Node,
    Record,
}

/// <summary>How one type is written and read; built once per type by reflection.</summary>
internal sealed class JsonTypeModel
{
    /// <summary>
    /// Shared by all threads and never emptied, so a type is classified by the rules in force at
    /// its first lookup.
    /// </summary>
    static readonly ConcurrentDictionary<Type, JsonTypeModel> _cache = new();

    // Libraries whose classes are not plain records (reactive streams, native handles, framework internals).
    static readonly string[] _libraryPrefixes =
    [
        "System", "Microsoft", "mscorlib", "netstandard", "R3", "YamlDotNet", "SkiaSharp", "Svg", "ShimSkiaSharp",
        "HarfBuzzSharp", "Raylib", "SQLitePCLRaw", "xunit", "ExCSS",
    ];

    /// <summary>
    /// Stays null until Fields is read, and also when building throws, so a faulty record type
    /// throws again at each access.
    /// </summary>
    JsonFieldModel[]? _fields;

    JsonTypeModel(Type type, JsonKind kind, Type? element = null, Type? key = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Key = key;
    }

    public Type Type { get; }
    public JsonKind Kind { get; }

    /// <summary>Element of a list or array, value of a dictionary, underlying type of a nullable.</summary>
    public Type? Element { get; }

    /// <summary>Key type of a dictionary.</summary>
    public Type? Key { get; }

    JsonTypeModel? _elementModel;

    /// <summary>How the element (list item, dictionary value, nullable's value) is written and read; looked up once.</summary>
    public JsonTypeModel? ElementModel => Element is null ? null : _elementModel ??= For(Element);

    public bool HasHooks => typeof(IJsonHooks).IsAssignableFrom(Type);

    /// <summary>Fields of a record: base class fields first, each class's in declaration order.</summary>
    public JsonFieldModel[] Fields => _fields ??= BuildFields(Type);

    /// <summary>
    /// GetOrAdd runs Build outside its locks, which lets Build call back into For. Two threads may
    /// both build a model for one type, but only one is kept and returned to both.
    /// </summary>
    public static JsonTypeModel For(Type type) => _cache.GetOrAdd(type, Build);

    /// <summary>
    /// Order matters: the simple types, enums and JsonNode must be caught before the record test,
    /// which refuses library types. Recursion ends because each step goes to an element or type
    /// argument, and a record is accepted without looking at its fields.
    /// </summary>
    static JsonTypeModel Build(Type t)
    {
        if (t == typeof(bool)) return new(t, JsonKind.Bool);
        if (t == typeof(sbyte) || t == typeof(short) || t == typeof(int) || t == typeof(long)) return new(t, JsonKind.Signed);
        if (t == typeof(byte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong)) return new(t, JsonKind.Unsigned);
        if (t == typeof(float)) return new(t, JsonKind.Single);
        if (t == typeof(double)) return new(t, JsonKind.Double);
        if (t == typeof(decimal)) return new(t, JsonKind.Decimal);
        if (t == typeof(string)) return new(t, JsonKind.String);
        if (t == typeof(char)) return new(t, JsonKind.Char);
        if (t.IsEnum) return new(t, JsonKind.Enum);
        if (typeof(JsonNode).IsAssignableFrom(t)) return new(t, JsonKind.Node);

        var nullable = System.Nullable.GetUnderlyingType(t);
        if (nullable != null) return Supported(nullable) ? new(t, JsonKind.Nullable, nullable) : Unsupported(t);

        if (t.IsArray)
        {
            // Only one-dimensional arrays pass: int[][] is an array whose element is int[], while
            // int[,] is unsupported.
            var e = t.GetElementType()!;
            return t.GetArrayRank() == 1 && Supported(e) ? new(t, JsonKind.Array, e) : Unsupported(t);
        }

        if (t.IsGenericType)
        {
            // A generic type matching neither group falls through to the record test: HashSet<int>
            // is refused there as a System type, while a closed generic class of the game's own
            // can be a record.
            var def = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(ICollection<>) ||
                def == typeof(IEnumerable<>) || def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>))
                return Supported(args[0]) ? new(t, JsonKind.List, args[0]) : Unsupported(t);
            if (def == typeof(Dictionary<,>) || def == typeof(IDictionary<,>) || def == typeof(IReadOnlyDictionary<,>))
                return IsKeyType(args[0]) && Supported(args[1]) ? new(t, JsonKind.Dictionary, args[1], args[0]) : Unsupported(t);
        }

        return IsRecordType(t) ? new(t, JsonKind.Record) : Unsupported(t);
    }

    static JsonTypeModel Unsupported(Type t) => new(t, JsonKind.Unsupported);

    static bool Supported(Type t) => For(t).Kind != JsonKind.Unsupported;

    /// <summary>
    /// Keys are limited to strings, enums and whole numbers, so Dictionary&lt;int, string&gt;
    /// passes, but one keyed by float, bool or Guid makes the whole dictionary unsupported.
    /// </summary>
    static bool IsKeyType(Type t) =>
        t == typeof(string) || t.IsEnum || For(t).Kind is JsonKind.Signed or JsonKind.Unsigned;

    static bool IsRecordType(Type t)
    {
        // Interfaces, abstract classes and open generics have no instances of exactly that type,
        // so a field declared as one needs a converter to be stored.
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.IsInterface || t.IsAbstract || t.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(EngineObject).IsAssignableFrom(t)) return false;
        if (t == typeof(object)) return false;
        // The numeric vectors are plain structs of public fields; everything else from a library is not ours to write.
        if (t.Namespace == "System.Numerics" && t.IsValueType && !t.IsGenericType) return true;
        // The test is on the start of the assembly's name, not the namespace. A new game assembly
        // whose name begins with a listed prefix would have its classes refused and fields of
        // those types dropped without an error.
        var asm = t.Assembly.GetName().Name ?? "";
        foreach (var prefix in _libraryPrefixes)
        {
            if (asm.StartsWith(prefix, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    static JsonFieldModel[] BuildFields(Type type)
    {
        var chain = new List<Type>();
        // Walks from the type up to its root, then turns the list round: for B deriving from A it
        // collects B, A and yields A, B.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<JsonFieldModel>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            // Reflection promises no order for GetFields, so the metadata token supplies
            // declaration order. DeclaredOnly keeps inherited fields from turning up a second
            // time.
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var f in declared)
            {
                // Readonly fields are state the object builds itself; [NonSerialized] and [JsonNotStored] opt a field out.
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsDefined(typeof(JsonNotStoredAttribute), false)) continue;
                // Must come before the support check, since a converter can make a field storable
                // whose own type is not. A converter with an unsupported stored type has already
                // thrown here, so the next line skips only fields without one.
                var converter = ConverterOf(type, f);
                if (!Supported(converter?.StoredType ?? f.FieldType)) continue;
                var key = f.GetCustomAttribute<JsonKeyAttribute>(false)?.Key ?? f.Name;
                // Keys are compared by exact case, so "hp" and "Hp" can stand side by side.
                // Skipped fields never reach this check and cannot clash.
                if (!names.Add(key))
                    throw new PlainJsonException($"{type.FullName}: two fields are stored as '{key}' (one hides or renames over the other)");
                fields.Add(new JsonFieldModel(f, key, f.IsDefined(typeof(JsonEnumTextAttribute), inherit: false), converter));
            }
        }
        return [.. fields];
    }

    static IJsonFieldConverter? ConverterOf(Type owner, FieldInfo f)
    {
        var attr = f.GetCustomAttribute<JsonConvertAttribute>(false);
        if (attr == null) return null;
        var where = $"{owner.FullName}.{f.Name}";
        if (!typeof(IJsonFieldConverter).IsAssignableFrom(attr.ConverterType) || attr.ConverterType.IsAbstract ||
            attr.ConverterType.GetConstructor(Type.EmptyTypes) == null)
            throw new PlainJsonException($"{where}: {attr.ConverterType.FullName} is not a field converter with a parameterless constructor");
        // One instance serves this field for every record of the owner type, so anything a
        // converter remembers carries over from one value to the next.
        var converter = (IJsonFieldConverter)Activator.CreateInstance(attr.ConverterType)!;
        // The types must be identical, not merely assignable: a converter for int? is rejected on
        // an int field.
        if (converter.FieldType != f.FieldType)
            throw new PlainJsonException($"{where}: {attr.ConverterType.Name} converts {converter.FieldType.Name}, the field is {f.FieldType.Name}");
        if (For(converter.StoredType).Kind == JsonKind.Unsupported)
            throw new PlainJsonException($"{where}: {attr.ConverterType.Name} stores {converter.StoredType.Name}, which is not plain data");
        return converter;
    }
}

/// <summary>One written field of a record.</summary>
internal sealed class JsonFieldModel(FieldInfo field, string key, bool enumText, IJsonFieldConverter? converter)
{
    public FieldInfo Field { get; } = field;

    /// <summary>The key the field is stored under.</summary>
    public string Name { get; } = key;

    /// <summary>The key as the writer puts it, escaped and encoded once.</summary>
    public System.Text.Json.JsonEncodedText EncodedName { get; } = System.Text.Json.JsonEncodedText.Encode(key, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
    public Type Type => Field.FieldType;
    public bool EnumText { get; } = enumText;

    /// <summary>Turns the field's value into its stored form and back; null when it is stored as it is.</summary>
    public IJsonFieldConverter? Converter { get; } = converter;

    JsonTypeModel? _model;

    /// <summary>How the stored value is written (looked up once): the converter's stored type, else the field's.</summary>
    public JsonTypeModel Model => _model ??= JsonTypeModel.For(Converter?.StoredType ?? Field.FieldType);
}
