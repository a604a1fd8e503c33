using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// A cell of the recycling scroll list: shows one data item, exposes its edges and size in the parent's anchor
/// space, and plays the buy animation that hands it back to the list.
/// </summary>
public abstract class BaseCell<T> : Component, IPoolable
{
    RectTransform? _rectTransform;
    protected IScrollCellOwner<T>? _mController;
    public int dataIndex = -1;
    protected Animation? animCell;
    /// <summary>Raised by the first buy and never lowered: clip ends before a buy do nothing.</summary>
    protected bool playEffectAnim;
    protected int count;
    protected bool doMoveCellNow;
    protected Callback? finish;
    protected bool isQuickBuy;

    public virtual void OnActive() { }

    public virtual void OnRelease() { }

    public virtual void OnRecycled() { }

    public virtual bool IsInPool { get; set; }

    /// <summary>The cell's own rectangle.</summary>
    public RectTransform rectTransform => _rectTransform ??= (RectTransform)transform;

    /// <summary>The owning list.</summary>
    public IScrollCellOwner<T>? mController { set => _mController = value; }

    protected override void Awake()
    {
        _rectTransform = (RectTransform)transform;
        animCell = GetComponent<Animation>();
        if (animCell?.Clip is { } clip) AnimationExtension.AddEventEnding(animCell, clip.Name, nameof(OnAnimCellEnding));
        OnCellAwake();
    }

    public virtual void OnCellAwake() { }

    public virtual void OnReuse() { }

    public abstract void UpdateContent(T item);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        rectTransform.anchorMin = min;
        rectTransform.anchorMax = max;
    }

    /// <summary>Puts the cell's top-left corner at (left, top) in the parent's anchor space.</summary>
    public void SetTopLeft(float top, float left)
    {
        var r = rectTransform.rect;
        rectTransform.anchoredPosition = new Vector2(left - r.XMin, top - r.YMax);
    }

    public void SetOffsetHorizontal(float left, float right)
    {
        var rt = rectTransform;
        rt.offsetMin = new Vector2(left, rt.offsetMin.Y);
        rt.offsetMax = new Vector2(-right, rt.offsetMax.Y);
    }

    public void SetOffsetVertical(float top, float bottom)
    {
        var rt = rectTransform;
        rt.offsetMin = new Vector2(rt.offsetMin.X, bottom);
        rt.offsetMax = new Vector2(rt.offsetMax.X, -top);
    }

    // The size delta, not the rectangle: the list writes these only along axes that do not stretch.
    public float Width
    {
        get => rectTransform.sizeDelta.X;
        set => rectTransform.sizeDelta = rectTransform.sizeDelta with { X = value };
    }

    public float Height
    {
        get => rectTransform.sizeDelta.Y;
        set => rectTransform.sizeDelta = rectTransform.sizeDelta with { Y = value };
    }

    public float Left
    {
        get => rectTransform.anchoredPosition.X + rectTransform.rect.XMin;
        set => rectTransform.anchoredPosition = new Vector2(value - rectTransform.rect.XMin, 0);
    }

    public float Right
    {
        get => rectTransform.anchoredPosition.X + rectTransform.rect.XMax;
        set => rectTransform.anchoredPosition = new Vector2(value - rectTransform.rect.XMax, 0);
    }

    public float Top
    {
        get => rectTransform.anchoredPosition.Y + rectTransform.rect.YMax;
        set => rectTransform.anchoredPosition = new Vector2(0, value - rectTransform.rect.YMax);
    }

    public float Bottom
    {
        get => rectTransform.anchoredPosition.Y + rectTransform.rect.YMin;
        set => rectTransform.anchoredPosition = new Vector2(0, value - rectTransform.rect.YMin);
    }

    /// <summary>
    /// Starts the buy animation: the hand-back runs at once without quick buy, else when the cell's clip ends.
    /// A cell without a clip hands back at once either way, so its list never waits for an end that cannot come.
    /// </summary>
    public virtual void OnAnimationPlay(int _count, bool _doMoveCellNow, Callback? _finish, bool _isQuickBuy)
    {
        playEffectAnim = true;
        count = _count;
        doMoveCellNow = _doMoveCellNow;
        finish = _finish;
        isQuickBuy = _isQuickBuy;
        if (_isQuickBuy && animCell?.Clip is { } clip) AnimationExtension.ForwardPlay(animCell, clip.Name);
        else OnAnimCellEnding("");
    }

    /// <summary>The clip-end handler: rewinds the clip and hands the cell back to the list.</summary>
    public void OnAnimCellEnding(string key)
    {
        if (!playEffectAnim) return;
        if (animCell?.Clip is { } clip) AnimationExtension.ResetAnimToFirst(animCell, clip.Name);
        _mController?.MoveCellToLast(this, count);
        if (doMoveCellNow) _mController?.DoMoveCell(count, finish, isQuickBuy);
    }

    /// <summary>Development aid: outlines the rectangle's world corners in a colour for a time span (unscaled seconds).</summary>
    public void DebugDrawBox(Color color, float duration)
    {
        if (EngineLoop.Current is not { } loop) return;
        var c = new Vector3[4];
        rectTransform.GetWorldCorners(c);
        double until = Time.UnscaledTime + duration;
        Action<Painter>? draw = null;
        draw = p =>
        {
            if (Time.UnscaledTime > until)
            {
                loop.DebugDraw -= draw;
                return;
            }
            for (int i = 0; i < 4; i++) p.Line(new Vector2(c[i].X, c[i].Y), new Vector2(c[(i + 1) % 4].X, c[(i + 1) % 4].Y), 2, color);
        };
        loop.DebugDraw += draw;
    }
}
