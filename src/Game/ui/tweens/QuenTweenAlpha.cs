using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Tweens the alpha of its object's image. On an object without an image it hands over to a text-alpha member
/// with the same values and removes itself a second later.
/// </summary>
public class QuenTweenAlpha : QuenTweenAlphaBase
{
    public Image? _sprite;

    bool _handedOver;

    public Image? sprite => _sprite ??= GetComponent<Image>();

    protected override Color? TargetColor => sprite?.color;

    protected override void SetTargetColor(Color color)
    {
        if (sprite is { } img) img.color = color;
    }

    protected override void NoTarget() => HandOverToText();

    void HandOverToText()
    {
        if (_handedOver) return;
        _handedOver = true;
        Destroy(this, 1f);
        var text = gameObject.AddComponent<QuenTweenTextAlpha>();
        text.StartAlpha = StartAlpha;
        text.EndAlpha = EndAlpha;
        text.durtion = durtion;
        text.style = style;
        text.IsStartRun = IsStartRun;
        if (Forward) text.PlayForward();
        else text.PlayReverse();
    }
}
