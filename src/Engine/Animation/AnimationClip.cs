using System.Globalization;
using YamlDotNet.RepresentationModel;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Clips;

/// <summary>
/// A keyframed clip: tracks on child paths of the animated object, a length, a wrap mode and timed events.
/// Loaded from ".clip.yaml" files (see <see cref="Parse"/>). Events added at run time belong to the clip,
/// so every player of the clip sees them.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> _events = new();

    /// <summary>
    /// A clip of the tracks. Without <paramref name="length"/> it lasts until the last key of any track (seconds).
    /// </summary>
    public AnimationClip(string name, IEnumerable<ClipTrack> tracks, float? length = null, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        Tracks = tracks.ToArray();
        WrapMode = wrapMode;
        Length = length ?? (Tracks.Length == 0 ? 0f : Tracks.Max(t => t.LastKeyTime));
    }

    /// <summary>The name an <see cref="Animation"/> holds the clip under by default.</summary>
    public string Name { get; set; }

    /// <summary>The animated properties.</summary>
    public ClipTrack[] Tracks { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The wrap mode a new state of the clip starts with; states already made keep their own.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event, keeping time order (events at one time keep the order they were added).</summary>
    public void AddEvent(AnimationEvent e)
    {
        int i = 0;
        while (i < _events.Count && _events[i].Time <= e.Time) i++;
        _events.Insert(i, e);
        _snapshot = null;
    }

    /// <summary>Removes an event (by reference); false when the clip does not have it.</summary>
    public bool RemoveEvent(AnimationEvent e)
    {
        _snapshot = null;
        return _events.Remove(e);
    }

    AnimationEvent[]? _snapshot;

    /// <summary>The events as an array that stays unchanged while receivers add or remove events.</summary>
    internal AnimationEvent[] EventSnapshot => _snapshot ??= _events.ToArray();

    /// <summary>Turns clip addresses into clips for <see cref="Animation"/> components (the asset system sets this).</summary>
    public static Func<string, AnimationClip?>? Resolver { get; set; }

    /// <summary>
    /// Reads a clip from YAML text. Keys: <c>name</c>, <c>length</c> (default: the last key or event), <c>wrap</c>
    /// (Once, Loop, PingPong, ClampForever), <c>tracks</c> (each <c>path</c>, optional <c>component</c>, <c>property</c>
    /// with an optional channel suffix such as ".y", and <c>keys</c> of <c>[time, value]</c> or <c>[time, value, in, out]</c>,
    /// values being numbers, lists of numbers, "#RRGGBBAA" colours, booleans or names) and <c>events</c>
    /// (each <c>time</c>, <c>function</c> and optional <c>string</c>, <c>float</c>, <c>int</c>).
    /// Throws <see cref="FormatException"/> naming the clip and the place of the fault.
    /// </summary>
    public static AnimationClip Parse(string yaml, string defaultName) => FromStream(ReadYaml(yaml, defaultName), defaultName);

    // The clip's YAML tree, which reads nothing but the text: start-up reads it ahead on a worker.
    internal static YamlStream ReadYaml(string yaml, string defaultName) => Templates.YamlLimits.LoadNodes(yaml, $"clip '{defaultName}'");

    internal static AnimationClip FromStream(YamlStream stream, string defaultName)
    {
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException($"clip '{defaultName}' must be a map with 'tracks'");
        try { return FromYaml(root, defaultName); }
        catch (FormatException ex) { throw new FormatException($"clip '{defaultName}': {ex.Message}"); }
    }

    static AnimationClip FromYaml(YamlMappingNode root, string defaultName)
    {
        string name = Str(root, "name") ?? defaultName;
        float? length = root.Children.TryGetValue(new YamlScalarNode("length"), out var ln) ? AnimationCurve.Num(ln) : null;
        if (length is < 0) throw new FormatException($"length must not be negative ({AnimationCurve.Where(ln!)})");
        var wrap = WrapMode.Once;
        if (Str(root, "wrap") is { } w && !Enum.TryParse(w, true, out wrap))
            throw new FormatException($"unknown wrap mode '{w}'");

        var tracks = new List<ClipTrack>();
        if (root.Children.TryGetValue(new YamlScalarNode("tracks"), out var tn))
        {
            if (tn is not YamlSequenceNode seq) throw new FormatException($"'tracks' must be a list ({AnimationCurve.Where(tn)})");
            foreach (var item in seq) tracks.Add(ParseTrack(item));
        }
        var events = new List<AnimationEvent>();
        if (root.Children.TryGetValue(new YamlScalarNode("events"), out var en))
        {
            if (en is not YamlSequenceNode seq) throw new FormatException($"'events' must be a list ({AnimationCurve.Where(en)})");
            foreach (var item in seq) events.Add(ParseEvent(item));
        }
        float natural = Math.Max(tracks.Count == 0 ? 0f : tracks.Max(t => t.LastKeyTime), events.Count == 0 ? 0f : events.Max(e => e.Time));
        var clip = new AnimationClip(name, tracks, length ?? natural, wrap);
        foreach (var e in events)
        {
            if (e.Time > clip.Length + 1e-5f) throw new FormatException($"event '{e.FunctionName}' at {e.Time} is after the clip's end {clip.Length}");
            clip.AddEvent(e);
        }
        return clip;
    }

    static AnimationEvent ParseEvent(YamlNode node)
    {
        if (node is not YamlMappingNode m) throw new FormatException($"an event must be a map ({AnimationCurve.Where(node)})");
        var fn = Str(m, "function");
        if (string.IsNullOrWhiteSpace(fn)) throw new FormatException($"event without 'function' ({AnimationCurve.Where(node)})");
        if (!m.Children.TryGetValue(new YamlScalarNode("time"), out var tn)) throw new FormatException($"event '{fn}' has no 'time'");
        var e = new AnimationEvent(AnimationCurve.Num(tn), fn, Str(m, "string") ?? "");
        if (e.Time < 0) throw new FormatException($"event '{fn}' has a negative time ({AnimationCurve.Where(tn)})");
        if (m.Children.TryGetValue(new YamlScalarNode("float"), out var f)) e.FloatParameter = AnimationCurve.Num(f);
        if (m.Children.TryGetValue(new YamlScalarNode("int"), out var i)) e.IntParameter = (int)AnimationCurve.Num(i);
        return e;
    }

    static ClipTrack ParseTrack(YamlNode node)
    {
        if (node is not YamlMappingNode m) throw new FormatException($"a track must be a map ({AnimationCurve.Where(node)})");
        string path = Str(m, "path") ?? "";
        string? kind = Str(m, "component");
        string property = Str(m, "property") ?? throw new FormatException($"track without 'property' ({AnimationCurve.Where(node)})");
        int firstChannel = 0;
        int dot = property.LastIndexOf('.');
        if (dot > 0 && ClipProperties.ChannelOf(property[(dot + 1)..]) is var ch and >= 0)
        {
            firstChannel = ch;
            property = property[..dot];
        }
        string label = $"track {path}:{property}";
        if (!m.Children.TryGetValue(new YamlScalarNode("keys"), out var kn) || kn is not YamlSequenceNode keys || keys.Children.Count == 0)
            throw new FormatException($"{label} needs a non-empty 'keys' list ({AnimationCurve.Where(node)})");

        var parsed = new List<(float T, YamlNode V, YamlNode? In, YamlNode? Out, YamlNode At)>();
        foreach (var k in keys)
        {
            switch (k)
            {
                case YamlSequenceNode s when s.Children.Count is 2 or 4:
                    parsed.Add((AnimationCurve.Num(s[0]), s[1], s.Children.Count == 4 ? s[2] : null, s.Children.Count == 4 ? s[3] : null, k));
                    break;
                case YamlMappingNode km when km.Children.ContainsKey(new YamlScalarNode("time")) && km.Children.ContainsKey(new YamlScalarNode("value")):
                    km.Children.TryGetValue(new YamlScalarNode("in"), out var ki);
                    km.Children.TryGetValue(new YamlScalarNode("out"), out var ko);
                    parsed.Add((AnimationCurve.Num(km[new YamlScalarNode("time")]), km[new YamlScalarNode("value")], ki, ko, k));
                    break;
                default:
                    throw new FormatException($"{label}: a key must be [time, value] or [time, value, in, out] ({AnimationCurve.Where(k)})");
            }
        }
        for (int i = 0; i < parsed.Count; i++)
        {
            if (parsed[i].T < 0) throw new FormatException($"{label}: negative key time ({AnimationCurve.Where(parsed[i].At)})");
            if (i > 0 && parsed[i].T <= parsed[i - 1].T)
                throw new FormatException($"{label}: key times must increase ({AnimationCurve.Where(parsed[i].At)})");
        }

        var first = parsed[0].V;
        if (IsStepValue(first))
        {
            var steps = new List<(float, object?)>();
            foreach (var p in parsed)
            {
                if (!IsStepValue(p.V)) throw new FormatException($"{label}: every key must be a flag or a name like the first ({AnimationCurve.Where(p.At)})");
                var s = ((YamlScalarNode)p.V).Value ?? "";
                steps.Add((p.T, bool.TryParse(s, out var b) ? b : s));
            }
            return new ClipTrack(path, kind, property, steps);
        }

        int channels = Channels(first, label);
        int known = ClipProperties.ChannelsOf(kind, property);
        if (known > 0 && firstChannel + channels > known)
            throw new FormatException($"{label} has {channels} values from channel {firstChannel} but the property has {known}");
        var perChannel = new List<(float, float, float?, float?)>[channels];
        for (int c = 0; c < channels; c++) perChannel[c] = new();
        foreach (var p in parsed)
        {
            var values = Values(p.V, label);
            if (values.Length != channels)
                throw new FormatException($"{label}: expected {channels} values per key ({AnimationCurve.Where(p.At)})");
            var ins = p.In is null ? null : Tangents(p.In, channels, label);
            var outs = p.Out is null ? null : Tangents(p.Out, channels, label);
            for (int c = 0; c < channels; c++) perChannel[c].Add((p.T, values[c], ins?[c], outs?[c]));
        }
        var curves = perChannel.Select(AnimationCurve.FromPoints).ToArray();
        return new ClipTrack(path, kind, property, curves, firstChannel);
    }

    static bool IsStepValue(YamlNode n) =>
        n is YamlScalarNode s && s.Value is { } v && !v.StartsWith('#') &&
        !float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    static int Channels(YamlNode v, string label) => Values(v, label).Length;

    static float[] Values(YamlNode v, string label)
    {
        switch (v)
        {
            case YamlScalarNode s when s.Value is { } text && text.StartsWith('#'):
                if (!Color.TryParseHex(text, out var col)) throw new FormatException($"{label}: bad colour '{text}' ({AnimationCurve.Where(v)})");
                return [col.R, col.G, col.B, col.A];
            case YamlScalarNode:
                return [AnimationCurve.Num(v)];
            case YamlSequenceNode seq when seq.Children.Count is >= 1 and <= 4:
                return seq.Children.Select(AnimationCurve.Num).ToArray();
            default:
                throw new FormatException($"{label}: a value must be a number, a list of 1 to 4 numbers or a colour ({AnimationCurve.Where(v)})");
        }
    }

    static float[] Tangents(YamlNode n, int channels, string label)
    {
        if (n is YamlScalarNode) return Enumerable.Repeat(AnimationCurve.Num(n), channels).ToArray();
        var v = Values(n, label);
        if (v.Length != channels) throw new FormatException($"{label}: expected {channels} tangents ({AnimationCurve.Where(n)})");
        return v;
    }

    static string? Str(YamlMappingNode m, string key) =>
        m.Children.TryGetValue(new YamlScalarNode(key), out var n) && n is YamlScalarNode s ? s.Value : null;
}
