using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// Finds the static fields that hold state a test could leave behind: every settable static, and every readonly
/// one whose value can still change inside. Constants, readonly fields of immutable data and fields marked as a
/// cache are left out, and so are the compiler's own lambda caches. Attributes are matched by name, so the scan
/// also works on a copy of the game loaded in a load context of its own.
/// </summary>
static class StaticScan
{
    public const string CacheAttribute = "YarrowFrame.StaticCacheAttribute";

    /// <summary>A static field that needs a reset, under the name a developer wrote it with.</summary>
    public sealed record Entry(FieldInfo Field, string Name)
    {
        public string Describe() => $"{Field.DeclaringType!.FullName}.{Name} ({TypeName(Field.FieldType)})";
    }

    /// <summary>The fields of <paramref name="types"/> that need a reset; generic types are checked as they are used.</summary>
    public static List<Entry> NeedingReset(IEnumerable<Type> types)
    {
        var all = types.Where(t => !IsGenerated(t)).ToList();
        var result = new List<Entry>();
        foreach (var type in all.Where(t => !t.IsGenericTypeDefinition).Concat(ClosedUses(all)).Distinct())
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || HasAttribute(field, CacheAttribute)) continue;
                var property = PropertyOf(field);
                if (property is not null && HasAttribute(property, CacheAttribute)) continue;
                if (field.IsInitOnly && IsImmutable(field.FieldType, field.GetValue(null))) continue;
                result.Add(new Entry(field, property?.Name ?? EventName(field) ?? field.Name));
            }
        // A generic type that nothing closes cannot be read; its settable statics are listed as they are.
        foreach (var open in all.Where(t => t.IsGenericTypeDefinition && !ClosedUses(all).Any(c => c.GetGenericTypeDefinition() == t)))
            foreach (var field in open.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral && !field.IsInitOnly && !HasAttribute(field, CacheAttribute)) result.Add(new Entry(field, field.Name));
        return result;
    }

    /// <summary>The closed generic types the given types derive from.</summary>
    static IEnumerable<Type> ClosedUses(List<Type> all) =>
        all.SelectMany(t => BaseChain(t))
            .Where(b => b.IsConstructedGenericType && !b.ContainsGenericParameters && all.Contains(b.GetGenericTypeDefinition()))
            .Distinct();

    static IEnumerable<Type> BaseChain(Type t)
    {
        for (var b = t.BaseType; b is not null; b = b.BaseType) yield return b;
    }

    static bool IsGenerated(Type t)
    {
        for (var x = t; x is not null; x = x.DeclaringType)
            if (HasAttribute(x, "System.Runtime.CompilerServices.CompilerGeneratedAttribute")
                || HasAttribute(x, "System.CodeDom.Compiler.GeneratedCodeAttribute")
                || x.Name.StartsWith('<'))
                return true;
        return false;
    }

    static bool HasAttribute(MemberInfo member, string fullName) =>
        member.CustomAttributes.Any(a => a.AttributeType.FullName == fullName);

    static PropertyInfo? PropertyOf(FieldInfo field)
    {
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return null;
        var name = field.Name[1..field.Name.IndexOf('>')];
        return field.DeclaringType!.GetProperty(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
    }

    static string? EventName(FieldInfo field) =>
        field.DeclaringType!.GetEvent(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null
            ? "event " + field.Name
            : null;

    /// <summary>
    /// Whether a readonly field's value can never change. Arrays count as tables of their elements (nothing in the
    /// game writes into a static array); a read-only interface counts as its elements.
    /// </summary>
    public static bool IsImmutable(Type declared, object? value)
    {
        if (value is null) return true;
        if (IsReadOnlyInterface(declared)) return declared.GetGenericArguments().All(a => IsImmutableType(a, new()));
        return IsImmutableType(value.GetType(), new());
    }

    static readonly Type[] _readOnlyInterfaces =
    [
        typeof(IEnumerable<>), typeof(IReadOnlyCollection<>), typeof(IReadOnlyList<>), typeof(IReadOnlySet<>),
        typeof(IReadOnlyDictionary<,>),
    ];

    static bool IsReadOnlyInterface(Type t) =>
        t.IsInterface && t.IsGenericType && _readOnlyInterfaces.Contains(t.GetGenericTypeDefinition());

    static bool IsImmutableType(Type t, HashSet<Type> seen)
    {
        if (!seen.Add(t)) return true;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(DateTime)
            || t == typeof(TimeSpan) || t == typeof(DateTimeOffset) || t == typeof(Guid) || t == typeof(object))
            return true;
        if (typeof(MemberInfo).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)) return true;
        if (Nullable.GetUnderlyingType(t) is { } under) return IsImmutableType(under, seen);
        if (t.IsArray) return IsImmutableType(t.GetElementType()!, seen);
        if (IsReadOnlyInterface(t)) return t.GetGenericArguments().All(a => IsImmutableType(a, seen));
        if (t.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable")
            return t.GetGenericArguments().All(a => IsImmutableType(a, seen));
        if (t.IsInterface || t.IsAbstract) return false;
        for (var x = t; x is not null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct held in a readonly field cannot be written through it, whatever its own fields say.
                if (!t.IsValueType && !f.IsInitOnly) return false;
                if (!IsImmutableType(f.FieldType, seen)) return false;
            }
        return true;
    }

    public static string TypeName(Type t)
    {
        if (Nullable.GetUnderlyingType(t) is { } under) return TypeName(under) + "?";
        if (t.IsArray) return TypeName(t.GetElementType()!) + "[]";
        if (!t.IsGenericType) return t.FullName ?? t.Name;
        var name = t.GetGenericTypeDefinition().FullName ?? t.Name;
        return name[..name.IndexOf('`')] + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">";
    }

    /// <summary>A value unlike <paramref name="current"/> for a field of type <paramref name="t"/>, or false when none can be made.</summary>
    public static bool TryMakeOther(Type t, object? current, out object? other)
    {
        other = null;
        if (t == typeof(bool)) { other = !(bool)current!; return true; }
        if (t.IsEnum) { other = Enum.ToObject(t, Convert.ToInt64(current, CultureInfo.InvariantCulture) + 1); return true; }
        if (t.IsPrimitive && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr))
        {
            other = Convert.ChangeType(Convert.ToDouble(current, CultureInfo.InvariantCulture) + 1, t, CultureInfo.InvariantCulture);
            return true;
        }
        if (t == typeof(string)) { other = current is null ? "changed" : current + "~"; return true; }
        if (Nullable.GetUnderlyingType(t) is { } under)
        {
            if (current is not null) return true;
            return TryMakeOther(under, Activator.CreateInstance(under), out other);
        }
        if (t.IsValueType) return false;
        if (current is not null) return true; // null is other enough
        return TryMake(t, out other);
    }

    /// <summary>Some non-null value of a reference type.</summary>
    public static bool TryMake(Type t, out object? made)
    {
        made = null;
        try
        {
            if (typeof(Delegate).IsAssignableFrom(t))
            {
                var invoke = t.GetMethod("Invoke")!;
                var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
                var body = System.Linq.Expressions.Expression.Default(invoke.ReturnType);
                made = System.Linq.Expressions.Expression.Lambda(t, body, parameters).Compile();
                return true;
            }
            if (t == typeof(string)) { made = "changed"; return true; }
            if (t.IsArray) { made = Array.CreateInstance(t.GetElementType()!, 1); return true; }
            if (t.IsInterface) { made = DispatchProxy.Create(t, typeof(NullProxy)); return true; }
            if (t.IsAbstract) return false;
            made = RuntimeHelpers.GetUninitializedObject(t);
            return true;
        }
        catch (Exception) { return false; }
    }

    /// <summary>Adds something to a mutable collection held in a readonly field; false when it has no simple Add.</summary>
    public static bool TryAddTo(object collection)
    {
        foreach (var add in collection.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == "Add"))
        {
            var parameters = add.GetParameters();
            if (parameters.Length is 0 or > 2) continue;
            var args = new object?[parameters.Length];
            bool ok = true;
            for (int i = 0; i < parameters.Length && ok; i++)
            {
                var p = parameters[i].ParameterType;
                ok = p.IsValueType ? TryMakeOther(p, Activator.CreateInstance(p), out args[i]) : TryMake(p, out args[i]);
            }
            if (!ok) continue;
            try { add.Invoke(collection, args); return true; }
            catch (TargetInvocationException) { }
        }
        return false;
    }

    /// <summary>Whether two values of a field are the same for a player: equal, the same method, or equal contents.</summary>
    public static bool Same(object? a, object? b)
    {
        if (ReferenceEquals(a, b) || Equals(a, b)) return true;
        if (a is null || b is null) return false;
        if (a is Delegate da && b is Delegate db)
        {
            var la = da.GetInvocationList();
            var lb = db.GetInvocationList();
            return la.Length == lb.Length && la.Zip(lb).All(p =>
                p.First.Method == p.Second.Method && p.First.Target?.GetType() == p.Second.Target?.GetType());
        }
        if (a is IEnumerable ea && b is IEnumerable eb && a is not string)
        {
            var xa = ea.Cast<object?>().ToList();
            var xb = eb.Cast<object?>().ToList();
            return xa.Count == xb.Count && xa.Zip(xb).All(p => Same(p.First, p.Second));
        }
        return false;
    }

    /// <summary>The value, or a copy of its elements when it is a collection.</summary>
    public static object? Snapshot(object? v) => v is IEnumerable e and not string ? e.Cast<object?>().ToList() : v;

    public static string Show(object? v) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        Delegate d => "delegate " + d.Method.Name,
        IEnumerable e => "[" + e.Cast<object?>().Count() + " items]",
        _ => v.ToString() ?? v.GetType().Name,
    };

    /// <summary>Stands in for an interface; every call answers the default.</summary>
    public sealed class NullProxy : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod is { ReturnType.IsValueType: true } m && m.ReturnType != typeof(void) ? Activator.CreateInstance(m.ReturnType) : null;
    }
}
