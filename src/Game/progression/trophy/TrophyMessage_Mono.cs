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
        _rect.anchoredPosition += new Vector2(-_rect.sizeDelta.X / 2, 150);
        if (_rect.anchoredPosition.X < 0) _rect.anchoredPosition = new Vector2(0, _rect.anchoredPosition.Y);
        if (_rect.anchoredPosition.X >= RightLimit)
            _rect.anchoredPosition = new Vector2(RightLimit, _rect.anchoredPosition.Y);
        var pointer = image_Image.transform;
        pointer.Position = new Vector3(logic.ViewPos.X, pointer.Position.Y, pointer.Position.Z);
        text_Fame.text = logic.message;
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        image_Image.transform.LocalPosition = _pointerDefault;
    }
}
