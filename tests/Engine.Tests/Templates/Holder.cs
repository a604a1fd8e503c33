using System.Numerics;
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Templates;

// Component kinds the template and clone tests write into. Registered under their class names.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class Holder : Component
#pragma warning restore CA1001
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
    public ClickStream Pressed = new();

    public bool AwakeSawFields;

    protected internal override void Awake() => AwakeSawFields = Count != 0 || Label is not null;
}

/// <summary>A stream class of our own built on a reactive subject.</summary>
public sealed class ClickStream : Subject<int>;
