using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Templates;

/// <summary>Where a value is being read, for error messages, and what it may use.</summary>
internal sealed class PrepareContext
{
    public required string Source { get; init; }
    public required string NodePath { get; set; }
    public required string Key { get; set; }
    public AssetSystem? Assets { get; init; }
    public bool ResolveAssets { get; init; } = true;
    public List<ReferenceCheck> References { get; } = new();

    public TemplateException Error(TemplateValue at, string problem) => new(Source, at.Line, NodePath, Key, problem);
}
