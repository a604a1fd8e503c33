using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Motion;

/// <summary>Tween shortcuts for the UI canvas: anchored positions, image fill, graphic colour and alpha, group alpha.</summary>
public static class UITweens
{
    /// <summary>Moves the anchored position, optionally rounded to whole units.</summary>
    public static Tweener TweenAnchorPos(this RectTransform rt, Vector2 end, float duration, bool snapping = false) =>
        Tweens.To(() => rt.anchoredPosition, p => rt.anchoredPosition = snapping ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p,
            end, duration).SetTarget(rt);

    /// <summary>Moves the anchored x.</summary>
    public static Tweener TweenAnchorPosX(this RectTransform rt, float x, float duration) =>
        Tweens.To(() => rt.anchoredPosition.X, v => rt.anchoredPosition = rt.anchoredPosition with { X = v }, x, duration).SetTarget(rt);

    /// <summary>Moves the anchored y.</summary>
    public static Tweener TweenAnchorPosY(this RectTransform rt, float y, float duration) =>
        Tweens.To(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = rt.anchoredPosition with { Y = v }, y, duration).SetTarget(rt);

    /// <summary>Resizes the size delta.</summary>
    public static Tweener TweenSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.sizeDelta, s => rt.sizeDelta = s, end, duration).SetTarget(rt);

    /// <summary>Tweens an image's fill amount (0..1).</summary>
    public static Tweener TweenFill(this Image image, float end, float duration) =>
        Tweens.To(() => image.fillAmount, v => image.fillAmount = v, end, duration).SetTarget(image);

    /// <summary>Tweens the alpha of any graphic's colour (images, texts, raw images).</summary>
    public static Tweener TweenAlpha(this Graphic g, float end, float duration) =>
        Tweens.ToAlpha(() => g.color, c => g.color = c, end, duration).SetTarget(g);

    /// <summary>Tweens a graphic's colour.</summary>
    public static Tweener TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.color, c => g.color = c, end, duration).SetTarget(g);

    /// <summary>Tweens a canvas group's alpha (kept in 0..1).</summary>
    public static Tweener TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.alpha, v => group.alpha = v, end, duration).SetTarget(group);
}
