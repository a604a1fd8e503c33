namespace Yarrow.Engine.Tests.Templates;

/// <summary>Notes what the node looked like when its field was set.</summary>
public sealed class OrderProbe : Component
{
    public static readonly List<string> Seen = new();

    public string Mark
    {
        get => "";
        set => Seen.Add($"{value}: pos={transform.LocalPosition.X} children={transform.childCount} comps={gameObject.Components.Count}");
    }

    protected internal override void Awake() => Seen.Add($"awake {gameObject.Name}");
}
