using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Yarrow.Engine.Json;

/// <summary>
/// The JSON serialiser of plain records: public fields only (properties ignored), base class fields first, each
/// class in declaration order. An unset list is written as [] and an unset string as "". Reading ignores unknown
/// keys and leaves missing ones at their zero value (the constructor does not run). Enums are numbers unless the
/// field has <see cref="JsonEnumTextAttribute"/>. 64-bit integers are exact, floats and doubles round-trip, and
/// NaN and the infinities are written as the strings "NaN", "Infinity" and "-Infinity" (bare tokens are read too).
/// Always invariant culture. Fields whose type is not plain data (delegates, interfaces, scene objects, library
/// classes) are skipped. A field can be stored under another key (<see cref="JsonKeyAttribute"/>), in another
/// form (<see cref="JsonConvertAttribute"/>) or not at all (<see cref="JsonNotStoredAttribute"/>).
/// <para>
/// Reading any text, however damaged, fails only with <see cref="PlainJsonException"/>: malformed JSON, lone
/// surrogates, the wrong kind of value for a field, numbers that do not fit, nesting past 100 levels, a converter
/// that rejects its stored value.
/// </para>
/// </summary>
public static class PlainJson
{
    const int MaxDepth = 100;

    static readonly JsonWriterOptions _writerOptions = new()
    {
        // Texts are partly Chinese: keep them readable in the saved text.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
        MaxDepth = MaxDepth + 8,
    };

    static readonly JsonDocumentOptions _documentOptions = new() { MaxDepth = MaxDepth + 8 };

