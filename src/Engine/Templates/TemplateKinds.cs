using System.Reflection;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Maps the component kinds that templates name ("Image", "SpriteRenderer", a game view's class name) to types.
/// Kinds come from <see cref="Register"/>, from <see cref="TemplateKindAttribute"/> on classes, and from the short
/// class names of public components in assemblies given to <see cref="RegisterAssembly"/> (the engine's own is
/// scanned on first use, and an unknown kind scans the loaded assemblies that build on the engine).
/// An explicit name always wins over a class name.
/// </summary>
public static class TemplateKinds
{
    static readonly object _gate = new();
    static readonly Dictionary<string, Type> _explicit = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> _byClassName = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, string> _kindOfType = new();
    static readonly HashSet<Assembly> _scanned = new();
    static readonly HashSet<Assembly> _unrelated = new();
    static readonly Dictionary<(Type, string), Alias> _aliases = new();
    static bool _builtIns;

    /// <summary>A template key that stands for a member of another name, optionally with its own converter.</summary>
    internal sealed record Alias(string Member, Func<TemplateValue, Type, object?>? Convert);

    /// <summary>Registers (or replaces) a kind. The type must be a concrete component.</summary>
    public static void Register(string kind, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        lock (_gate)
        {
            EnsureBuiltIns();
            if (_explicit.TryGetValue(kind, out var old) && old != type)
                Log.Warning($"template kind '{kind}' now means {type.FullName} instead of {old.FullName}");
            _explicit[kind] = type;
            _kindOfType[type] = kind;
        }
    }

    /// <summary>Registers the attributed classes and the public components of an assembly by class name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (_gate)
        {
            EnsureBuiltIns();
            ScanLocked(assembly);
        }
    }

    /// <summary>
    /// The type of a kind, or null when no such kind is known. A miss first scans the loaded assemblies that build on
    /// the engine and were not registered yet, so the game's own components resolve without a registration call.
    /// </summary>
    public static Type? Resolve(string kind)
    {
        lock (_gate)
        {
            EnsureBuiltIns();
            if (Lookup(kind) is { } t) return t;
            var engine = typeof(TemplateKinds).Assembly.GetName().Name;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (_scanned.Contains(asm) || _unrelated.Contains(asm)) continue;
                if (asm.IsDynamic || !asm.GetReferencedAssemblies().Any(r => r.Name == engine))
                {
                    _unrelated.Add(asm);
                    continue;
                }
                ScanLocked(asm);
            }
            return Lookup(kind);
        }

        static Type? Lookup(string kind) =>
            _explicit.TryGetValue(kind, out var t) ? t : _byClassName.TryGetValue(kind, out t) ? t : null;
    }

    /// <summary><see cref="Resolve"/> as a try-call: false (and a null type) for an unknown kind.</summary>
    public static bool TryResolve(string kind, out Type type)
    {
        type = Resolve(kind)!;
        return type is not null;
    }

    /// <summary>The kind a template uses for a type (its registered name, else its class name).</summary>
    public static string KindOf(Type type)
    {
        lock (_gate)
        {
            EnsureBuiltIns();
            return _kindOfType.TryGetValue(type, out var k) ? k : type.Name;
        }
    }

    /// <summary>Every known kind name.</summary>
    public static IReadOnlyCollection<string> All
    {
        get
        {
            lock (_gate)
            {
                EnsureBuiltIns();
                return _explicit.Keys.Concat(_byClassName.Keys).Distinct().OrderBy(k => k, StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>
    /// Lets templates write <paramref name="key"/> for the member <paramref name="member"/> of <paramref name="type"/>
    /// (and its subclasses), with an optional converter from the raw value to the member's type.
    /// </summary>
    public static void RegisterAlias(Type type, string key, string member, Func<TemplateValue, Type, object?>? convert = null)
    {
        lock (_gate) _aliases[(type, key)] = new Alias(member, convert);
        TemplateMember.ClearCache();
    }

    internal static Alias? FindAlias(Type type, string key)
    {
        lock (_gate)
        {
            EnsureBuiltIns();
            for (var t = type; t is not null; t = t.BaseType)
                if (_aliases.TryGetValue((t, key), out var a)) return a;
            return null;
        }
    }

    static void EnsureBuiltIns()
    {
        if (_builtIns) return;
        _builtIns = true;
        _explicit["Transform"] = typeof(Transform);
        _explicit["SpriteRenderer"] = typeof(SpriteRenderer);
        _explicit["Camera"] = typeof(Camera);
        foreach (var (t, k) in new[] { (typeof(Transform), "Transform"), (typeof(SpriteRenderer), "SpriteRenderer"), (typeof(Camera), "Camera") })
            _kindOfType[t] = k;

        // Short keys for a transform's local values; "rotation" takes degrees about z or [x, y, z].
        _aliases[(typeof(Transform), "position")] = new Alias(nameof(Transform.LocalPosition), null);
        _aliases[(typeof(Transform), "rotation")] = new Alias(nameof(Transform.LocalEulerAngles), TemplateConverters.EulerDegrees);
        _aliases[(typeof(Transform), "scale")] = new Alias(nameof(Transform.LocalScale), TemplateConverters.UniformOrVector);
        ScanLocked(typeof(TemplateKinds).Assembly);
    }

    static void ScanLocked(Assembly assembly)
    {
        if (!_scanned.Add(assembly)) return;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex)
        {
            Log.Warning($"some types of {assembly.GetName().Name} did not load, their template kinds are missing: {ex.LoaderExceptions.FirstOrDefault()?.Message}");
            types = ex.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (var t in types)
        {
            if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.ContainsGenericParameters) continue;
            var attrs = t.GetCustomAttributes<TemplateKindAttribute>(false).ToArray();
            foreach (var a in attrs)
            {
                if (_explicit.TryGetValue(a.Kind, out var old) && old != t)
                    Log.Warning($"template kind '{a.Kind}' is claimed by {old.FullName} and {t.FullName}; keeping the first");
                else _explicit[a.Kind] = t;
                _kindOfType.TryAdd(t, a.Kind);
            }
            if (!t.IsPublic && !t.IsNestedPublic) continue;
            // The first class of a short name keeps it; an attributed name is the way to settle a clash.
            _byClassName.TryAdd(t.Name, t);
        }
    }
}
