/*
 * Turns YAML text into a tuning object by reflection. Load fetches the text and hands it to Read,
 * which creates the object and lets Fill set one field per key. Convert shapes each value to its
 * field's type, calling itself for list items and Fill for nested rows. A FormatException at any
 * depth ends in Read, which logs it and returns null, so a caller never gets a half-filled tuning.
 * Fields the text leaves out keep the defaults of their class.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using YamlDotNet.RepresentationModel;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// Reads a tuning asset of the built-in resources: a YAML map whose keys are the public fields of the tuning class
/// (numbers, flags, texts, enum names, curves as lists of keys, lists of plain rows). A missing or bad asset is
/// logged and read as none.
/// </summary>
public static class TuningAssetReader
{
    public static T? Load<T>(string path) where T : class, new()
    {
        var text = Assets.LoadBuiltin<TextAsset>(path);
        if (text is null) return null;
        return Read<T>(text.Text, path);
    }

    /// <summary>The tuning from YAML text; null (logged) when the text is not a valid tuning of T.</summary>
    public static T? Read<T>(string yaml, string source) where T : class, new()
    {
        try
        {
            // Bounded like every other asset: a runaway file is refused, not parsed into memory.
            var stream = YamlLimits.LoadNodes(yaml, "the text");
            var result = new T();
            // An empty text is valid: the caller gets the class defaults, not null.
            if (stream.Documents.Count == 0) return result;
            if (stream.Documents[0].RootNode is not YamlMappingNode map) throw new FormatException("the tuning is not a map of fields");
            Fill(result, map);
            return result;
        }
        catch (Exception ex) when (ex is FormatException or YamlDotNet.Core.YamlException or OverflowException or ArgumentException)
        {
            Log.Error("tuning '" + source + "' is not readable: " + ex.Message);
            return null;
        }
    }

    static void Fill(object target, YamlMappingNode map)
    {
        // The runtime type is used, so the same method fills the tuning class and its nested rows.
        var type = target.GetType();
        foreach (var (keyNode, value) in map.Children)
        {
            var key = ((YamlScalarNode)keyNode).Value ?? "";
            // The lookup is case-sensitive and sees public instance fields only, not properties;
            // one unknown key rejects the whole tuning, which exposes typing errors.
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance)
                        ?? throw new FormatException($"{type.Name} has no field '{key}' (line {keyNode.Start.Line})");
            field.SetValue(target, Convert(value, field.FieldType, key));
        }
    }

    static object? Convert(YamlNode node, Type type, string key)
    {
        // Curves and lists come before the general map and scalar cases because they accept
        // several node shapes, a blank value or "~" meaning empty.
        if (type == typeof(AnimationCurve)) return node is YamlScalarNode { Value: null or "" or "~" } ? new AnimationCurve() : AnimationCurve.FromYaml(node);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            if (node is YamlScalarNode { Value: null or "" or "~" }) return list;
            if (node is not YamlSequenceNode seq) throw new FormatException($"'{key}' must be a list (line {node.Start.Line})");
            var element = type.GetGenericArguments()[0];
            foreach (var item in seq) list.Add(Convert(item, element, key));
            return list;
        }
        // A map fills a row such as RewradLevel, so types that hold a single value are turned away
        // first.
        if (node is YamlMappingNode rowMap)
        {
            if (type.IsPrimitive || type == typeof(string) || type.IsEnum) throw new FormatException($"'{key}' must be a single value (line {node.Start.Line})");
            // A struct row stays boxed as object here, so Fill writes into this very box; unboxing
            // it before Fill would lose the values.
            var row = Activator.CreateInstance(type)!;
            Fill(row, rowMap);
            return row;
        }
        if (node is not YamlScalarNode scalar) throw new FormatException($"'{key}' must be a single value (line {node.Start.Line})");
        var s = scalar.Value ?? "";
        if (type == typeof(string)) return s;
        if (type == typeof(bool))
            return s.ToLowerInvariant() switch
            {
                "true" or "yes" or "on" => true,
                "false" or "no" or "off" => false,
                _ => throw new FormatException($"'{key}' must be true or false (line {node.Start.Line})"),
            };
        // Names must match in case. TryParse also accepts digits, hence IsDefined: for
        // eParticleType "21" passes, while "22" parses but is refused.
        if (type.IsEnum)
            return Enum.TryParse(type, s, false, out var e) && Enum.IsDefined(type, e!)
                ? e
                : throw new FormatException($"'{key}': '{s}' is no {type.Name} (line {node.Start.Line})");
        // The invariant culture makes "0.3" read alike on every machine; "1,5", NaN and infinities
        // are refused.
        if (type == typeof(float))
            return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
                ? f
                : throw new FormatException($"'{key}': '{s}' is no number (line {node.Start.Line})");
        // "3.0" fails here, as does a number beyond the int range.
        if (type == typeof(int))
            return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
                ? i
                : throw new FormatException($"'{key}': '{s}' is no whole number (line {node.Start.Line})");
        throw new FormatException($"'{key}' has a type tunings do not carry: {type.Name}");
    }
}
