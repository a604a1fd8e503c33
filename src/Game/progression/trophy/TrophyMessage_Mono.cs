using System.Numerics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The trophy bubble: placed at the trophy, kept on screen with its pointer moved over the trophy.</summary>
public sealed class TrophyMessage_Mono : TrophyMessage_vbind
{
    public const float RightLimit = 540;

    RectTransform _rect = null!;
    Vector3 _pointerDefault;

    protected override void Awake()
    {
        InitUI();
        _rect = (RectTransform)image_Bg.transform;
        _pointerDefault = image_Image.transform.LocalPosition;
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (UIWindowManager.Inst.GetLogic<TrophyMessage_Logic>() is not { } logic) return;
        _rect.Position = logic.ViewPos;
        // Above the trophy, its middle over it.
        var wanted = _rect.anchoredPosition + new Vector2(-_rect.sizeDelta.X / 2, 150);
        var placed = new Vector2(Math.Clamp(wanted.X, 0, RightLimit), wanted.Y);
        _rect.anchoredPosition = placed;
        // Held on screen, the bubble moved by the clamp: its pointer moves back as far, so it stays over the trophy.
        // Done in the bubble's own units, as the world positions of its children follow only at the next layout.
        var pointer = (RectTransform)image_Image.transform;
        pointer.anchoredPosition += new Vector2(wanted.X - placed.X, 0);
        text_Fame.text = logic.message;
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        image_Image.transform.LocalPosition = _pointerDefault;
    }
}
