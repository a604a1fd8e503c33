using System.Numerics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Draws four copies of its graphic around it (the corners of <see cref="Shadow.effectDistance"/>), making an outline.</summary>
[TemplateKind("Outline")]
public sealed class Outline : Shadow
{
    /// <summary>Adds the four offset copies under the graphic's triangles.</summary>
    public override void ModifyMesh(MeshBuilder mesh)
    {
        if (!IsActiveAndEnabled) return;
        var d = effectDistance;
        mesh.PrependCopies([new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y)], effectColor, useGraphicAlpha);
    }
}
