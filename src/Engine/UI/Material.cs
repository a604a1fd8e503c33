using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>How a UI graphic is shaded. Graphics without a material draw normally.</summary>
public sealed class Material
{
    /// <summary>A material with a name and an effect.</summary>
    public Material(string name, DrawEffect effect = DrawEffect.Normal)
    {
        Name = name;
        Effect = effect;
    }

    /// <summary>The name, for logs and templates.</summary>
    public string Name { get; }
    /// <summary>How the backend shades graphics with this material.</summary>
    public DrawEffect Effect { get; }

    static Material? _grey;

    /// <summary>The shared grey material: colours turned to their luminance before the tint.</summary>
    public static Material Grey => _grey ??= new Material("Grey", DrawEffect.Grey);
}
