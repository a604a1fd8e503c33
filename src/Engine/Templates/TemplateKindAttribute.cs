namespace Yarrow.Engine.Templates;

/// <summary>Names the kind under which templates refer to a component class (scanned by <see cref="TemplateKinds.RegisterAssembly"/>).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class TemplateKindAttribute : Attribute
{
    public TemplateKindAttribute(string kind) { Kind = kind; }

    public string Kind { get; }
}
