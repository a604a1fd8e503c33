namespace Yarrow.Engine.Particles;

/// <summary>Colours at times 0..1 with straight blends between them; outside the keys the nearest key holds.</summary>
public sealed class ColorGradient
{
    readonly List<(float Time, Color Color)> _keys = new();

    /// <summary>A gradient without keys (evaluates to white).</summary>
    public ColorGradient() { }

    /// <summary>A gradient through the keys, sorted by time.</summary>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        foreach (var k in keys.OrderBy(k => k.Time)) _keys.Add(k);
    }

    /// <summary>From one colour to another over the life.</summary>
    public static ColorGradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    /// <summary>The colour at t; white without keys.</summary>
    public Color Evaluate(float t)
    {
        if (_keys.Count == 0) return Color.White;
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (t > t1) continue;
            var (t0, c0) = _keys[i - 1];
            return Color.Lerp(c0, c1, t1 == t0 ? 1f : (t - t0) / (t1 - t0));
        }
        return _keys[^1].Color;
    }
}
