using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Yarrow.Engine.Motion;

/// <summary>
/// A curve of cubic Hermite segments between keys, evaluated by time. Outside the keys it holds the first or
/// last value; a curve without keys evaluates to 0.
/// </summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> _keys = new();

    /// <summary>A curve without keys (evaluates to 0).</summary>
    public AnimationCurve() { }

    /// <summary>A curve through the keys, sorted by time; keys at the same time replace each other.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;
    /// <summary>The number of keys.</summary>
    public int Length => _keys.Count;
    /// <summary>The key at an index in time order.</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>A smooth S between two points (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A flat line at a value between two times.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Inserts a key in time order; a key at an existing time replaces it. Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) throw new ArgumentException("key time must be finite", nameof(key));
        int i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
        return i;
    }

    /// <summary>Adds a key with flat tangents at a time; see <see cref="AddKey(Keyframe)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Removes the key at an index; throws when out of range.</summary>
    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>The value at a time: the first or last key's value outside the keys, 0 without keys.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;

        // Binary search for the segment holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        return Hermite(a, b, time);
    }

    static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>
    /// Reads a curve from YAML: a list of keys, each <c>[time, value]</c> (straight segments to its neighbours),
    /// <c>[time, value, in, out]</c> or a map <c>{time, value, in, out}</c>; or a map <c>{keys: [...]}</c>.
    /// Throws <see cref="FormatException"/> saying what is wrong.
    /// </summary>
    public static AnimationCurve FromYaml(YamlNode node)
    {
        if (node is YamlMappingNode map)
        {
            if (!map.Children.TryGetValue(new YamlScalarNode("keys"), out var keys))
                throw new FormatException($"curve at {Where(node)} has no 'keys'");
            node = keys;
        }
        if (node is not YamlSequenceNode seq) throw new FormatException($"curve at {Where(node)} must be a list of keys");
        var raw = new List<(float T, float V, float? In, float? Out)>();
        foreach (var item in seq)
        {
            switch (item)
            {
                case YamlSequenceNode k when k.Children.Count is 2 or 4:
                    raw.Add((Num(k[0]), Num(k[1]), k.Children.Count == 4 ? Num(k[2]) : null, k.Children.Count == 4 ? Num(k[3]) : null));
                    break;
                case YamlMappingNode m:
                    raw.Add((Num(Get(m, "time")), Num(Get(m, "value")), Opt(m, "in"), Opt(m, "out")));
                    break;
                default:
                    throw new FormatException($"curve key at {Where(item)} must be [time, value] or [time, value, in, out]");
            }
        }
        for (int i = 1; i < raw.Count; i++)
            if (raw[i].T <= raw[i - 1].T) throw new FormatException($"curve keys at {Where(seq[i])} are not in increasing time");
        return FromPoints(raw);
    }

    /// <summary>Reads a curve from YAML text (see <see cref="FromYaml(YamlNode)"/>).</summary>
    public static AnimationCurve Parse(string yaml)
    {
        var stream = Templates.YamlLimits.LoadNodes(yaml, "curve");
        if (stream.Documents.Count == 0) return new AnimationCurve();
        return FromYaml(stream.Documents[0].RootNode);
    }

    internal static AnimationCurve FromPoints(IReadOnlyList<(float T, float V, float? In, float? Out)> raw)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < raw.Count; i++)
        {
            var (t, v, tin, tout) = raw[i];
            // Keys without tangents make straight segments: the slope towards each neighbour.
            float inT = tin ?? (i > 0 ? Slope(raw[i - 1].T, raw[i - 1].V, t, v) : 0f);
            float outT = tout ?? (i + 1 < raw.Count ? Slope(t, v, raw[i + 1].T, raw[i + 1].V) : 0f);
            curve._keys.Add(new Keyframe(t, v, inT, outT));
        }
        return curve;

        static float Slope(float t0, float v0, float t1, float v1) => t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
    }

    static YamlNode Get(YamlMappingNode m, string key) =>
        m.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : throw new FormatException($"curve key at {Where(m)} has no '{key}'");

    static float? Opt(YamlMappingNode m, string key) =>
        m.Children.TryGetValue(new YamlScalarNode(key), out var v) ? Num(v) : null;

    internal static float Num(YamlNode n)
    {
        if (n is YamlScalarNode s && float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && !float.IsNaN(f))
            return f;
        if (n is YamlScalarNode inf && inf.Value is ".inf" or "inf" or "Infinity") return float.PositiveInfinity;
        throw new FormatException($"expected a number at {Where(n)}");
    }

    internal static string Where(YamlNode n) => $"line {n.Start.Line}, column {n.Start.Column}";
}
