using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>A manager's speech bubble over its car: four seconds, or until a tap, or until the car's billboard shows fully.</summary>
public sealed class ManagerTalk_Item_Mono : ManagerTalk_Item_vbind
{
    const string Tag = "ManagerTalk_Item";

    ManagerTalk_Item_Mono_Logic? _logic;
    bool _watchTap;
    bool _closing;

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _closing = false;
        _logic = UIWindowManager.Inst.GetLogic<ManagerTalk_Item_Mono_Logic>();
        Observable.Timer(TimeSpan.FromSeconds(4)).Subscribe(_ => Close(true)).AddTo(this);
        var rt = (RectTransform)transform;
        var size = rt.parent is RectTransform parent ? parent.rect.Size : new Vector2(1080, 1920);
        var pos = _logic?.ViewPos ?? Vector3.Zero;
        const float scale = 0.5f;
        // Over the car, but held on screen whole: a car at the edge of the view talks from just inside it.
        float half = rt.sizeDelta.X * scale / 2;
        rt.anchoredPosition = new Vector2(Math.Clamp(pos.X * size.X, half, MathF.Max(half, size.X - half)), pos.Y * size.Y + 200);
        rt.LocalScale = new Vector3(scale, scale, scale);
        text_Fame.text = RebirthSprites.Text(ManagerTalk_Item_Mono_Logic.TalkKey(_logic?.lineId ?? 0, _logic?.count ?? 0));
        _watchTap = true;
    }

    protected override void Update()
    {
        if (_closing) return;
        if (_logic?.BillboardAlpha is { } alpha && alpha() >= 1f)
        {
            Close(true);
            return;
        }
        if (_watchTap && Input.PointerDown)
        {
            _watchTap = false;
            Close(false);
        }
    }

    void Close(bool anim)
    {
        if (_closing) return;
        _closing = true;
        UIWindowManager.Inst.CloseWindow(Tag, anim, ClosePanelType.OnlySelfNode);
    }

    public override void OnExit(bool withAnim)
    {
        _watchTap = false;
        _logic?.ReopenTalkGate?.Invoke();
        base.OnExit(withAnim);
    }
}
