namespace Yarrow.Engine.Templates;

/// <summary>One component entry of a template node: its kind, its type and the values written for it.</summary>
public sealed class TemplateComponent
{
    internal TemplateComponent(string kind, Type type, IReadOnlyList<KeyValuePair<string, TemplateValue>> fields, int line)
    {
        Kind = kind;
        Type = type;
        Fields = fields;
        Line = line;
    }

    /// <summary>The kind as written under "kind" ("Image", a view's class name).</summary>
    public string Kind { get; }

    /// <summary>The component type the kind resolved to.</summary>
    public Type Type { get; }

    /// <summary>The keys as written (without "kind").</summary>
    public IReadOnlyList<KeyValuePair<string, TemplateValue>> Fields { get; }

    /// <summary>1-based line of the entry in its file.</summary>
    public int Line { get; }

    internal List<PlanStep> Plan { get; } = new();

    /// <summary>Keys the type has no member for, kept for <see cref="ITemplateReceiver"/> components.</summary>
    internal List<KeyValuePair<string, TemplateValue>> Extra { get; } = new();
}
