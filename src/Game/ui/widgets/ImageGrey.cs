using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Greys out images, texts and sprites with shared materials, one per kind, made on first use.</summary>
public static class ImageGrey
{
    public const string ShaderGrey = "Sprites/ImageGrey";
    public const string TextGrey = "Sprites/TextGrey";
    public const string _TextOutlineShader = "mTextPro/mTextOutline";

    [StaticCache("materials made once from fixed shader names")]
    static Material? _mat, _texMat, _mtextOutlineMat;

    // The engine has no shader files: a shader name stands for one of its draw effects.
    static Material FromShader(string shader) =>
        new(shader, shader == _TextOutlineShader ? DrawEffect.Normal : DrawEffect.Grey);

    public static Material GetMaterial() => _mat ??= FromShader(ShaderGrey);

    public static Material GetTextMaterial() => _texMat ??= FromShader(TextGrey);

    public static Material MtextOutlineMat => _mtextOutlineMat ??= FromShader(_TextOutlineShader);

    public static string TextOutlineShader => _TextOutlineShader;

    public static void OnImageGrey(Image image) => image.material = GetMaterial();

    /// <summary>Greys an image, or gives it back its own colours.</summary>
    public static void SetGrey(Image image, bool grey)
    {
        if (grey) OnImageGrey(image);
        else image.material = null;
    }

    public static void OnTextGrey(Text text) => text.material = GetTextMaterial();

    public static void OnTextOutlineGrey(mTextOutline mtextPro) => mtextPro.SetTextMat(GetTextMaterial());

    public static void OnSpriteGrey(SpriteRenderer spriteRenderer) => spriteRenderer.Effect = GetMaterial().Effect;

    public static void OnRendererGrey(Renderer renderer)
    {
        if (renderer is SpriteRenderer sr) OnSpriteGrey(sr);
    }
}
