using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace Yarrow.Engine.Puppets;

/// <summary>A bone of the setup pose: a place, turn and scale relative to its parent bone.</summary>
public sealed class BoneData
{
    /// <summary>The bone's name, unique in its skeleton.</summary>
    public string Name = "";

    /// <summary>Position in <see cref="SkeletonData.Bones"/>.</summary>
    public int Index;

    /// <summary>Index of the parent bone; -1 for a root bone.</summary>
    public int Parent = -1;

    /// <summary>Setup place relative to the parent, in the component's local units (y up).</summary>
    public float X, Y;

    /// <summary>Setup turn relative to the parent, in degrees counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Setup scale relative to the parent (1: none).</summary>
    public float ScaleX = 1f, ScaleY = 1f;
}

/// <summary>A drawing slot on a bone; slots draw in their data order. It shows one attachment by name.</summary>
public sealed class SlotData
{
    /// <summary>The slot's name, unique in its skeleton.</summary>
    public string Name = "";

    /// <summary>Position in <see cref="SkeletonData.Slots"/>, which is also its drawing order.</summary>
    public int Index;

    /// <summary>Index of the bone the slot sits on.</summary>
    public int Bone;

    /// <summary>The attachment shown in the setup pose ("" for none).</summary>
    public string Attachment = "";

    /// <summary>Setup tint of what the slot shows.</summary>
    public Color Color = Color.White;
}

/// <summary>The shape of an attachment.</summary>
public enum PartShape
{
    /// <summary>A <see cref="Attachment.Width"/> by <see cref="Attachment.Height"/> rectangle.</summary>
    Rect,

    /// <summary>A rectangle with corners rounded by <see cref="Attachment.Radius"/>.</summary>
    RoundRect,

    /// <summary>A circle of <see cref="Attachment.Radius"/>.</summary>
    Circle,

    /// <summary>An ellipse filling <see cref="Attachment.Width"/> by <see cref="Attachment.Height"/>.</summary>
    Ellipse,

    /// <summary>A sprite stretched over <see cref="Attachment.Width"/> by <see cref="Attachment.Height"/>; a rectangle when it is not found.</summary>
    Sprite,
}

/// <summary>A picture on a slot: a simple shape or a sprite, placed relative to the slot's bone.</summary>
public sealed class Attachment
{
    /// <summary>The attachment's own name.</summary>
    public string Name = "";

    /// <summary>What is drawn.</summary>
    public PartShape Shape = PartShape.Rect;

    /// <summary>Size in the bone's units, centred on the attachment's place.</summary>
    public float Width = 0.1f, Height = 0.1f;

    /// <summary>Radius of a circle, or the corner radius of a rounded rectangle.</summary>
    public float Radius = 0.05f;

    /// <summary>Offset from the bone, in the bone's units.</summary>
    public float X, Y;

    /// <summary>Turn on the bone, in degrees counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Tint, multiplied with the slot's and the skeleton's.</summary>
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

    Rect? _boneBox;

    /// <summary>The box around the outline placed on its bone (made once, as the outline is).</summary>
    internal Rect BoneBox => _boneBox ??= BuildBoneBox();

    Rect BuildBoneBox()
    {
        var m = Local;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in Outline)
        {
            var w = Vector2.Transform(p, m);
            x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
        }
        return Outline.Length == 0 ? default : Rect.MinMax(x0, y0, x1, y1);
    }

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

    /// <summary>An empty skin.</summary>
    public Skin(string name) { Name = name; }

    /// <summary>The name <see cref="Skeleton.SetSkin(string)"/> finds it by.</summary>
    public string Name { get; }

    /// <summary>Entries in the order they were added.</summary>
    public IEnumerable<(int Slot, string Name, Attachment Attachment)> Entries => _order.Select(k => (k.Slot, k.Name, _entries[k]));

    /// <summary>Puts an attachment under a slot index and name, replacing one already there (which keeps its place in the order).</summary>
    public void SetAttachment(int slot, string name, Attachment attachment)
    {
        if (!_entries.ContainsKey((slot, name))) _order.Add((slot, name));
        _entries[(slot, name)] = attachment;
    }

    /// <summary>The attachment under a slot index and name, or null.</summary>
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
    /// <summary>Seconds from the animation's start.</summary>
    public float Time;

    /// <summary>The event's name, which handlers switch on.</summary>
    public string Name = "";

    /// <summary>Text value for the handler ("" when not given).</summary>
    public string String = "";

    /// <summary>Number value for the handler.</summary>
    public float Float;

    /// <summary>Whole-number value for the handler.</summary>
    public int Int;
}

/// <summary>A keyed motion of one bone (rotation, position, scale) or one slot (colour, attachment).</summary>
public sealed class PuppetTimeline
{
    /// <summary>What a timeline moves.</summary>
    public enum Kind
    {
        /// <summary>Degrees added to the bone's setup rotation (one curve).</summary>
        Rotate,

        /// <summary>X and y added to the bone's setup place (two curves).</summary>
        Translate,

        /// <summary>X and y factors on the bone's setup scale (two curves).</summary>
        Scale,

        /// <summary>The slot's tint as r, g, b, a (four curves).</summary>
        Color,

        /// <summary>The attachment the slot shows, stepped by name.</summary>
        Attachment,
    }

    /// <summary>What the timeline moves.</summary>
    public Kind Property;
    /// <summary>Bone index for bone timelines, slot index for slot timelines.</summary>
    public int Target;
    /// <summary>The curves, over seconds of the animation; empty for an attachment timeline.</summary>
    public AnimationCurve[] Curves = [];

    /// <summary>Attachment names from their time on (seconds, in time order); empty for other timelines.</summary>
    public (float Time, string Name)[] Steps = [];
}

/// <summary>A named animation of a skeleton: timelines and events over <see cref="Duration"/> seconds.</summary>
public sealed class PuppetAnimation
{
    /// <summary>The name tracks play it by.</summary>
    public string Name = "";

    /// <summary>Seconds of one play (one loop).</summary>
    public float Duration;

    /// <summary>The keyed motions.</summary>
    public List<PuppetTimeline> Timelines = new();
    /// <summary>In time order.</summary>
    public List<PuppetEventData> Events = new();
}
