using System.Collections.Concurrent;
using System.Reflection;

namespace Yarrow.Engine.Templates;

/// <summary>A settable field or property of a type, found by a template key.</summary>
internal sealed class TemplateMember
{
    TemplateMember(MemberInfo member, Type type, Func<TemplateValue, Type, object?>? convert)
    {
        Member = member;
        Type = type;
        Convert = convert;
    }

    public MemberInfo Member { get; }
    public Type Type { get; }
    public string Name => Member.Name;
    /// <summary>A key-specific converter (aliases such as a transform's "scale").</summary>
    public Func<TemplateValue, Type, object?>? Convert { get; }

    public void Set(object target, object? value)
    {
        if (Member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)Member).SetValue(target, value);
    }

    static readonly ConcurrentDictionary<(Type, string), TemplateMember?> _cache = new();

    /// <summary>Forgets earlier look-ups (a new alias may change what a key means).</summary>
    internal static void ClearCache() => _cache.Clear();

    /// <summary>An alias, then an exact name, then a name that differs only in case; null when there is none.</summary>
    public static TemplateMember? Find(Type type, string key) => _cache.GetOrAdd((type, key), static k => Lookup(k.Item1, k.Item2));

    static TemplateMember? Lookup(Type type, string key)
    {
        var alias = TemplateKinds.FindAlias(type, key);
        if (alias is not null)
        {
            var m = ByName(type, alias.Member, StringComparison.Ordinal);
            if (m is not null) return new TemplateMember(m.Value.Member, m.Value.Type, alias.Convert);
        }
        var found = ByName(type, key, StringComparison.Ordinal) ?? ByName(type, key, StringComparison.OrdinalIgnoreCase);
        return found is null ? null : new TemplateMember(found.Value.Member, found.Value.Type, null);
    }

    static (MemberInfo Member, Type Type)? ByName(Type type, string name, StringComparison cmp)
    {
        foreach (var m in Settable(type))
            if (string.Equals(m.Member.Name, name, cmp)) return m;
        return null;
    }

    /// <summary>Public instance fields and read/write properties, most derived first; engine-object plumbing excluded.</summary>
    internal static IEnumerable<(MemberInfo Member, Type Type)> Settable(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var f in type.GetFields(flags))
        {
            if (f.IsInitOnly || f.IsLiteral || f.DeclaringType == typeof(EngineObject)) continue;
            yield return (f, f.FieldType);
        }
        foreach (var p in type.GetProperties(flags))
        {
            if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true } || p.GetMethod is not { IsPublic: true }) continue;
            // A node's name is its own key; the object plumbing is not a field.
            if (p.DeclaringType == typeof(EngineObject) || (p.Name == nameof(EngineObject.Name) && p.DeclaringType == typeof(Component))) continue;
            yield return (p, p.PropertyType);
        }
    }
}
