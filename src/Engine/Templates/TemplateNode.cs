namespace Yarrow.Engine.Templates;

/// <summary>A node of a template: a named object with its transform, components and children, or a nested template.</summary>
public sealed class TemplateNode
{
    internal TemplateNode(string name, string path, int line)
    {
        Name = name;
        Path = path;
        Line = line;
    }

    /// <summary>The object name; a node that only nests a template takes the nested root's name.</summary>
    public string Name { get; internal set; }

    /// <summary>Slash path from the template's root ("" for the root itself), as references and bindings use it.</summary>
    public string Path { get; }

    /// <summary>1-based line of the node in its file.</summary>
    public int Line { get; }

    /// <summary>Whether the object starts active (a nested template's value unless the node sets its own).</summary>
    public bool Active { get; internal set; } = true;

    /// <summary>The object's layer (a nested template's value unless the node sets its own).</summary>
    public int Layer { get; internal set; }

    /// <summary>The object's tag (a nested template's value unless the node sets its own).</summary>
    public string Tag { get; internal set; } = "Untagged";
    internal bool ActiveSet, LayerSet, TagSet;

    /// <summary>"Transform", "RectTransform", or another transform kind.</summary>
    public string TransformKind { get; internal set; } = "Transform";
    /// <summary>The transform type <see cref="TransformKind"/> resolved to.</summary>
    public Type TransformType { get; internal set; } = typeof(Transform);

    /// <summary>The transform's keys as written.</summary>
    public IReadOnlyList<KeyValuePair<string, TemplateValue>> TransformFields { get; internal set; } = [];

    /// <summary>The components this node lists itself.</summary>
    public IReadOnlyList<TemplateComponent> Components => ComponentList;

    /// <summary>The children this node lists itself.</summary>
    public IReadOnlyList<TemplateNode> Children => ChildList;

    /// <summary>The address of the template this node instantiates, if any.</summary>
    public string? TemplateAddress { get; internal set; }

    /// <summary>The loaded template of <see cref="TemplateAddress"/>; null for a plain node.</summary>
    public Template? Nested { get; internal set; }

    /// <summary>Components the instance will carry: a nested template's root components, then this node's own.</summary>
    public IEnumerable<TemplateComponent> EffectiveComponents =>
        Nested is null ? ComponentList : Nested.Root.EffectiveComponents.Concat(ComponentList);

    /// <summary>Children the instance will carry: a nested template's root children, then this node's own.</summary>
    public IEnumerable<TemplateNode> EffectiveChildren =>
        Nested is null ? ChildList : Nested.Root.EffectiveChildren.Concat(ChildList);

    internal readonly List<TemplateComponent> ComponentList = new();
    internal readonly List<TemplateNode> ChildList = new();
    internal readonly List<PlanStep> TransformPlan = new();

    /// <summary>The types GetComponent would find on the instance's object, transform first.</summary>
    internal IEnumerable<Type> EffectiveTypes => EffectiveComponents.Select(c => c.Type).Prepend(TransformType);

    /// <summary>The node's path, or its name for the root.</summary>
    public override string ToString() => Path.Length == 0 ? Name : Path;
}