    /// <summary>
    /// Builds now how these types and every type their fields reach are written and read, work the first write or
    /// read of each would do otherwise (a start-up does it on a worker before the first save). Safe on any thread.
    /// </summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        var seen = new HashSet<Type>();
        var todo = new Stack<Type>(types);
        while (todo.TryPop(out var type))
        {
            if (!seen.Add(type)) continue;
            var model = JsonTypeModel.For(type);
            if (model.Element is { } element) todo.Push(element);
            if (model.Key is { } key) todo.Push(key);
            if (model.Kind != JsonKind.Record) continue;
            foreach (var field in model.Fields) todo.Push(field.Model.Type);
        }
    }

    /// <summary>Writes the value (a record, list, dictionary or single value) as compact JSON text.</summary>
    public static string Serialize(object? value)
    {
        // A save writes dozens of texts at once: the buffer and writer of the thread's last text serve again. One
        // asked for while a text is being written (by a converter) takes fresh ones.
        var buffer = _spareBuffer ?? new ArrayBufferWriter<byte>(256);
        var w = _spareWriter;
        _spareBuffer = null;
        _spareWriter = null;
        if (w is null) w = new Utf8JsonWriter(buffer, _writerOptions);
        else w.Reset(buffer);
        try
        {
            if (value == null) w.WriteNullValue();
            else
            {
                var model = JsonTypeModel.For(value.GetType());
                if (model.Kind == JsonKind.Unsupported)
                    throw new PlainJsonException($"{value.GetType().FullName} is not plain data and cannot be written");
                try { Write(w, value, model, false, new Where(0)); }
                catch (JsonPathError ex) { throw Located(ex); }
            }
            w.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            buffer.ResetWrittenCount();
            // The buffer of an unusually long text is let go.
            if (buffer.Capacity <= SpareBufferBytes)
            {
                _spareBuffer = buffer;
                _spareWriter = w;
            }
            else w.Dispose();
        }
    }

    const int SpareBufferBytes = 256 * 1024;
    [ThreadStatic] static ArrayBufferWriter<byte>? _spareBuffer;
    [ThreadStatic] static Utf8JsonWriter? _spareWriter;

    /// <summary>Reads a new <typeparamref name="T"/> from the text; "null" gives the default.</summary>
    /// <exception cref="PlainJsonException">The text is not JSON, or its shape does not fit <typeparamref name="T"/>.</exception>
    public static T? Deserialize<T>(string json) => (T?)Deserialize(json, typeof(T));

    /// <summary>Reads a new value of the type from the text; "null" gives null (or the zero value).</summary>
    /// <exception cref="PlainJsonException">The text is not JSON, or its shape does not fit the type.</exception>
    public static object? Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var model = JsonTypeModel.For(type);
        if (model.Kind == JsonKind.Unsupported) throw new PlainJsonException($"{type.FullName} is not plain data and cannot be read");
        using var doc = Parse(json);
        try { return Read(doc.RootElement, model, false, null, new Where(0)); }
        catch (JsonPathError ex) { throw Located(ex); }
        catch (Exception ex) when (IsReadFault(ex)) { throw Unexpected(ex); }
    }

    /// <summary>
    /// Reads a table: like <see cref="Deserialize(string, Type)"/>, but the rows (the elements of a list or dictionary
    /// that is the value or one of its fields) are read one by one. A row that does not fit, or is null where a record
    /// is expected, is left out and reported to <paramref name="badRow"/> with its place ("config[3]") and the fault
    /// inside it ("$.price: expected a number, found ..."); the other rows are read. Past <paramref name="maxRows"/>
    /// rows in one list or dictionary the rest are left out, reported once.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not JSON, or its outer shape does not fit the type.</exception>
    public static object? DeserializeRows(string json, Type type, Action<string, string> badRow, int maxRows = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(badRow);
        var (outer, outerMax) = (_badRow, _maxRows);
        (_badRow, _maxRows) = (badRow, maxRows);
        try { return Deserialize(json, type); }
        finally { (_badRow, _maxRows) = (outer, outerMax); }
    }

    /// <summary>The typed form of <see cref="DeserializeRows(string, Type, Action{string, string}, int)"/>.</summary>
    /// <exception cref="PlainJsonException">The text is not JSON, or its outer shape does not fit the type.</exception>
    public static T? DeserializeRows<T>(string json, Action<string, string> badRow, int maxRows = int.MaxValue) =>
        (T?)DeserializeRows(json, typeof(T), badRow, maxRows);

    // Set while a table is read: where the rows' faults go, and how many rows a list may hold.
    [ThreadStatic] static Action<string, string>? _badRow;
    [ThreadStatic] static int _maxRows;

    static bool PastMaxRows(Where at, int count, int index)
    {
        if (index < _maxRows) return false;
        _badRow!(at.Name, $"$: {count - _maxRows} rows past the first {_maxRows}");
        return true;
    }

    // Rows are the elements of the value itself (depth 0) or of one of its fields (depth 1).
    static bool RowLevel(Where at) => _badRow is not null && at.Depth <= 1;

    static void LeaveOut(string place, JsonPathError ex) => _badRow!(place, ex.Path + ": " + ex.Reason);

    static bool NullRow(JsonElement item, JsonTypeModel em, Where at, string place)
    {
        if (!RowLevel(at) || item.ValueKind != JsonValueKind.Null || em.Kind != JsonKind.Record || em.Type.IsValueType) return false;
        _badRow!(place, "$: an empty row (null)");
        return true;
    }

    /// <summary>
    /// Reads the text onto an existing record: keys present overwrite their fields (nested records are filled in
    /// place), missing keys leave the fields as they are. Then the record's <see cref="IJsonHooks.OnAfterDeserialize"/> runs.
    /// When reading fails part way, the fields read before the fault keep their new values.
    /// </summary>
    /// <exception cref="PlainJsonException">The text is not a JSON object, or its shape does not fit the record.</exception>
    public static void Populate(object target, string json)
    {
        ArgumentNullException.ThrowIfNull(target);
        var model = JsonTypeModel.For(target.GetType());
        if (model.Kind != JsonKind.Record) throw new PlainJsonException($"{target.GetType().FullName} is not a record and cannot be populated");
        if (target.GetType().IsValueType) throw new PlainJsonException("a struct cannot be populated in place; use Deserialize");
        using var doc = Parse(json);
        var root = doc.RootElement;
        try
        {
            if (root.ValueKind != JsonValueKind.Object) throw Mismatch(new Where(0), "an object", root);
            FillRecord(root, target, model, new Where(0));
        }
        catch (JsonPathError ex) { throw Located(ex); }
        catch (Exception ex) when (IsReadFault(ex)) { throw Unexpected(ex); }
    }

    // A last guard for the contract: whatever else a damaged text sets off inside the reader leaves as a PlainJsonException.
    static bool IsReadFault(Exception ex) =>
        ex is not PlainJsonException and not OutOfMemoryException;

    static PlainJsonException Unexpected(Exception ex) => new($"unreadable JSON ({ex.GetType().Name}: {ex.Message})", ex);

    // ---- writing ----

    static void Write(Utf8JsonWriter w, object? v, JsonTypeModel m, bool enumText, Where at)
    {
        switch (m.Kind)
        {
            case JsonKind.Bool: w.WriteBooleanValue((bool)v!); break;
            case JsonKind.Signed: w.WriteNumberValue(Signed(v!)); break;
            case JsonKind.Unsigned: w.WriteNumberValue(Unsigned(v!)); break;
            case JsonKind.Single:
                {
                    var f = (float)v!;
                    if (float.IsFinite(f)) w.WriteNumberValue(f);
                    else w.WriteStringValue(NonFinite(f));
                    break;
                }
            case JsonKind.Double:
                {
                    var d = (double)v!;
                    if (double.IsFinite(d)) w.WriteNumberValue(d);
                    else w.WriteStringValue(NonFinite(d));
                    break;
                }
            case JsonKind.Decimal: w.WriteNumberValue((decimal)v!); break;
            case JsonKind.String: WriteString(w, (string?)v ?? "", at); break;
            case JsonKind.Char: WriteString(w, ((char)v!).ToString(), at); break;
            case JsonKind.Enum:
                if (enumText) w.WriteStringValue(v!.ToString());
                else if (IsUnsignedEnum(m.Type)) w.WriteNumberValue(Convert.ToUInt64(v, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                break;
            case JsonKind.Nullable:
                if (v == null) w.WriteNullValue();
                else Write(w, v, m.ElementModel!, enumText, at);
                break;
            case JsonKind.Array:
            case JsonKind.List:
                {
                    w.WriteStartArray();
                    if (v != null)
                    {
                        var em = m.ElementModel!;
                        // Lists and arrays by index: no enumerator to box, one call an item.
                        if (v is IList list)
                        {
                            for (int i = 0; i < list.Count; i++)
                            {
                                try { Write(w, list[i], em, enumText, at.Index(i)); }
                                catch (JsonPathError ex) { throw ex.Step(IndexStep(i)); }
                            }
                        }
                        else
                        {
                            int i = 0;
                            foreach (var item in (IEnumerable)v)
                            {
                                try { Write(w, item, em, enumText, at.Index(i)); }
                                catch (JsonPathError ex) { throw ex.Step(IndexStep(i)); }
                                i++;
                            }
                        }
                    }
                    w.WriteEndArray();
                    break;
                }
            case JsonKind.Dictionary:
                {
                    w.WriteStartObject();
                    if (v != null)
                    {
                        var vm = m.ElementModel!;
                        foreach (DictionaryEntry entry in (IDictionary)v)
                        {
                            var key = KeyText(entry.Key);
                            w.WritePropertyName(key);
                            try { Write(w, entry.Value, vm, enumText, at.Field(key)); }
                            catch (JsonPathError ex) { throw ex.Step("." + key); }
                        }
                    }
                    w.WriteEndObject();
                    break;
                }
            case JsonKind.Node:
                if (v == null) w.WriteNullValue();
                else ((JsonNode)v).WriteTo(w);
                break;
            case JsonKind.Record:
                WriteRecord(w, v, m, at);
                break;
            default:
                throw Fail($"{m.Type.FullName} is not plain data");
        }
    }

    static void WriteRecord(Utf8JsonWriter w, object? v, JsonTypeModel m, Where at)
    {
        if (v == null)
        {
            w.WriteNullValue();
            return;
        }
        if (at.Depth > MaxDepth) throw Fail($"nested deeper than {MaxDepth} levels (does a record refer to itself?)");
        if (v is IJsonHooks hooks) hooks.OnBeforeSerialize();
        w.WriteStartObject();
        foreach (var f in m.Fields)
        {
            w.WritePropertyName(f.EncodedName);
            try { Write(w, StoredValue(f, f.Field.GetValue(v)), f.Model, f.EnumText, at.Field(f.Name)); }
            catch (JsonPathError ex) { throw ex.Step("." + f.Name); }
        }
        w.WriteEndObject();
    }

    static object? StoredValue(JsonFieldModel f, object? value)
    {
        if (f.Converter == null) return value;
        try { return f.Converter.ToStored(value); }
        catch (Exception ex) when (ex is not JsonPathError)
        {
            throw Fail($"{f.Converter.GetType().Name} cannot store the value: {ex.Message}");
        }
    }

    static void WriteString(Utf8JsonWriter w, string s, Where at)
    {
        try
        {
            w.WriteStringValue(s);
        }
        catch (ArgumentException ex)
        {
            throw Fail($"the text cannot be written as UTF-8 ({ex.Message})");
        }
    }

    // The boxed integer as it is, by its type: no trip through IConvertible.
    static long Signed(object v) => v switch
    {
        int i => i,
        long l => l,
        short s => s,
        sbyte b => b,
        _ => Convert.ToInt64(v, CultureInfo.InvariantCulture),
    };

    static ulong Unsigned(object v) => v switch
    {
        uint u => u,
        ulong l => l,
        ushort s => s,
        byte b => b,
        _ => Convert.ToUInt64(v, CultureInfo.InvariantCulture),
    };

    static string NonFinite(double d) => double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity";

    static bool IsUnsignedEnum(Type t) => JsonTypeModel.For(Enum.GetUnderlyingType(t)).Kind == JsonKind.Unsigned;

    static string KeyText(object key) => key switch
    {
        string s => s,
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };

    // ---- reading ----

    const int OwnBytesFrom = 32 * 1024;

    static JsonDocument Parse(string json)
    {
        if (json == null) throw new PlainJsonException("no JSON text (null)");
        try
        {
            var text = QuoteBareNonFinite(json);
            if (text.Length < OwnBytesFrom) return JsonDocument.Parse(text, _documentOptions);
            // A table's worth of text: its UTF-8 in an array of its own, not one of the runtime's shared pool, which
            // keeps what it lent for good.
            return JsonDocument.Parse(Encoding.UTF8.GetBytes(text), _documentOptions);
        }
        catch (ArgumentException ex)
        {
            // The text cannot even be turned into UTF-8 (a lone surrogate outside any string escape).
            throw new PlainJsonException("malformed JSON: the text is not valid Unicode (" + ex.Message + ")", ex);
        }
        catch (JsonException ex)
        {
            var line = (ex.LineNumber ?? 0) + 1;
            var col = (ex.BytePositionInLine ?? 0) + 1;
            var reason = ex.Message;
            int cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut < 0) cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            throw new PlainJsonException($"malformed JSON at line {line}, byte {col}: {reason}", ex);
        }
    }

    static object? Read(JsonElement e, JsonTypeModel m, bool enumText, object? existing, Where at)
    {
        var kind = e.ValueKind;
        switch (m.Kind)
        {
            case JsonKind.Bool:
                return kind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Null => false,
                    _ => throw Mismatch(at, "true or false", e),
                };
            case JsonKind.Signed:
            case JsonKind.Unsigned:
                return kind == JsonValueKind.Null ? Zero(m.Type) : ReadInteger(e, m.Type, at);
            case JsonKind.Single:
                if (kind == JsonValueKind.Null) return 0f;
                if (float.TryParse(NumberText(e, at), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
                throw Mismatch(at, "a number", e);
            case JsonKind.Double:
                if (kind == JsonValueKind.Null) return 0d;
                if (double.TryParse(NumberText(e, at), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
                throw Mismatch(at, "a number", e);
            case JsonKind.Decimal:
                if (kind == JsonValueKind.Null) return 0m;
                if (decimal.TryParse(NumberText(e, at), NumberStyles.Float, CultureInfo.InvariantCulture, out var dec)) return dec;
                throw Mismatch(at, "a decimal number", e);
            case JsonKind.String:
                return kind switch
                {
                    JsonValueKind.String => TextOf(e),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(at, "a string", e),
                };
            case JsonKind.Char:
                if (kind == JsonValueKind.Null) return '\0';
                if (kind == JsonValueKind.String && TextOf(e) is { Length: 1 } one) return one[0];
                if (kind == JsonValueKind.Number && e.TryGetUInt16(out var code)) return (char)code;
                throw Mismatch(at, "a single character", e);
            case JsonKind.Enum:
                return ReadEnum(e, m.Type, at);
            case JsonKind.Nullable:
                return kind == JsonValueKind.Null ? null : Read(e, JsonTypeModel.For(m.Element!), enumText, null, at);
            case JsonKind.Array:
            case JsonKind.List:
                return ReadList(e, m, enumText, at);
            case JsonKind.Dictionary:
                return ReadDictionary(e, m, enumText, at);
            case JsonKind.Node:
                {
                    if (kind == JsonValueKind.Null) return null;
                    var node = JsonNode.Parse(e.GetRawText(), null, _documentOptions);
                    if (node != null && !m.Type.IsInstanceOfType(node)) throw Mismatch(at, "a " + m.Type.Name, e);
                    return node;
                }
            case JsonKind.Record:
                {
                    if (kind == JsonValueKind.Null) return m.Type.IsValueType ? Zero(m.Type) : null;
                    if (kind != JsonValueKind.Object) throw Mismatch(at, "an object", e);
                    if (at.Depth > MaxDepth) throw Fail($"nested deeper than {MaxDepth} levels");
                    // A record starts from zero values, never from its constructor or field initialisers.
                    var target = existing ?? RuntimeHelpers.GetUninitializedObject(m.Type);
                    FillRecord(e, target, m, at);
                    return target;
                }
            default:
                throw Fail($"{m.Type.FullName} is not plain data");
        }
    }

    static void FillRecord(JsonElement obj, object target, JsonTypeModel m, Where at)
    {
        var fields = m.Fields;
        foreach (var p in obj.EnumerateObject())
        {
            var name = KeyOf(p);
            var f = Find(fields, name);
            if (f == null) continue;
            var fm = f.Model;
            var current = fm.Kind == JsonKind.Record && f.Converter == null ? f.Field.GetValue(target) : null;
            object? value;
            try { value = FieldValue(f, Read(p.Value, fm, f.EnumText, current, at.Field(name))); }
            catch (JsonPathError ex) { throw ex.Step("." + name); }
            f.Field.SetValue(target, value);
        }
        if (target is IJsonHooks hooks) hooks.OnAfterDeserialize();
    }

    static object? FieldValue(JsonFieldModel f, object? stored)
    {
        if (f.Converter == null) return stored;
        try { return f.Converter.FromStored(stored); }
        catch (Exception ex) when (ex is not JsonPathError)
        {
            throw Fail($"{f.Converter.GetType().Name} rejects the stored value: {ex.Message}");
        }
    }

    // Names and strings may hold escaped lone surrogates, which are valid JSON but no valid text.
    static string KeyOf(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { throw Fail("a key that is not valid text (a lone surrogate?)"); }
    }

    static string TextOf(JsonElement e)
    {
        try { return e.GetString()!; }
        catch (InvalidOperationException) { throw Fail("a string that is not valid text (a lone surrogate?)"); }
    }

    static JsonFieldModel? Find(JsonFieldModel[] fields, string name)
    {
        foreach (var f in fields)
        {
            if (string.Equals(f.Name, name, StringComparison.Ordinal)) return f;
        }
        return null;
    }

    static object? ReadList(JsonElement e, JsonTypeModel m, bool enumText, Where at)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(at, "an array", e);
        var em = JsonTypeModel.For(m.Element!);
        int n = e.GetArrayLength();
        if (m.Kind == JsonKind.Array)
        {
            var array = Array.CreateInstance(m.Element!, n);
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                try { array.SetValue(Read(item, em, enumText, null, at.Index(i)), i); }
                catch (JsonPathError ex) { throw ex.Step(IndexStep(i)); }
                i++;
            }
            return array;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(m.Element!), n)!;
        int j = 0;
        bool rows = RowLevel(at);
        foreach (var item in e.EnumerateArray())
        {
            if (rows && PastMaxRows(at, n, j)) break;
            if (rows && NullRow(item, em, at, at.Name + IndexStep(j)))
            {
                j++;
                continue;
            }
            try { list.Add(Read(item, em, enumText, null, at.Index(j))); }
            catch (JsonPathError ex) when (rows) { LeaveOut(at.Name + IndexStep(j), ex); }
            catch (JsonPathError ex) { throw ex.Step(IndexStep(j)); }
            j++;
        }
        return list;
    }

    static object? ReadDictionary(JsonElement e, JsonTypeModel m, bool enumText, Where at)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(at, "an object", e);
        var dict = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(m.Key!, m.Element!))!;
        var vm = JsonTypeModel.For(m.Element!);
        bool rows = RowLevel(at);
        int count = rows ? e.EnumerateObject().Count() : 0, index = 0;
        foreach (var p in e.EnumerateObject())
        {
            if (rows && PastMaxRows(at, count, index++)) break;
            var name = KeyOf(p);
            var here = at.Field(name);
            if (rows && NullRow(p.Value, vm, at, at.Name + "." + name)) continue;
            try { dict[ParseKey(name, m.Key!, here)] = Read(p.Value, vm, enumText, null, here); }
            catch (JsonPathError ex) when (rows) { LeaveOut(at.Name + "." + name, ex); }
            catch (JsonPathError ex) { throw ex.Step("." + name); }
        }
        return dict;
    }

    static object ParseKey(string text, Type keyType, Where at)
    {
        if (keyType == typeof(string)) return text;
        if (keyType.IsEnum)
        {
            if (Enum.TryParse(keyType, text, false, out var ev)) return ev!;
            throw Fail($"key '{text}' is not a value of {keyType.Name}");
        }
        if (Int128.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var big) && TryFit(big, keyType, out var k))
            return k;
        throw Fail($"key '{text}' is not a {keyType.Name}");
    }

    static object ReadEnum(JsonElement e, Type t, Where at)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                return Enum.ToObject(t, 0);
            case JsonValueKind.Number:
                {
                    var text = e.GetRawText();
                    if (!TryInteger(text, out var raw)) throw Mismatch(at, "a whole number", e);
                    var underlying = Enum.GetUnderlyingType(t);
                    if (TryFit(raw, underlying, out var v)) return Enum.ToObject(t, v);
                    throw Fail($"{text} does not fit a {t.Name}");
                }
            case JsonValueKind.String:
                {
                    var s = TextOf(e);
                    if (Enum.TryParse(t, s, false, out var v)) return v!;
                    throw Fail($"\"{s}\" is not a value of {t.Name}");
                }
            default:
                throw Mismatch(at, "an enum number or name", e);
        }
    }

    static object ReadInteger(JsonElement e, Type t, Where at)
    {
        var text = NumberText(e, at);
        if (!TryInteger(text, out var big)) throw Mismatch(at, "a whole number", e);
        if (TryFit(big, t, out var v)) return v;
        throw Fail($"{text} does not fit a {t.Name}");
    }

    // Whole numbers, also written with a fraction of zero or an exponent (3.0, 1e3).
    static bool TryInteger(string text, out Int128 value)
    {
        if (Int128.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && decimal.Truncate(d) == d)
        {
            value = (Int128)d;
            return true;
        }
        value = 0;
        return false;
    }

    static bool TryFit(Int128 v, Type t, out object result)
    {
        result = 0;
        if (t == typeof(int) && v >= int.MinValue && v <= int.MaxValue) result = (int)v;
        else if (t == typeof(long) && v >= long.MinValue && v <= long.MaxValue) result = (long)v;
        else if (t == typeof(short) && v >= short.MinValue && v <= short.MaxValue) result = (short)v;
        else if (t == typeof(sbyte) && v >= sbyte.MinValue && v <= sbyte.MaxValue) result = (sbyte)v;
        else if (t == typeof(byte) && v >= byte.MinValue && v <= byte.MaxValue) result = (byte)v;
        else if (t == typeof(ushort) && v >= ushort.MinValue && v <= ushort.MaxValue) result = (ushort)v;
        else if (t == typeof(uint) && v >= uint.MinValue && v <= uint.MaxValue) result = (uint)v;
        else if (t == typeof(ulong) && v >= ulong.MinValue && v <= ulong.MaxValue) result = (ulong)v;
        else return false;
        return true;
    }

    // Numbers are read from their exact text; a quoted number ("12", "NaN") is accepted as well.
    static string NumberText(JsonElement e, Where at) => e.ValueKind switch
    {
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.String => TextOf(e).Trim(),
        _ => throw Mismatch(at, "a number", e),
    };

    static object Zero(Type t) => RuntimeHelpers.GetUninitializedObject(t);

    static JsonPathError Mismatch(Where at, string expected, JsonElement found) =>
        Fail($"expected {expected}, found {Describe(found)}");

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "the string " + Clip(e.GetRawText()),
        JsonValueKind.Number => "the number " + Clip(e.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";

    // Other writers put NaN and the infinities in as bare tokens; quote them so the standard reader takes them.
    internal static string QuoteBareNonFinite(string json)
    {
        StringBuilder? sb = null;
        int copied = 0;
        bool inString = false;
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"')
            {
                inString = true;
                continue;
            }
            int len = 0;
            if (c == 'N' && At(json, i, "NaN")) len = 3;
            else if (c == 'I' && At(json, i, "Infinity")) len = 8;
            else if (c == '-' && At(json, i, "-Infinity")) len = 9;
            if (len == 0) continue;
            if (i > 0 && char.IsLetterOrDigit(json[i - 1])) continue;
            if (i + len < json.Length && char.IsLetterOrDigit(json[i + len])) continue;
            sb ??= new StringBuilder(json.Length + 16);
            sb.Append(json, copied, i - copied).Append('"').Append(json, i, len).Append('"');
            copied = i + len;
            i += len - 1;
        }
        if (sb == null) return json;
        sb.Append(json, copied, json.Length - copied);
        return sb.ToString();
    }

    static bool At(string s, int i, string word) => string.CompareOrdinal(s, i, word, 0, word.Length) == 0 && i + word.Length <= s.Length;

    static JsonPathError Fail(string reason) => new(reason);

    static string IndexStep(int i) => "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    static PlainJsonException Located(JsonPathError ex) =>
        new(ex.Path + ": " + ex.Reason, ex.InnerException ?? ex);

    /// <summary>Nesting depth on the way down; the path of an error is collected on the way back up.</summary>
    readonly struct Where(int depth, string? name = null)
    {
        public int Depth { get; } = depth;
        // The field's name at the row level, for the report of a row left out ("config"); empty elsewhere.
        public string Name => name ?? "";
        public Where Field(string name) => new(Depth + 1, Depth == 0 && _badRow is not null ? name : null);
        public Where Index(int i) => new(Depth + 1);
    }

    /// <summary>A failure deep inside a value; each level adds its step of the path as it unwinds.</summary>
    sealed class JsonPathError(string reason) : Exception(reason)
    {
        readonly List<string> _steps = [];
        public string Reason { get; } = reason;
        public JsonPathError Step(string step)
        {
            _steps.Add(step);
            return this;
        }
        public string Path
        {
            get
            {
                var sb = new StringBuilder("$");
                for (int i = _steps.Count - 1; i >= 0; i--) sb.Append(_steps[i]);
                return sb.ToString();
            }
        }
    }
}
