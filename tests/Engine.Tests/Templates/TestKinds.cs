using System.Numerics;
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Templates;

// Component kinds the template and clone tests write into. Registered under their class names.
public sealed class Holder : Component
{
    public GameObject? Target;
    public Transform? Anchor;
    public SpriteRenderer? Renderer;
    public Component? Any;
    public List<Transform> Items = new();
    public GameObject[] Group = [];
    public int Count;
    public long Big;
    public float Speed { get; set; }
    public double Ratio;
    public bool Flag;
    public string? Label;
    public Vector2 Offset;
    public Vector3 Spot;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public Rect Area;
    public SpriteDrawMode Mode;
    public Sprite? Icon;
    public List<Sprite> Icons = new();
    public TextAsset? Notes;
    public List<int> Numbers = new();
    public Padding Pad = new();
    public int? Maybe;

    // Per-instance machinery a copy must not share.
    public ReactiveProperty<int> Level = new(0);
    public Action? Clicked;

    public bool AwakeSawFields;

    protected internal override void Awake() => AwakeSawFields = Count != 0 || Label is not null;
}

public sealed class Padding
{
    public int Left, Right;
    public string Name { get; set; } = "";
}

/// <summary>Notes what the node looked like when its field was set.</summary>
public sealed class OrderProbe : Component
{
    public static readonly List<string> Seen = new();

    public string Mark
    {
        get => "";
        set => Seen.Add($"{value}: pos={Transform.LocalPosition.X} children={Transform.ChildCount} comps={GameObject.Components.Count}");
    }

    protected internal override void Awake() => Seen.Add($"awake {GameObject.Name}");
}

/// <summary>Takes keys it has no members for.</summary>
public sealed class Custom : Component, ITemplateReceiver
{
    public int Known;
    public readonly List<string> Received = new();
    public GameObject? Found;

    public void OnTemplateApplied(TemplateNodeContext ctx)
    {
        foreach (var (k, v) in ctx.Extra) Received.Add($"{k}={v}");
        var target = ctx.Extra.FirstOrDefault(e => e.Key == "target").Value;
        if (target is not null) Found = ctx.Convert<GameObject>(target);
    }
}

/// <summary>A setter that fails at instantiation.</summary>
public sealed class Fragile : Component
{
    public int Value
    {
        get => 0;
        set { if (value < 0) throw new InvalidOperationException("negative values break me"); }
    }
}

internal static class TestKinds
{
    public static void Register() => TemplateKinds.RegisterAssembly(typeof(TestKinds).Assembly);
}
