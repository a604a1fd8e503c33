/*
 * Converts template values into .NET values in two stages: Prepare parses at load and returns a
 * Producer, which yields the value for each instance. A member's own converter comes first;
 * otherwise PrepareCore tries registered converters, references, assets, text, lists, plain
 * objects and last the simple types. Lists and plain objects call Prepare again for their parts,
 * so nesting can go to any depth. References are also recorded in the shared context, where the
 * compiler finds them for its check. Bad values raise short exceptions, which Prepare turns into
 * errors with file, node and key.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Templates;

/// <summary>Makes a member's value for one instance (references need the instance; constants ignore it).</summary>
internal delegate object? Producer(InstanceScope scope);

/// <summary>A "@path" that must name a node (and component) of the instance; checked once the whole tree is known.</summary>
internal sealed record ReferenceCheck(string Path, Type? Kind, string? KindName, Type Target, string Source, int Line, string NodePath, string Key);

/// <summary>
/// Turns raw template values into member values: numbers, bools, strings, enums by name, vectors "[x, y]",
/// colours "#RRGGBB" / "#RRGGBBAA", asset names (sprites fall back to a placeholder), "@path" references,
/// lists of these, and maps for plain data classes. Other types can bring their own converter.
/// </summary>
public static class TemplateConverters
{
    /// <summary>
    /// Held for each read and write of _custom, but not while a converter runs.
    /// </summary>
    static readonly object _gate = new();
    static readonly Dictionary<Type, Func<TemplateValue, object?>> _custom = new();

    /// <summary>
    /// Adds a converter for a type. It should throw <see cref="FormatException"/> with a short reason for a bad value;
    /// the template's load then fails naming the file, node and key.
    /// </summary>
    public static void Register(Type type, Func<TemplateValue, object?> convert)
    {
        // A second registration for a type replaces the first. Producers already prepared keep the
        // converter they were made with.
        lock (_gate) _custom[type] = convert;
    }

    /// <summary>Degrees about z from a number, or Euler degrees from "[x, y, z]".</summary>
    public static object? EulerDegrees(TemplateValue v, Type target)
    {
        // An unquoted 30 turns 30 degrees about z. Quoted text falls through to Vector, which
        // refuses it because it is not a list.
        if (v.Kind == TemplateValueKind.Scalar && !v.Quoted)
        {
            var z = Number(v);
            return target == typeof(Quaternion) ? MathUtil.Euler(new Vector3(0, 0, z)) : new Vector3(0, 0, z);
        }
        // A two-number list is accepted as well and leaves the z angle at 0.
        var e = (Vector3)Vector(v, typeof(Vector3));
        return target == typeof(Quaternion) ? MathUtil.Euler(e) : e;
    }

    /// <summary>A number for all axes, or a vector; "[x, y]" leaves z at 1 for scales.</summary>
    public static object? UniformOrVector(TemplateValue v, Type target)
    {
        // A scale of 2 becomes (2, 2, 2), or (2, 2) for a Vector2.
        if (v.Kind == TemplateValueKind.Scalar && !v.Quoted)
        {
            var k = Number(v);
            return target == typeof(Vector2) ? new Vector2(k) : new Vector3(k);
        }
        // [2, 3] becomes (2, 3, 1). Vector would fill z with 0 and flatten the object.
        if (target == typeof(Vector3) && v.Kind == TemplateValueKind.Sequence && v.Items.Count == 2)
            return new Vector3(Number(v.Items[0]), Number(v.Items[1]), 1);
        return Vector(v, target);
    }

    internal static Producer Prepare(Type target, TemplateValue v, PrepareContext ctx, Func<TemplateValue, Type, object?>? convert = null)
    {
        try
        {
            if (convert is not null)
            {
                // Run once at load so that a bad value fails there and not when an instance is
                // built; Constant decides whether this result can be reused.
                var c = convert(v, target);
                return Constant(target, c, () => convert(v, target));
            }
            return PrepareCore(target, v, ctx);
        }
        catch (TemplateException) { throw; }
        catch (Exception ex) when (ex is FormatException or ArgumentException or OverflowException or InvalidCastException)
        {
            // Only the exception types that parsing and converting raise get a position here;
            // others pass through unchanged.
            throw ctx.Error(v, ex.Message);
        }
    }

    static Producer PrepareCore(Type target, TemplateValue v, PrepareContext ctx)
    {
        var nullable = Nullable.GetUnderlyingType(target);
        if (nullable is not null)
        {
            // For a nullable target an empty value means null; anything else is converted as the
            // underlying type.
            if (v.IsNull) return static _ => null;
            target = nullable;
        }

        Func<TemplateValue, object?>? custom;
        // Looked up before the built-in rules, so a registered converter can replace them even for
        // a type such as int. It also receives empty values, unless the target is nullable.
        lock (_gate) _custom.TryGetValue(target, out custom);
        if (custom is not null)
        {
            var c = custom(v);
            return Constant(target, c, () => custom(v));
        }

        // Asset types may derive from EngineObject too, so they are excluded here and handled by
        // name on the next line.
        if (typeof(EngineObject).IsAssignableFrom(target) && !IsAssetType(target)) return Reference(target, v, ctx);
        if (IsAssetType(target)) return AssetValue(target, v, ctx);

        // An object field takes the text as it stands: 5 arrives as the string "5", not as a
        // number.
        if (target == typeof(string) || target == typeof(object))
        {
            if (v.IsNull) return static _ => null;
            var s = ScalarText(v, "text");
            return _ => s;
        }

        // Empty means null for the remaining reference types. An empty value type goes on and
        // fails in Simple with a message.
        if (v.IsNull && !target.IsValueType) return static _ => null;

        if (TryList(target, out var element, out var makeList))
        {
            if (v.Kind != TemplateValueKind.Sequence) throw new FormatException($"expected a list like [a, b] for {Describe(target)}");
            // Items are prepared now, so a bad one fails at load; ToArray matters because a lazy
            // query would put the conversion off until the first build.
            var items = v.Items.Select(item => Prepare(element, item, ctx)).ToArray();
            return scope =>
            {
                // A new list is filled on each call, so instances do not share it, and reference
                // items are resolved against the instance at hand.
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), items.Length)!;
                foreach (var p in items) list.Add(p(scope));
                return makeList(list);
            };
        }

        // The target must be constructible: a struct, or a class with a public parameterless
        // constructor. Color is kept out so that a map gets the colour message instead of a
        // missing field one.
        if (v.Kind == TemplateValueKind.Map && !target.IsPrimitive && !target.IsEnum && target != typeof(Color) &&
            (target.IsValueType || target.GetConstructor(Type.EmptyTypes) is not null) && !target.IsAbstract)
            return PlainObject(target, v, ctx);

        var value = Simple(target, v);
        return _ => value;
    }

    // ----- simple values -----

    static object Simple(Type t, TemplateValue v)
    {
        if (t == typeof(bool))
        {
            // Case is ignored, so "Yes" and "ON" work too.
            return ScalarText(v, "true or false").ToLowerInvariant() switch
            {
                "true" or "yes" or "on" => true,
                "false" or "no" or "off" => false,
                var other => throw new FormatException($"'{other}' is not true or false"),
            };
        }
        if (t.IsEnum) return EnumValue(t, v);
        if (t == typeof(Color)) return ColorValue(v);
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4)) return Vector(v, t);
        if (t == typeof(Quaternion)) return EulerDegrees(v, t)!;
        if (t == typeof(Rect))
        {
            var n = Numbers(v, 4, 4, "[x, y, width, height]");
            return new Rect(n[0], n[1], n[2], n[3]);
        }
        if (t == typeof(SpriteBorder))
        {
            // One number sets all four sides; a list has to give all four.
            if (v.Kind == TemplateValueKind.Scalar) { var k = Number(v); return new SpriteBorder(k, k, k, k); }
            var n = Numbers(v, 4, 4, "[left, bottom, right, top]");
            return new SpriteBorder(n[0], n[1], n[2], n[3]);
        }
        if (t == typeof(float)) return Number(v);
        if (t == typeof(double)) return double.Parse(ScalarText(v, "a number"), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (t == typeof(decimal)) return decimal.Parse(ScalarText(v, "a number"), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) ||
            t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort))
        {
            var s = ScalarText(v, "a whole number");
            // Whole numbers are read as long first, whatever the target's size, and narrowed
            // afterwards.
            if (!long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            {
                // A ulong above the range of long fails the first parse and gets a second try
                // here.
                if (t == typeof(ulong) && ulong.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ul)) return ul;
                throw new FormatException($"'{s}' is not a whole number");
            }
            // ChangeType checks the range: 300 for a byte or -1 for a uint throws
            // OverflowException, which Prepare reports as a bad value.
            return Convert.ChangeType(l, t, CultureInfo.InvariantCulture);
        }
        if (t == typeof(char))
        {
            var s = ScalarText(v, "a character");
            return s.Length == 1 ? s[0] : throw new FormatException($"'{s}' is not a single character");
        }
        throw new FormatException($"templates cannot set a {Describe(t)}");
    }

    static string ScalarText(TemplateValue v, string expected)
    {
        // Quotes make no difference here, so a quoted "5" still converts to a number.
        if (v.Kind == TemplateValueKind.Scalar) return v.Scalar!;
        throw new FormatException(v.IsNull ? $"the value is empty (expected {expected})" : $"expected {expected}, not {(v.Kind == TemplateValueKind.Map ? "a map" : "a list")}");
    }

    internal static float Number(TemplateValue v)
    {
        var s = ScalarText(v, "a number");
        // The invariant culture keeps "1.5" the same on every machine. The finite check refuses
        // "NaN" and values too large for a float, such as 1e50.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new FormatException($"'{s}' is not a number");
        return f;
    }

    static float[] Numbers(TemplateValue v, int min, int max, string shape)
    {
        // Both bounds are inclusive; equal ones demand an exact count, as for the four numbers of
        // a Rect.
        if (v.Kind != TemplateValueKind.Sequence || v.Items.Count < min || v.Items.Count > max)
            throw new FormatException($"expected {shape}");
        return v.Items.Select(Number).ToArray();
    }

    static object Vector(TemplateValue v, Type t)
    {
        // Missing trailing numbers become 0: [1, 2] gives (1, 2, 0) as a Vector3 and (1, 2, 0, 0)
        // as a Vector4. A Vector2 takes exactly two.
        if (t == typeof(Vector2)) { var n = Numbers(v, 2, 2, "[x, y]"); return new Vector2(n[0], n[1]); }
        if (t == typeof(Vector3)) { var n = Numbers(v, 2, 3, "[x, y] or [x, y, z]"); return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0); }
        var m = Numbers(v, 2, 4, "[x, y, z, w]");
        return new Vector4(m[0], m[1], m.Length > 2 ? m[2] : 0, m.Length > 3 ? m[3] : 0);
    }

    static Color ColorValue(TemplateValue v)
    {
        // An unquoted #FF8800 reaches this point as an empty value, hence the hint about quotes.
        if (v.IsNull) throw new FormatException("the colour is empty (a '#' starts a comment in YAML: write \"#RRGGBB\" in quotes)");
        var s = ScalarText(v, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        // The '#' is required before the hex parser is asked, so a bare FF8800 is refused.
        if (!s.StartsWith('#') || !Color.TryParseHex(s, out var c)) throw new FormatException($"'{s}' is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        return c;
    }

    static object EnumValue(Type t, TemplateValue v)
    {
        var s = ScalarText(v, $"a {t.Name} name");
        var names = Enum.GetNames(t);
        // Several names may be given, separated by commas: two flags worth 1 and 4 combine to 5.
        var parts = s.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        long bits = 0;
        foreach (var part in parts)
        {
            // An exact match is preferred, so names that differ only in case can each be reached.
            // Numbers are not names and fail below.
            var name = names.FirstOrDefault(n => n == part) ?? names.FirstOrDefault(n => string.Equals(n, part, StringComparison.OrdinalIgnoreCase));
            if (name is null) throw new FormatException($"'{part}' is not a {t.Name} (one of {string.Join(", ", names)})");
            bits |= Convert.ToInt64(Enum.Parse(t, name), CultureInfo.InvariantCulture);
        }
        // Text holding nothing but commas or spaces leaves no parts; without this check it would
        // quietly become 0.
        if (parts.Length == 0) throw new FormatException($"the value is empty (expected a {t.Name} name)");
        return Enum.ToObject(t, bits);
    }

    // ----- lists, plain objects -----

    static bool TryList(Type t, out Type element, out Func<IList, object> make)
    {
        element = typeof(object);
        make = static l => l;
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            // Copied to a local because a lambda cannot capture an out parameter.
            var e = element = t.GetElementType()!;
            make = l => { var a = Array.CreateInstance(e, l.Count); l.CopyTo(a, 0); return a; };
            return true;
        }
        if (!t.IsGenericType) return false;
        var def = t.GetGenericTypeDefinition();
        // A List of the element type fits all of these as it is, so make returns the list
        // unchanged. Other collection types are not treated as lists.
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>) ||
            def == typeof(ICollection<>) || def == typeof(IReadOnlyCollection<>))
        {
            element = t.GetGenericArguments()[0];
            return true;
        }
        return false;
    }

    static Producer PlainObject(Type target, TemplateValue v, PrepareContext ctx)
    {
        // Kept so the key can grow while a member is prepared and go back afterwards: inside
        // "Shop.price" a member "amount" reports as "Shop.price.amount", and the next one starts
        // from "Shop.price" again.
        var key = ctx.Key;
        var setters = new List<(TemplateMember Member, Producer Produce)>();
        foreach (var (k, value) in v.Entries)
        {
            var m = TemplateMember.Find(target, k) ?? throw new TemplateException(ctx.Source, value.Line, ctx.NodePath, key + "." + k, $"{Describe(target)} has no field '{k}'");
            ctx.Key = key + "." + k;
            setters.Add((m, Prepare(m.Type, value, ctx, m.Convert)));
            ctx.Key = key;
        }
        return scope =>
        {
            // Created anew on each call, so instances do not share it; members are then set in the
            // order they were written.
            var o = Activator.CreateInstance(target)!;
            foreach (var (m, p) in setters) m.Set(o, p(scope));
            return o;
        };
    }

    // ----- assets -----

    internal static bool IsAssetType(Type t) =>
        t == typeof(Sprite) || t == typeof(Texture2D) || t == typeof(AudioClip) || t == typeof(TextAsset) || t == typeof(Template) ||
        AssetLoaders.IsRegisteredType(t);

    static Producer AssetValue(Type target, TemplateValue v, PrepareContext ctx)
    {
        if (v.IsNull) return static _ => null;
        var address = ScalarText(v, "an asset name");
        if (address.Length == 0) return static _ => null;
        // With asset resolving off, the value still has to be text but nothing is loaded and the
        // member gets null.
        if (!ctx.ResolveAssets) return static _ => null;
        var assets = ctx.Assets ?? AssetSystem.Current;
        object? asset;
        // A missing sprite does not stop the load; any other asset that cannot be loaded does.
        if (target == typeof(Sprite)) asset = assets.SpriteOrPlaceholder(address);
        else if (!assets.TryLoadNow(address, target, out asset, out var error))
            throw new FormatException($"asset '{address}' cannot be loaded as {target.Name}: {error}");
        // The asset is loaded while the template is prepared, and all instances get the same
        // object.
        return _ => asset;
    }

    // ----- references -----

    static Producer Reference(Type target, TemplateValue v, PrepareContext ctx)
    {
        if (v.IsNull) return static _ => null;
        var text = ScalarText(v, "a reference \"@path\" or \"@path:Kind\"");
        if (!text.StartsWith('@')) throw new FormatException($"'{text}' is not a reference (write \"@child/path\" or \"@child/path:Kind\")");
        var body = text[1..];
        string? kindName = null;
        int colon = body.LastIndexOf(':');
        if (colon >= 0)
        {
            kindName = body[(colon + 1)..];
            body = body[..colon];
        }
        // Slashes at either end are dropped, and "@." or a lone "@" gives the empty path, which
        // means the root.
        var path = body.Trim('/');
        if (path == ".") path = "";
        if (path.Split('/').Any(p => p.Length == 0) && path.Length > 0) throw new FormatException($"'{text}' has an empty step in its path");
        Type? kind = null;
        if (kindName is not null)
        {
            kind = TemplateKinds.Resolve(kindName) ?? throw new FormatException($"'{text}' names an unknown kind '{kindName}'");
            // The named kind must fit the field. A GameObject field is the exception: there the
            // kind only demands that the node has such a component.
            if (!target.IsAssignableFrom(kind) && target != typeof(GameObject))
                throw new FormatException($"'{text}': a {kindName} cannot go into a field of type {Describe(target)}");
        }
        else if (target != typeof(GameObject) && target != typeof(EngineObject) && !typeof(Component).IsAssignableFrom(target))
            throw new FormatException($"a reference cannot go into a field of type {Describe(target)}");
        // This entry does two jobs: the compiler checks it against the finished tree, and its
        // presence marks the step as deferred until all nodes exist.
        ctx.References.Add(new ReferenceCheck(path, kind, kindName, target, ctx.Source, v.Line, ctx.NodePath, ctx.Key));
        return scope => scope.Resolve(path, kind, target);
    }

    // ----- helpers -----

    static Producer Constant(Type target, object? value, Func<object?> again)
    {
        // Mutable results (lists, data objects) are made afresh per instance so instances never share them.
        if (value is null || value is string || value.GetType().IsValueType || IsAssetType(value.GetType())) return _ => value;
        // The value made at load has only shown that the conversion works; each instance runs it
        // again for an object of its own.
        return _ => again();
    }

    internal static string Describe(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        // Cuts the arity suffix from the generic name, so a list of int reads as "List<Int32>" in
        // messages.
        var name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>";
    }
}
