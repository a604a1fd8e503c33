using Yarrow.Engine.Templates;
using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>Draws a copy of its graphic under it, moved by <see cref="effectDistance"/>, in <see cref="effectColor"/>.</summary>
[TemplateKind("Shadow")]
public class Shadow : Component, IMeshModifier
{
    Color _color = new(0, 0, 0, 0.5f);
    Vector2 _distance = new(1, -1);
    bool _useAlpha = true;

    public Color effectColor { get => _color; set { _color = value; Dirty(); } }
    public Vector2 effectDistance { get => _distance; set { _distance = value; Dirty(); } }
    public bool useGraphicAlpha { get => _useAlpha; set { _useAlpha = value; Dirty(); } }

    void Dirty() => GameObject.GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();

    public virtual void ModifyMesh(MeshBuilder mesh)
    {
        if (!IsActiveAndEnabled) return;
        mesh.PrependCopies([_distance], _color, _useAlpha);
    }
}
