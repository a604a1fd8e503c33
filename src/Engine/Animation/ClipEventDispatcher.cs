using System.Collections.Concurrent;
using System.Reflection;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Clips;

/// <summary>Calls an event's method by name on every enabled component of an object that has it.</summary>
internal static class ClipEventDispatcher
{
    enum Arg { None, String, Float, Int, Event }

    static readonly ConcurrentDictionary<(Type, string), (MethodInfo Method, Arg Arg)?> _cache = new();
    static readonly HashSet<string> _warned = new();

    public static void Fire(GameObject go, AnimationEvent e)
    {
        bool any = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c.IsDestroyed || c is Transform || !c.IsActiveAndEnabled) continue;
            var found = _cache.GetOrAdd((c.GetType(), e.FunctionName), static k => Find(k.Item1, k.Item2));
            if (found is not { } m) continue;
            any = true;
            object?[] args = m.Arg switch
            {
                Arg.String => [e.StringParameter],
                Arg.Float => [e.FloatParameter],
                Arg.Int => [e.IntParameter],
                Arg.Event => [e],
                _ => [],
            };
            try { m.Method.Invoke(c, args); }
            catch (TargetInvocationException ex) { Log.Error($"animation event {e.FunctionName} on '{go.Name}' failed", ex.InnerException ?? ex); }
        }
        if (!any && _warned.Add($"{go.Name}:{e.FunctionName}"))
            Log.Warning($"animation event '{e.FunctionName}' on '{go.Name}' has no receiver");
    }

    static (MethodInfo, Arg)? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return (m, Arg.None);
                if (ps.Length != 1) continue;
                var pt = ps[0].ParameterType;
                if (pt == typeof(string)) return (m, Arg.String);
                if (pt == typeof(float)) return (m, Arg.Float);
                if (pt == typeof(int)) return (m, Arg.Int);
                if (pt == typeof(AnimationEvent)) return (m, Arg.Event);
            }
        }
        return null;
    }
}
