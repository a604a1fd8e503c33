using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>Tweens the alpha of its object's sprite renderer; without one it plays nothing.</summary>
public class QuenTweenSpriteAlpha : QuenTweenAlphaBase
{
    public SpriteRenderer? _sprite;

    public SpriteRenderer? sprite => _sprite ??= GetComponent<SpriteRenderer>();

    protected override Color? TargetColor => sprite?.Color;

    protected override void SetTargetColor(Color color)
    {
        if (sprite is { } r) r.Color = color;
    }
}
