using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Tweens the alpha of its object's image. On an object without an image it hands over to a text-alpha member
/// with the same values and removes itself a second later.
/// </summary>
public class QuenTweenAlpha : TweenerBase
{
    public float StartAlpha;
    public float EndAlpha = 1f;
    public float durtion = 1f;
    public Image? _sprite;
    public bool Forward = true;

    bool _handedOver;

    public Image? sprite => _sprite ??= GetComponent<Image>();

    public float GetAlpha => sprite?.color.A ?? 0f;

    public override void PlayForward()
    {
        Forward = true;
        Play(StartAlpha, EndAlpha);
    }

    public override void PlayReverse()
    {
        Forward = false;
        Play(EndAlpha, StartAlpha);
    }

    void Play(float from, float to)
    {
        var img = sprite;
        if (img is null)
        {
            HandOverToText();
            return;
        }
        PlayStyle(a => img.color = img.color.WithAlpha(a), from, to, durtion,
            (a, d) => Tweens.ToAlpha(() => img.color, c => img.color = c, a, d));
    }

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

    public override void StartValue()
    {
        if (sprite is not { } img) return;
        StartAlpha = EndAlpha = img.color.A;
    }
}
