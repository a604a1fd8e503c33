using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Sinks a button by a few units while it is pressed and lifts it back on release or when the finger leaves.</summary>
public class ButtonIpointerClick : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Button? selfBtn;
    public bool btnDown;
    public float ButtonDownOffSet = 10;
    public float OtherBtnDownOffSet = 16;
    public float AssetDownOffSet = 3;
    public Vector3 OffSetPos;
    public Dictionary<int, float> BtnReStoreDic = new();
    public float ReStorePosY;

    protected override void Awake() => selfBtn ??= GetComponent<Button>();

    bool Interactable => selfBtn is not null && selfBtn.IsInteractable();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        ButtonDownEffect(false, false);
        btnDown = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!Interactable || !btnDown) return;
        ButtonDownEffectReStore(false);
        btnDown = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!btnDown) return;
        ButtonDownEffectReStore(false);
        btnDown = false;
    }

    /// <summary>Moves the node down: by the fixed offset (plus the asset offset) or by the other or the asset offset.</summary>
    public void ButtonDownEffect(bool isFixed, bool isAsset)
    {
        var t = transform;
        var p = t.LocalPosition;
        BtnReStoreDic.TryAdd(t.InstanceId, p.Y);
        float y;
        if (isFixed)
        {
            y = p.Y - ButtonDownOffSet;
            if (isAsset) y -= AssetDownOffSet;
        }
        else y = p.Y - (isAsset ? AssetDownOffSet : OtherBtnDownOffSet);
        OffSetPos = new Vector3(p.X, y, 0);
        t.LocalPosition = OffSetPos;
    }

    /// <summary>Puts the node back at the height it had before the press.</summary>
    public void ButtonDownEffectReStore(bool isFixed)
    {
        var t = transform;
        if (!BtnReStoreDic.TryGetValue(t.InstanceId, out var y)) return;
        ReStorePosY = y;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
        BtnReStoreDic.Remove(t.InstanceId);
    }
}
