using System.Collections.Concurrent;
using System.Reflection;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Clips;

/// <summary>Calls an event's method by name on every enabled component of an object that has it.</summary>
internal static class ClipEventDispatcher
{
    enum Arg { None, String, Float, Int, Event }

    // A class, not a tuple: the cache then shares the dictionary code the templates compiled at start-up, where a
    // value-type entry had that code compiled on the first animation event of a session, milliseconds on its frame.
    sealed record Receiver(MethodInfo Method, Arg Arg);

    static readonly ConcurrentDictionary<(Type, string), Receiver?> _cache = new();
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

    static Receiver? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // By name: listing every method of a big component type took milliseconds on the event's first frame.
            foreach (var member in t.GetMember(name, MemberTypes.Method, flags | BindingFlags.DeclaredOnly))
            {
                if (member is not MethodInfo m || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return new Receiver(m, Arg.None);
                if (ps.Length != 1) continue;
                var pt = ps[0].ParameterType;
                if (pt == typeof(string)) return new Receiver(m, Arg.String);
                if (pt == typeof(float)) return new Receiver(m, Arg.Float);
                if (pt == typeof(int)) return new Receiver(m, Arg.Int);
                if (pt == typeof(AnimationEvent)) return new Receiver(m, Arg.Event);
            }
        }
        return null;
    }
}
