/*
 * Fades a text between two alpha values through the base class's play styles, looking the text up
 * lazily.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Tweens the alpha of its object's text; without a text control it logs and plays nothing.</summary>
public class QuenTweenTextAlpha : TweenerBase
{
    public float StartAlpha;
    public float EndAlpha = 1f;
    public float durtion = 1f;
    public Text? _text;

    public Text? text
    {
        get
        {
            // A destroyed text counts as missing and is looked up again.
            if (_text is not null && !_text.IsDestroyed) return _text;
            _text = GetComponent<Text>();
            if (_text is null) Log.Error("当前游戏对象不存在 Text 请检查");
            return _text;
        }
    }

    public float GetAlpha => text?.color.A ?? 0f;

    public override void PlayForward() => Play(StartAlpha, EndAlpha);

    public override void PlayReverse() => Play(EndAlpha, StartAlpha);

    void Play(float from, float to)
    {
        if (text is not { } t) return;
        // The colour is read afresh at each write, so red, green and blue changes made elsewhere
        // survive the fade.
        PlayStyle(a => t.color = t.color.WithAlpha(a), from, to, durtion,
            (a, d) => Tweens.ToAlpha(() => t.color, c => t.color = c, a, d));
    }

    public override void StartValue()
    {
        var t = GetComponent<Text>();
        if (t is null)
        {
            Log.Info("no text on '" + Name + "': check the transparency settings of its alpha tween");
            return;
        }
        _text = t;
        // Both ends take the current alpha: at 0.4 a play runs 0.4 to 0.4 until one end is
        // changed.
        StartAlpha = EndAlpha = t.color.A;
    }
}
