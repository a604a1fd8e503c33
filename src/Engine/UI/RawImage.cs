using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Draws a whole texture (or a part of it given by <see cref="uvRect"/>) over its rect.</summary>
[TemplateKind("RawImage")]
public sealed class RawImage : Graphic
{
    Texture2D? _texture;
    Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The texture drawn; null draws plain white.</summary>
    public Texture2D? texture { get => _texture; set { if (!ReferenceEquals(_texture, value)) { _texture = value; SetVerticesDirty(); } } }

    /// <summary>The part of the texture shown, in 0..1 with y upward from the bottom of the image.</summary>
    public Rect uvRect { get => _uvRect; set { _uvRect = value; SetVerticesDirty(); } }

    /// <summary>The texture drawn.</summary>
    public override Texture2D? mainTexture => _texture;

    /// <summary>Sizes the rect to the shown part of the texture in pixels; nothing without a texture.</summary>
    public void SetNativeSize()
    {
        if (_texture is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    /// <summary>Builds one quad over the rect with the chosen part of the texture.</summary>
    protected override void OnPopulateMesh(MeshBuilder mesh, Rect rect)
    {
        var u = _uvRect;
        mesh.AddQuad(_texture, rect.Min, rect.Max, new System.Numerics.Vector2(u.XMin, 1 - u.YMax), new System.Numerics.Vector2(u.XMax, 1 - u.YMin), color);
    }
}
