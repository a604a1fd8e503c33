using System.Numerics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Draws a copy of its graphic under it, moved by <see cref="effectDistance"/>, in <see cref="effectColor"/>.</summary>
[TemplateKind("Shadow")]
public class Shadow : Component, IMeshModifier
{
    Color _color = new(0, 0, 0, 0.5f);
    Vector2 _distance = new(1, -1);
    bool _useAlpha = true;

    /// <summary>Colour of the copy; half-transparent black by default.</summary>
    public Color effectColor { get => _color; set { _color = value; Dirty(); } }
    /// <summary>Offset of the copy in canvas units; (1, -1) by default, down and to the right.</summary>
    public Vector2 effectDistance { get => _distance; set { _distance = value; Dirty(); } }
    /// <summary>Whether the copy also takes the graphic's vertex alpha.</summary>
    public bool useGraphicAlpha { get => _useAlpha; set { _useAlpha = value; Dirty(); } }

    void Dirty() => gameObject.GetComponent<Graphic>()?.SetVerticesDirty();

    /// <summary>Rebuilds the graphic's mesh with the copy.</summary>
    protected internal override void OnEnable() => Dirty();
    /// <summary>Rebuilds the graphic's mesh without the copy.</summary>
    protected internal override void OnDisable() => Dirty();

    /// <summary>Adds the moved copy under the graphic's triangles.</summary>
    public virtual void ModifyMesh(MeshBuilder mesh)
    {
        if (!IsActiveAndEnabled) return;
        mesh.PrependCopies([_distance], _color, _useAlpha);
    }
}
