namespace Yarrow.Engine.Templates;

/// <summary>Names the kind under which templates refer to a component class (scanned by <see cref="TemplateKinds.RegisterAssembly"/>).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class TemplateKindAttribute : Attribute
{
    /// <summary>Templates refer to the class as <paramref name="kind"/>.</summary>
    public TemplateKindAttribute(string kind) { Kind = kind; }

    /// <summary>The kind name.</summary>
    public string Kind { get; }
}
