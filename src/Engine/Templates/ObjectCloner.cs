using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Deep copies of live object trees. Every object, transform and component of the subtree is copied; components'
/// public fields and public read/write properties are copied, with references to objects inside the subtree
/// pointing at their copies and references outside kept. Arrays and lists are copied (their elements remapped);
/// other objects are shared, except per-instance machinery the copy must own itself (delegates, reactive
/// values, subjects and other observables, dictionaries and sets), which keeps the copy's own value.
/// The copy wakes only after all of it is set, like a template instance.
/// </summary>
public static class ObjectCloner
{
    /// <summary>Copies <paramref name="original"/> with its subtree. See <see cref="EngineObject.Instantiate(GameObject, Transform?, bool)"/>.</summary>
    public static GameObject Clone(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Clone(original, parent, worldPositionStays, out _);

    /// <summary>Copies the object of a component and returns the copy's matching component.</summary>
    public static T Clone<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        Clone(original.gameObject, parent, worldPositionStays, out var map);
        return (T)map[original];
    }

    static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, out Dictionary<EngineObject, EngineObject> map)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();

        var root = new GameObject(original.Name);
        root.SetActive(false);
        try
        {
            Shape(original, root, map, pairs);
            var src = original.transform;
            if (parent is not null && !worldPositionStays)
            {
                root.transform.SetParent(parent, false);
                CopyTransform(src, root.transform);
            }
            else
            {
                CopyTransform(src, root.transform);
                // Without a parent, or keeping world placement: the copy starts where the original is in the world.
                root.transform.LocalRotation = src.Rotation;
                root.transform.LocalScale = src.LossyScale;
                root.transform.LocalPosition = src.Position;
                if (parent is not null) root.transform.SetParent(parent, true);
            }
            foreach (var (from, to) in pairs) CopyMembers(from, to, map);
        }
        catch
        {
            EngineObject.DestroyImmediate(root);
            throw;
        }
        root.SetActive(original.activeSelf);
        return root;
    }

    // Objects and components first, so that every reference can be remapped afterwards.
    static void Shape(GameObject from, GameObject to, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        map[from] = to;
        var srcT = from.transform;
        if (srcT.GetType() != typeof(Transform)) to.AddComponent(srcT.GetType());
        map[srcT] = to.transform;
        to.Layer = from.Layer;
        to.Tag = from.Tag;
        pairs.Add((srcT, to.transform));
        foreach (var c in from.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = to.AddComponent(c.GetType());
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.transform.Children)
        {
            var go = new GameObject(child.gameObject.Name);
            go.SetActive(child.gameObject.activeSelf);
            go.transform.SetParent(to.transform, false);
            Shape(child.gameObject, go, map, pairs);
            CopyTransform(child, go.transform);
        }
    }

    static void CopyTransform(Transform from, Transform to)
    {
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        to.LocalPosition = from.LocalPosition;
    }

    sealed record Member(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

    static readonly ConcurrentDictionary<Type, Member[]> _members = new();
    static readonly ConcurrentDictionary<(Type, string), bool> _warned = new();

    static void CopyMembers(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var m in _members.GetOrAdd(from.GetType(), Collect))
        {
            try
            {
                var value = m.Get(from);
                if (TryCopy(value, m.Type, map, out var copy)) m.Set(to, copy);
            }
            catch (Exception ex)
            {
                var inner = ex is TargetInvocationException { InnerException: { } ie } ? ie : ex;
                if (_warned.TryAdd((from.GetType(), m.Name), true))
                    Log.Warning($"copying {from.GetType().Name}.{m.Name} failed: {inner.Message}");
            }
        }
        if (from is not Transform && to.enabled != from.enabled) to.enabled = from.enabled;
    }

    /// <summary>Settable members, base class first, in declaration order; a transform only gives its subclass's own.</summary>
    static Member[] Collect(Type type)
    {
        var chain = new List<Type>();
        var stop = typeof(Transform).IsAssignableFrom(type) ? typeof(Transform) : typeof(Component);
        for (var t = type; t is not null && t != stop && t != typeof(EngineObject); t = t.BaseType) chain.Insert(0, t);
        var list = new List<Member>();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags).OrderBy(f => f.MetadataToken))
                if (!f.IsInitOnly && !f.IsLiteral) list.Add(new Member(f.Name, f.FieldType, f.GetValue, f.SetValue));
            foreach (var p in t.GetProperties(flags).OrderBy(p => p.MetadataToken))
                if (p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true }
                    && !p.IsDefined(typeof(NotClonedAttribute), false))
                    list.Add(new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue));
        }
        return list.ToArray();
    }

    static bool TryCopy(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null:
                return true;
            case string:
                return true;
            case EngineObject eo:
                copy = map.TryGetValue(eo, out var mapped) ? mapped : eo;
                return true;
            case Delegate:
                return false;
            case Array array when array.Rank == 1:
                {
                    var a = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        if (!TryCopy(array.GetValue(i), a.GetType().GetElementType()!, map, out var e)) return false;
                        a.SetValue(e, i);
                    }
                    copy = a;
                    return true;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var l = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        if (!TryCopy(item, typeof(object), map, out var e)) return false;
                        l.Add(e);
                    }
                    copy = l;
                    return true;
                }
        }
        var type = value.GetType();
        if (type.IsValueType) return true;
        if (value is IDictionary or ICollection || IsObservable(type)) return false;
        return true;
    }

    // Reactive values, subjects and streams, also when a class of ours derives from one of them.
    static bool IsObservable(Type t)
    {
        if (t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IObservable<>))) return true;
        for (var b = t; b is not null; b = b.BaseType)
            if (b.Namespace is "R3" || (b.Namespace?.StartsWith("R3.", StringComparison.Ordinal) ?? false)) return true;
        return false;
    }
}
