using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>Anchor values of each <see cref="AnchorPreset"/>.</summary>
public static class AnchorPresets
{
    /// <summary>The anchor minimum and maximum of a preset, as fractions of the parent rect (y upward).</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(AnchorPreset p) => p switch
    {
        AnchorPreset.TopLeft => (new(0, 1), new(0, 1)),
        AnchorPreset.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
        AnchorPreset.TopRight => (new(1, 1), new(1, 1)),
        AnchorPreset.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
        AnchorPreset.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPreset.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
        AnchorPreset.BottomLeft => (new(0, 0), new(0, 0)),
        AnchorPreset.BottomCenter => (new(0.5f, 0), new(0.5f, 0)),
        AnchorPreset.BottomRight => (new(1, 0), new(1, 0)),
        AnchorPreset.BottomStretch => (new(0, 0), new(1, 0)),
        AnchorPreset.HorStretchBottom => (new(0, 0), new(1, 0)),
        AnchorPreset.VertStretchLeft => (new(0, 0), new(0, 1)),
        AnchorPreset.VertStretchRight => (new(1, 0), new(1, 1)),
        AnchorPreset.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPreset.HorStretchTop => (new(0, 1), new(1, 1)),
        AnchorPreset.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPreset.StretchAll => (new(0, 0), new(1, 1)),
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>The pivot that matches a preset (the anchored corner or edge; the centre for stretches across).</summary>
    public static Vector2 Pivot(AnchorPreset p)
    {
        var (min, max) = Anchors(p);
        return new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
    }
}
