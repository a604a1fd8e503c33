using System.Numerics;
using System.Reflection;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Clips;

/// <summary>Writes one channel of a property on a bound target (a component, or the game object).</summary>
public delegate void ChannelWriter(object target, int channel, float value);

/// <summary>Writes a stepped value (an active flag, a sprite name) on a bound target.</summary>
public delegate void StepWriter(object target, object? value);

/// <summary>
/// The property writers clip tracks use, by component kind and property name. Kinds are registered for
/// transforms, the game object's active flag and sprite renderers; other helpers add theirs (UI graphics,
/// anchored positions, image fill). A track whose property has no writer falls back to a float field or
/// property of that name on the component of that kind (or on any component when no kind is given).
/// </summary>
public static class ClipProperties
{
    /// <summary>Kind name for properties of the game object itself.</summary>
    public const string GameObjectKind = "GameObject";

    sealed record Entry(string Kind, string Property, Type? ComponentType, int Channels, ChannelWriter? Write, StepWriter? Step);

#pragma warning disable IDE1006 // the game's design names this field
    static readonly List<Entry> Entries = new();
#pragma warning restore IDE1006
    static readonly HashSet<string> _warned = new();

    /// <summary>Looks sprite names of sprite tracks up (the asset system sets this); null leaves the sprite.</summary>
    public static Func<string, Sprite?>? SpriteResolver { get; set; }

    static ClipProperties()
    {
        RegisterChannels("Transform", "localPosition", typeof(Transform), 3, (o, c, v) =>
        {
            var t = (Transform)o;
            t.LocalPosition = With(t.LocalPosition, c, v);
        });
        RegisterChannels("Transform", "localScale", typeof(Transform), 3, (o, c, v) =>
        {
            var t = (Transform)o;
            t.LocalScale = With(t.LocalScale, c, v);
        });
        RegisterChannels("Transform", "localEulerAngles", typeof(Transform), 3, (o, c, v) =>
        {
            var t = (Transform)o;
            t.LocalEulerAngles = With(t.LocalEulerAngles, c, v);
        });
        Alias("Transform", "position", "localPosition");
        Alias("Transform", "scale", "localScale");
        Alias("Transform", "rotation", "localEulerAngles");
        RegisterStep(GameObjectKind, "active", null, (o, v) => ((GameObject)o).SetActive(v is true));
        RegisterChannels("SpriteRenderer", "color", typeof(SpriteRenderer), 4, (o, c, v) =>
        {
            var r = (SpriteRenderer)o;
            r.Color = WithChannel(r.Color, c, v);
        });
        RegisterChannels("SpriteRenderer", "alpha", typeof(SpriteRenderer), 1, (o, _, v) =>
        {
            var r = (SpriteRenderer)o;
            r.Color = r.Color.WithAlpha(v);
        });
        RegisterStep("SpriteRenderer", "sprite", typeof(SpriteRenderer), (o, v) =>
        {
            if (v is not string name || SpriteResolver is not { } resolve) return;
            ((SpriteRenderer)o).Sprite = resolve(name);
        });
        RegisterUI();
    }

    static void RegisterUI()
    {
        RegisterChannels("RectTransform", "anchoredPosition", typeof(RectTransform), 2, (o, c, v) =>
        {
            var rt = (RectTransform)o;
            rt.anchoredPosition = c == 0 ? rt.anchoredPosition with { X = v } : rt.anchoredPosition with { Y = v };
        });
        RegisterChannels("RectTransform", "sizeDelta", typeof(RectTransform), 2, (o, c, v) =>
        {
            var rt = (RectTransform)o;
            rt.sizeDelta = c == 0 ? rt.sizeDelta with { X = v } : rt.sizeDelta with { Y = v };
        });
        RegisterChannels("Graphic", "color", typeof(Graphic), 4, (o, c, v) =>
        {
            var g = (Graphic)o;
            g.color = WithChannel(g.color, c, v);
        });
        RegisterChannels("Graphic", "alpha", typeof(Graphic), 1, (o, _, v) =>
        {
            var g = (Graphic)o;
            g.color = g.color.WithAlpha(v);
        });
        RegisterChannels("Image", "fillAmount", typeof(Image), 1, (o, _, v) => ((Image)o).fillAmount = v);
        RegisterChannels("CanvasGroup", "alpha", typeof(CanvasGroup), 1, (o, _, v) => ((CanvasGroup)o).alpha = v);
    }

    /// <summary>Adds (or replaces) a writer of a property with <paramref name="channels"/> float channels.</summary>
    public static void RegisterChannels(string kind, string property, Type? componentType, int channels, ChannelWriter write)
    {
        Entries.RemoveAll(e => e.Kind == kind && e.Property == property);
        Entries.Add(new Entry(kind, property, componentType, channels, write, null));
    }

