using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Templates;

/// <summary>What an <see cref="ITemplateReceiver"/> gets: its node, its object, the instance and its own extra keys.</summary>
public sealed class TemplateNodeContext
{
    readonly InstanceScope _scope;

    internal TemplateNodeContext(Template template, TemplateNode node, TemplateComponent entry, Component component,
        InstanceScope scope, AssetSystem assets)
    {
        Template = template;
        Node = node;
        Entry = entry;
        Component = component;
        _scope = scope;
        Assets = assets;
    }

    /// <summary>The template whose node lists the component (a nested template for components it brings in).</summary>
    public Template Template { get; }

    /// <summary>The node the component entry belongs to.</summary>
    public TemplateNode Node { get; }

    /// <summary>The component entry as written, with its keys.</summary>
    public TemplateComponent Entry { get; }

    /// <summary>The receiving component itself.</summary>
    public Component Component { get; }

    /// <summary>The object carrying the component.</summary>
    public GameObject GameObject => Component.gameObject;

    /// <summary>The root object of the template instance the component belongs to.</summary>
    public GameObject Root => _scope.Root!;

    /// <summary>The asset system building the instance; load further assets through it.</summary>
    public AssetSystem Assets { get; }

    /// <summary>The keys of this component entry that its type has no member for.</summary>
    public IReadOnlyList<KeyValuePair<string, TemplateValue>> Extra => Entry.Extra;

    /// <summary>A node of the instance by slash path from its root ("" for the root), or null.</summary>
    public GameObject? FindNode(string path) => _scope.FindNode(path.TrimStart('@').Trim('/'))?.gameObject;

    /// <summary>Converts a raw value to a type the way template fields are converted; references resolve in this instance.</summary>
    public T? Convert<T>(TemplateValue value)
    {
        var ctx = new PrepareContext { Source = Template.SourceName, NodePath = Node.Path, Key = "", Assets = Assets };
        var p = TemplateConverters.Prepare(typeof(T), value, ctx);
        return (T?)p(_scope);
    }
}
