namespace Yarrow.Engine.Tests.Templates;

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
