/*
 * Holds the parts a puppet is made of and builds them from YAML text. Parse loads the node tree,
 * checks that its root is a map and hands it to Read, which fills bones, slots, skins and
 * animations in that order, since the later sections look up names in the earlier ones. Those
 * names become list indices, so reordering or removing bones or slots after reading would make
 * slots, skins and timelines point at the wrong target. ReadAttachment, ReadAnimation and Curves
 * handle the nested parts, with small typed getters below them.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Puppets;

/// <summary>
/// A puppet's data: a bone tree, drawing slots, skins of attachments ("default", "1p" …) and named animations
/// in data order. Loaded from ".skel.yaml" files; its <see cref="Name"/> is its asset address.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>The data's name; the asset address for loaded data.</summary>
    public string Name { get; set; } = "";

    /// <summary>The bones, parents before their children; a bone's index is its place here.</summary>
    public List<BoneData> Bones { get; } = new();

    /// <summary>The slots in drawing order; a slot's index is its place here.</summary>
    public List<SlotData> Slots { get; } = new();

    /// <summary>The skins, "default" among them when the data has one.</summary>
    public List<Skin> Skins { get; } = new();
    /// <summary>In data order.</summary>
    public List<PuppetAnimation> Animations { get; } = new();

    /// <summary>The skin named "default", which attachments fall back to; null when there is none.</summary>
    public Skin? DefaultSkin => FindSkin("default");

    /// <summary>A bone by name, or null.</summary>
    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);

    /// <summary>A slot by name, or null.</summary>
    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);

    /// <summary>A skin by name, or null.</summary>
    public Skin? FindSkin(string name) => Skins.FirstOrDefault(s => s.Name == name);

    /// <summary>An animation by name, or null.</summary>
    public PuppetAnimation? FindAnimation(string name)
    {
        // Every animation a figure starts asks here: no query's closure.
        foreach (var a in Animations)
            if (a.Name == name) return a;
        return null;
    }

    /// <summary>
    /// Reads skeleton data from YAML: <c>name</c>, <c>bones</c> (list of <c>{name, parent, x, y, rotation, scaleX, scaleY}</c>,
    /// parents first), <c>slots</c> (list of <c>{name, bone, attachment, color}</c> in drawing order), <c>skins</c>
    /// (skin name → slot name → attachment name → <c>{shape: rect|roundrect|circle|ellipse|sprite, width, height, radius,
    /// x, y, rotation, color, sprite, name}</c>, name being the attachment's own name when it differs from its key) and <c>animations</c> (list of <c>{name, duration, bones: {bone: {rotate, translate,
    /// scale}}, slots: {slot: {color, attachment}}, events: [{time, name, string, float, int}]}</c>, keys as in clips).
    /// Throws <see cref="FormatException"/> naming the data and the fault.
    /// </summary>
    public static SkeletonData Parse(string yaml, string address)
    {
        var stream = Templates.YamlLimits.LoadNodes(yaml, $"skeleton '{address}'");
        // Empty text yields no document, and a root that is a list or plain text is no map; both
        // end here. This throw sits outside the try below, so it has to name the address itself.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException($"skeleton '{address}' must be a map with 'bones'");
        // Read and its helpers word their messages without the address, and the catch puts it in
        // front once. Only FormatException is rewrapped; other exception types pass through
        // unchanged.
        try { return Read(root, address); }
        catch (FormatException ex) { throw new FormatException($"skeleton '{address}': {ex.Message}"); }
    }

    /// <summary>
    /// Stops at the first fault. The data is a local returned only at the end, so a caller gets a
    /// complete skeleton or an exception, never a half-filled one.
    /// </summary>
    static SkeletonData Read(YamlMappingNode root, string address)
    {
        // The address is the name: callers compare a skeleton's data name with the address they load.
        var data = new SkeletonData { Name = address };
        foreach (var b in List(root, "bones", required: true))
        {
            // Only the name is required. A bone with nothing else sits at 0, 0 with no rotation
            // and scale 1.
            var m = Map(b, "a bone");
            var bone = new BoneData
            {
                Name = Req(m, "name", "a bone"),
                Index = data.Bones.Count,
                X = Num(m, "x", 0),
                Y = Num(m, "y", 0),
                Rotation = Num(m, "rotation", 0),
                ScaleX = Num(m, "scaleX", 1),
                ScaleY = Num(m, "scaleY", 1),
            };
            // Checked before the bone is added, so the search sees earlier bones only and can't
            // match the bone itself.
            if (data.FindBone(bone.Name) is not null) throw new FormatException($"bone '{bone.Name}' is defined twice");
            // The parent must already be in the list, which gives it a lower index than its child:
            // the bone at index 2 can only hang on 0 or 1. This rules out cycles and a bone that
            // is its own parent. Without the key, Parent keeps the default from BoneData.
            if (Str(m, "parent") is { } parent)
                bone.Parent = data.FindBone(parent)?.Index ?? throw new FormatException($"bone '{bone.Name}' has parent '{parent}', which is not defined before it");
            data.Bones.Add(bone);
        }
        // List accepts a 'bones' key with an empty list, so that case is caught here.
        if (data.Bones.Count == 0) throw new FormatException("needs at least one bone");

        foreach (var s in List(root, "slots", required: false))
        {
            var m = Map(s, "a slot");
            var name = Req(m, "name", "a slot");
            var boneName = Req(m, "bone", $"slot '{name}'");
            // Index is the count before adding, which equals the slot's place in the list. The
            // attachment name is kept as text, because the skins aren't read yet.
            var slot = new SlotData
            {
                Name = name,
                Index = data.Slots.Count,
                Bone = data.FindBone(boneName)?.Index ?? throw new FormatException($"slot '{name}' is on unknown bone '{boneName}'"),
                Attachment = Str(m, "attachment") ?? "",
                Color = Col(m, "color", Color.White),
            };
            if (data.FindSlot(name) is not null) throw new FormatException($"slot '{name}' is defined twice");
            data.Slots.Add(slot);
        }

        if (root.Children.TryGetValue(new YamlScalarNode("skins"), out var skinsNode))
        {
            foreach (var (skinKey, skinBody) in Map(skinsNode, "'skins'").Children)
            {
                var skin = new Skin(Key(skinKey));
                foreach (var (slotKey, slotBody) in Map(skinBody, $"skin '{skin.Name}'").Children)
                {
                    var slotName = Key(slotKey);
                    var slot = data.FindSlot(slotName) ?? throw new FormatException($"skin '{skin.Name}' names unknown slot '{slotName}'");
                    foreach (var (attKey, attBody) in Map(slotBody, $"skin '{skin.Name}' slot '{slotName}'").Children)
                    {
                        var attName = Key(attKey);
                        // Stored under the slot's index and the map key, not under the
                        // attachment's own name.
                        skin.SetAttachment(slot.Index, attName, ReadAttachment(attName, Map(attBody, $"attachment '{attName}'")));
                    }
                }
                data.Skins.Add(skin);
            }
        }

        foreach (var a in List(root, "animations", required: false))
        {
            var anim = ReadAnimation(data, Map(a, "an animation"));
            // Runs after the whole animation is read, so a fault inside the second of two
            // namesakes is reported before the duplicate name.
            if (data.FindAnimation(anim.Name) is not null) throw new FormatException($"animation '{anim.Name}' is defined twice");
            data.Animations.Add(anim);
        }
        return data;
    }

    static Attachment ReadAttachment(string name, YamlMappingNode m)
    {
        var a = new Attachment
        {
            // The key is the name slots ask for; the attachment's own name may differ (one style of several).
            Name = Str(m, "name") ?? name,
            Width = Num(m, "width", 0.1f),
            Height = Num(m, "height", 0.1f),
            Radius = Num(m, "radius", 0.05f),
            X = Num(m, "x", 0),
            Y = Num(m, "y", 0),
            Rotation = Num(m, "rotation", 0),
            Color = Col(m, "color", Color.White),
            SpriteName = Str(m, "sprite") ?? "",
        };
        // Without a shape, naming a sprite is enough to choose one: {sprite: hat} becomes a
        // sprite, while {width: 0.2} becomes a rect 0.2 wide and 0.1 high. The parse ignores case.
        var shape = Str(m, "shape") ?? (a.SpriteName.Length > 0 ? "sprite" : "rect");
        if (!Enum.TryParse<PartShape>(shape, true, out var s)) throw new FormatException($"attachment '{name}' has unknown shape '{shape}'");
        a.Shape = s;
        // Zero is allowed for all three sizes.
        if (a.Width < 0 || a.Height < 0 || a.Radius < 0) throw new FormatException($"attachment '{name}' has a negative size");
        return a;
    }

    static PuppetAnimation ReadAnimation(SkeletonData data, YamlMappingNode m)
    {
        var anim = new PuppetAnimation { Name = Req(m, "name", "an animation") };
        string label = $"animation '{anim.Name}'";
        // The latest key or event time seen so far, used as the duration when the data gives none.
        // It starts at 0, so an animation without keys or events gets duration 0 and never a
        // negative one.
        float last = 0f;
        if (m.Children.TryGetValue(new YamlScalarNode("bones"), out var bonesNode))
        {
            foreach (var (k, body) in Map(bonesNode, $"{label} bones").Children)
            {
                var boneName = Key(k);
                var bone = data.FindBone(boneName) ?? throw new FormatException($"{label} moves unknown bone '{boneName}'");
                foreach (var (pk, keys) in Map(body, $"{label} bone '{boneName}'").Children)
                {
                    var prop = Key(pk);
                    // The second value is how many numbers each key must hold: one for rotate, a
                    // pair for translate and scale. Curves enforces it.
                    var (kind, channels) = prop switch
                    {
                        "rotate" => (PuppetTimeline.Kind.Rotate, 1),
                        "translate" => (PuppetTimeline.Kind.Translate, 2),
                        "scale" => (PuppetTimeline.Kind.Scale, 2),
                        _ => throw new FormatException($"{label} bone '{boneName}': unknown timeline '{prop}' (rotate, translate, scale)"),
                    };
                    var tl = new PuppetTimeline { Property = kind, Target = bone.Index, Curves = Curves(keys, channels, $"{label} {boneName}.{prop}") };
                    // Curves returns one curve per channel and throws on an empty key list, so Max
                    // has at least one curve to look at.
                    last = Math.Max(last, tl.Curves.Max(c => c.Duration));
                    anim.Timelines.Add(tl);
                }
            }
        }
        if (m.Children.TryGetValue(new YamlScalarNode("slots"), out var slotsNode))
        {
            foreach (var (k, body) in Map(slotsNode, $"{label} slots").Children)
            {
                var slotName = Key(k);
                var slot = data.FindSlot(slotName) ?? throw new FormatException($"{label} changes unknown slot '{slotName}'");
                foreach (var (pk, keys) in Map(body, $"{label} slot '{slotName}'").Children)
                {
                    var prop = Key(pk);
                    PuppetTimeline tl;
                    // Colour has four channels, in the order R, G, B, A, and goes on to the shared
                    // duration and add steps below the branches.
                    if (prop == "color") tl = new PuppetTimeline { Property = PuppetTimeline.Kind.Color, Target = slot.Index, Curves = Curves(keys, 4, $"{label} {slotName}.color") };
                    else if (prop == "attachment")
                    {
                        // Attachment keys switch names at a time and have no values to blend, so
                        // they are stored as steps instead of curves.
                        var steps = new List<(float, string)>();
                        foreach (var key in Seq(keys, $"{label} {slotName}.attachment"))
                        {
                            if (key is not YamlSequenceNode { Children.Count: 2 } pair || pair[1] is not YamlScalarNode v)
                                throw new FormatException($"{label} {slotName}.attachment: a key must be [time, name] ({AnimationCurve.Where(key)})");
                            steps.Add((AnimationCurve.Num(pair[0]), v.Value ?? ""));
                        }
                        // Unlike curve keys, steps may come in any order: [[0.5, b], [0, a]] is
                        // stored as a, b. OrderBy is stable, so steps with equal times keep their
                        // data order.
                        tl = new PuppetTimeline { Property = PuppetTimeline.Kind.Attachment, Target = slot.Index, Steps = steps.OrderBy(s => s.Item1).ToArray() };
                        // An empty step list is accepted, and Max would throw on it, hence the
                        // count check.
                        if (steps.Count > 0) last = Math.Max(last, steps.Max(s => s.Item1));
                        anim.Timelines.Add(tl);
                        // Skips the shared lines below, which read Curves; this timeline sets only
                        // Steps.
                        continue;
                    }
                    else throw new FormatException($"{label} slot '{slotName}': unknown timeline '{prop}' (color, attachment)");
                    last = Math.Max(last, tl.Curves.Max(c => c.Duration));
                    anim.Timelines.Add(tl);
                }
            }
        }
        foreach (var e in List(m, "events", required: false))
        {
            var em = Map(e, $"{label} event");
            // A missing time becomes NaN, so that the check below can tell it from a real 0. The
            // int is read as a float and cut towards zero: 2.9 gives 2, and whole numbers above
            // 16,777,216 may lose precision.
            var ev = new PuppetEventData
            {
                Name = Req(em, "name", $"{label} event"),
                Time = Num(em, "time", float.NaN),
                String = Str(em, "string") ?? "",
                Float = Num(em, "float", 0),
                Int = (int)Num(em, "int", 0),
            };
            // Written as a negated >= because comparisons with NaN are false: one test refuses
            // both a missing and a negative time.
            if (!(ev.Time >= 0)) throw new FormatException($"{label} event '{ev.Name}' needs a time of 0 or more");
            last = Math.Max(last, ev.Time);
            anim.Events.Add(ev);
        }
        // SkeletonAnimation.Begin stops at the first event later than 0, so an unsorted list would
        // lose starting events. List.Sort isn't stable, so events with the same time have no
        // guaranteed order.
        anim.Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        // A given duration wins even when it is shorter than the keys. With an event at 1.2 and no
        // duration the animation lasts 1.2; with duration 1, a play that doesn't loop never fires
        // that event.
        anim.Duration = m.Children.ContainsKey(new YamlScalarNode("duration")) ? Num(m, "duration", 0) : last;
        if (anim.Duration < 0) throw new FormatException($"{label} has a negative duration");
        return anim;
    }

    /// <summary>
    /// Splits keys that hold several values into one curve per channel, all with the same key
    /// times. For translate, [[0, [1, 2]], [0.5, [3, 4]]] gives (0, 1), (0.5, 3) for the first
    /// channel and (0, 2), (0.5, 4) for the second.
    /// </summary>
    static AnimationCurve[] Curves(YamlNode keys, int channels, string label)
    {
        var per = new List<(float, float, float?, float?)>[channels];
        for (int c = 0; c < channels; c++) per[c] = new();
        float prev = float.NegativeInfinity;
        foreach (var key in Seq(keys, label))
        {
            if (key is not YamlSequenceNode { Children.Count: 2 } pair)
                throw new FormatException($"{label}: a key must be [time, value] ({AnimationCurve.Where(key)})");
            float t = AnimationCurve.Num(pair[0]);
            // Strictly increasing, so a repeated time is refused too. Starting from negative
            // infinity lets the first key have any finite time.
            if (t <= prev) throw new FormatException($"{label}: key times must increase ({AnimationCurve.Where(key)})");
            prev = t;
            // The '#' arm must come before the plain scalar arm, which would read the colour as a
            // number. In YAML such a colour needs quotes, because an unquoted # after a space
            // starts a comment.
            float[] values = pair[1] switch
            {
                YamlScalarNode s when s.Value is { } text && text.StartsWith('#') =>
                    Color.TryParseHex(text, out var col) ? [col.R, col.G, col.B, col.A] : throw new FormatException($"{label}: bad colour '{text}'"),
                YamlScalarNode s => [AnimationCurve.Num(s)],
                YamlSequenceNode seq => seq.Children.Select(AnimationCurve.Num).ToArray(),
                var other => throw new FormatException($"{label}: bad value ({AnimationCurve.Where(other)})"),
            };
            // Also catches a value of the wrong kind: a '#' colour under rotate gives 4 values
            // where 1 is expected, and a single number under scale gives 1 instead of 2.
            if (values.Length != channels) throw new FormatException($"{label}: expected {channels} values per key ({AnimationCurve.Where(key)})");
            for (int c = 0; c < channels; c++) per[c].Add((t, values[c], null, null));
        }
        // Each key adds one point to every channel, so looking at the first channel is enough.
        if (per[0].Count == 0) throw new FormatException($"{label} has no keys");
        return per.Select(AnimationCurve.FromPoints).ToArray();
    }

    /// <summary>
    /// An absent optional key gives an empty list, so callers loop without a null check. A key that
    /// is present but holds no list still throws, optional or not.
    /// </summary>
    static YamlSequenceNode List(YamlMappingNode m, string key, bool required)
    {
        if (!m.Children.TryGetValue(new YamlScalarNode(key), out var n))
            return required ? throw new FormatException($"has no '{key}'") : new YamlSequenceNode();
        return Seq(n, $"'{key}'");
    }

    static YamlSequenceNode Seq(YamlNode n, string what) =>
        n as YamlSequenceNode ?? throw new FormatException($"{what} must be a list ({AnimationCurve.Where(n)})");

    /// <summary>A map key as text: skins, slots, bones and timelines are named by plain keys, never by lists or maps.</summary>
    static string Key(YamlNode k) =>
        k is YamlScalarNode s ? s.Value ?? "" : throw new FormatException($"a key must be a name ({AnimationCurve.Where(k)})");

    static YamlMappingNode Map(YamlNode n, string what) =>
        n as YamlMappingNode ?? throw new FormatException($"{what} must be a map ({AnimationCurve.Where(n)})");

    /// <summary>
    /// A value that is a list or map gives null, just like an absent key, so callers treat both the
    /// same way.
    /// </summary>
    static string? Str(YamlMappingNode m, string key) =>
        m.Children.TryGetValue(new YamlScalarNode(key), out var n) && n is YamlScalarNode s ? s.Value : null;

    /// <summary>
    /// Empty text counts as missing, so bones, slots, animations and events read here have names of
    /// at least one character.
    /// </summary>
    static string Req(YamlMappingNode m, string key, string what) =>
        Str(m, key) is { Length: > 0 } s ? s : throw new FormatException($"{what} has no '{key}' ({AnimationCurve.Where(m)})");

    /// <summary>
    /// The default covers an absent key only; a value that is present goes to AnimationCurve.Num,
    /// whatever its node type.
    /// </summary>
    static float Num(YamlMappingNode m, string key, float def) =>
        m.Children.TryGetValue(new YamlScalarNode(key), out var n) ? AnimationCurve.Num(n) : def;

    static Color Col(YamlMappingNode m, string key, Color def)
    {
        // Absent or non-text colours take the default, while text that doesn't parse as hex
        // throws.
        if (Str(m, key) is not { } text) return def;
        return Color.TryParseHex(text, out var c) ? c : throw new FormatException($"bad colour '{text}' ({AnimationCurve.Where(m)})");
    }
}
