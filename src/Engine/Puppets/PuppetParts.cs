using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Puppets;

/// <summary>A bone of the setup pose: a place, turn and scale relative to its parent bone.</summary>
public sealed class BoneData
{
    public string Name = "";
    public int Index;
    public int Parent = -1;
    public float X, Y, Rotation, ScaleX = 1f, ScaleY = 1f;
}

/// <summary>A drawing slot on a bone; slots draw in their data order. It shows one attachment by name.</summary>
public sealed class SlotData
{
    public string Name = "";
    public int Index;
    public int Bone;
    /// <summary>The attachment shown in the setup pose ("" for none).</summary>
    public string Attachment = "";
    public Color Color = Color.White;
}

/// <summary>The shape of an attachment.</summary>
public enum PartShape { Rect, RoundRect, Circle, Ellipse, Sprite }

/// <summary>A picture on a slot: a simple shape or a sprite, placed relative to the slot's bone.</summary>
public sealed class Attachment
{
    public string Name = "";
    public PartShape Shape = PartShape.Rect;
    public float Width = 0.1f, Height = 0.1f, Radius = 0.05f;
    public float X, Y, Rotation;
    public Color Color = Color.White;
    /// <summary>Sprite name for <see cref="PartShape.Sprite"/>, resolved through <see cref="SpriteResolver"/>.</summary>
    public string SpriteName = "";

    /// <summary>Finds sprites by name (the asset system sets this); without it sprite parts draw as rectangles.</summary>
    public static Func<string, Sprite?>? SpriteResolver { get; set; }

    Vector2[]? _outline;
    Sprite? _sprite;
    bool _spriteLooked;

    internal Sprite? Sprite
    {
        get
        {
            if (!_spriteLooked && Shape == PartShape.Sprite)
            {
                _spriteLooked = true;
                _sprite = SpriteName.Length > 0 ? SpriteResolver?.Invoke(SpriteName) : null;
            }
            return _sprite;
        }
    }

    /// <summary>The outline in the attachment's own space (before its offset), counter-clockwise.</summary>
    internal Vector2[] Outline => _outline ??= BuildOutline();

    /// <summary>The attachment's place on its bone.</summary>
    internal Matrix3x2 Local => Matrix3x2.CreateRotation(Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(X, Y);

    Vector2[] BuildOutline()
    {
        float hw = Width / 2f, hh = Height / 2f;
        switch (Shape)
        {
            case PartShape.Circle:
                return Ellipse(Radius, Radius, 20);
            case PartShape.Ellipse:
                return Ellipse(hw, hh, 24);
            case PartShape.RoundRect:
            {
                float r = MathF.Min(Radius, MathF.Min(hw, hh));
                var pts = new List<Vector2>();
                (Vector2 c, float a0)[] corners = [(new(hw - r, -hh + r), -MathF.PI / 2), (new(hw - r, hh - r), 0), (new(-hw + r, hh - r), MathF.PI / 2), (new(-hw + r, -hh + r), MathF.PI)];
                foreach (var (c, a0) in corners)
                    for (int i = 0; i <= 4; i++)
                    {
                        float a = a0 + i * MathF.PI / 8f;
                        pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
                    }
                return pts.ToArray();
            }
            default:
                return [new(-hw, -hh), new(hw, -hh), new(hw, hh), new(-hw, hh)];
        }
    }

    static Vector2[] Ellipse(float rx, float ry, int n)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            pts[i] = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return pts;
    }
}

/// <summary>
/// A set of attachments by slot and name. Skins are combined at run time by making a new skin and adding
/// others (or single attachments) to it; later additions replace earlier ones.
/// </summary>
public sealed class Skin
{
    readonly Dictionary<(int Slot, string Name), Attachment> _entries = new();
    readonly List<(int Slot, string Name)> _order = new();

    public Skin(string name) { Name = name; }

    public string Name { get; }

    /// <summary>Entries in the order they were added.</summary>
    public IEnumerable<(int Slot, string Name, Attachment Attachment)> Entries => _order.Select(k => (k.Slot, k.Name, _entries[k]));

    public void SetAttachment(int slot, string name, Attachment attachment)
    {
        if (!_entries.ContainsKey((slot, name))) _order.Add((slot, name));
        _entries[(slot, name)] = attachment;
    }

    public Attachment? GetAttachment(int slot, string name) => _entries.TryGetValue((slot, name), out var a) ? a : null;

    /// <summary>Copies every entry of another skin into this one.</summary>
    public void AddSkin(Skin other)
    {
        foreach (var (slot, name, a) in other.Entries) SetAttachment(slot, name, a);
    }
}

/// <summary>A named event of a puppet animation at a time, with values for its handler.</summary>
public sealed class PuppetEventData
{
    public float Time;
    public string Name = "";
    public string String = "";
    public float Float;
    public int Int;
}

/// <summary>A keyed motion of one bone (rotation, position, scale) or one slot (colour, attachment).</summary>
public sealed class PuppetTimeline
{
    public enum Kind { Rotate, Translate, Scale, Color, Attachment }

    public Kind Property;
    /// <summary>Bone index for bone timelines, slot index for slot timelines.</summary>
    public int Target;
    public AnimationCurve[] Curves = [];
    public (float Time, string Name)[] Steps = [];
}

/// <summary>A named animation of a skeleton: timelines and events over <see cref="Duration"/> seconds.</summary>
public sealed class PuppetAnimation
{
    public string Name = "";
    public float Duration;
    public List<PuppetTimeline> Timelines = new();
    /// <summary>In time order.</summary>
    public List<PuppetEventData> Events = new();
}