    /// <summary>Adds (or replaces) a writer of a stepped property.</summary>
    public static void RegisterStep(string kind, string property, Type? componentType, StepWriter write)
    {
        Entries.RemoveAll(e => e.Kind == kind && e.Property == property);
        Entries.Add(new Entry(kind, property, componentType, 1, null, write));
    }

    static void Alias(string kind, string alias, string property)
    {
        var e = Entries.First(x => x.Kind == kind && x.Property == property);
        Entries.Add(e with { Property = alias });
    }

    /// <summary>Whether a writer is registered for the property (any kind when <paramref name="kind"/> is null).</summary>
    public static bool IsKnown(string? kind, string property) =>
        Entries.Any(e => e.Property == property && (kind is null || e.Kind == kind));

    /// <summary>Number of channels of a registered property, or 0.</summary>
    public static int ChannelsOf(string? kind, string property) =>
        Entries.LastOrDefault(e => e.Property == property && (kind is null || e.Kind == kind))?.Channels ?? 0;

    internal static ClipBinding? Bind(GameObject go, ClipTrack track)
    {
        // Later registrations win, so a helper can override a built-in writer of the same name.
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            var e = Entries[i];
            if (e.Property != track.Property) continue;
            object? target = e.ComponentType is null ? go : go.GetComponent(e.ComponentType);
            if (target is null) continue;
            // A track may name a derived kind ("Image", "Text") of a writer's kind ("Graphic").
            if (track.Kind is not null && e.Kind != track.Kind && !KindMatches(target.GetType(), track.Kind)) continue;
            return new ClipBinding(target, e.Write, e.Step);
        }
        return BindByReflection(go, track);
    }

    static ClipBinding? BindByReflection(GameObject go, ClipTrack track)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in go.Components)
        {
            var type = c.GetType();
            if (track.Kind is not null && !KindMatches(type, track.Kind)) continue;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                var f = t.GetField(track.Property, flags | BindingFlags.DeclaredOnly);
                if (f is not null && !f.IsInitOnly && Member(c, f.FieldType, f.SetValue) is { } bf) return bf;
                var p = t.GetProperty(track.Property, flags | BindingFlags.DeclaredOnly);
                if (p is not null && p.CanWrite && Member(c, p.PropertyType, p.SetValue) is { } bp) return bp;
            }
        }
        var key = $"{go.Name}/{track.Kind}.{track.Property}";
        if (_warned.Add(key)) Log.Warning($"clip track {track.Path}:{track.Kind ?? "?"}.{track.Property} has nothing to write on '{go.Name}'");
        return null;
    }

    // Floats take the curve's value; ints round it; flags are on for any value but 0 and take stepped true / false.
    static ClipBinding? Member(Component c, Type type, Action<object, object?> set)
    {
        if (type == typeof(float)) return new ClipBinding(c, (o, _, v) => set(o, v), null);
        if (type == typeof(double)) return new ClipBinding(c, (o, _, v) => set(o, (double)v), null);
        if (type == typeof(int)) return new ClipBinding(c, (o, _, v) => set(o, (int)MathF.Round(v)), null);
        if (type == typeof(bool)) return new ClipBinding(c, (o, _, v) => set(o, v != 0f), (o, v) => set(o, v is true));
        return null;
    }

    static bool KindMatches(Type type, string kind)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.Name == kind || t.FullName == kind) return true;
        return false;
    }

    static Vector3 With(Vector3 v, int c, float x) => c switch { 0 => v with { X = x }, 1 => v with { Y = x }, _ => v with { Z = x } };

    /// <summary>Sets channel r, g, b or a (0..3) of a colour.</summary>
    public static Color WithChannel(Color col, int c, float v)
    {
        switch (c)
        {
            case 0: col.R = v; break;
            case 1: col.G = v; break;
            case 2: col.B = v; break;
            default: col.A = v; break;
        }
        return col;
    }

    /// <summary>Channel index of a suffix such as "x" or "a", or -1.</summary>
    public static int ChannelOf(string suffix) => suffix switch
    {
        "x" or "r" => 0,
        "y" or "g" => 1,
        "z" or "b" => 2,
        "w" or "a" => 3,
        _ => -1,
    };
}

/// <summary>A track's writer bound to its target.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(object target, ChannelWriter? write, StepWriter? step)
    {
        Target = target;
        Write = write;
        Step = step;
    }

    public object Target { get; }
    public ChannelWriter? Write { get; }
    public StepWriter? Step { get; }

    public bool IsAlive => Target is not EngineObject eo || !eo.IsDestroyed;
}
