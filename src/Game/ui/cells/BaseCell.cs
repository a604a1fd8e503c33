using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>
/// A cell of the recycling scroll list: shows one data item, exposes its edges and size in the parent's anchor
/// space, and plays the buy animation that hands it back to the list.
/// </summary>
public abstract class BaseCell<T> : Component, IPoolable
{
    public int dataIndex = -1;
    protected IScrollCellOwner<T>? controller;
    protected RectTransform? rectTransform;
    protected Animation? cellAnimation;

    bool _animPlaying;
    int _count;
    bool _doMoveCellNow;
    Callback? _finish;
    bool _isQuickBuy;
    readonly Vector3[] _corners = new Vector3[4];

    public bool IsInPool { get; set; }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }

    /// <summary>The owning list.</summary>
    public IScrollCellOwner<T>? mController { set => controller = value; }

    RectTransform Rect => rectTransform ??= (RectTransform)transform;

    protected override void Awake()
    {
        rectTransform = transform as RectTransform;
        cellAnimation = GetComponent<Animation>();
        if (cellAnimation?.Clip is { } clip) AnimationExtension.AddEventEnding(cellAnimation, clip.Name, nameof(OnAnimCellEnding));
        OnCellAwake();
    }

    public virtual void OnCellAwake() { }

    public virtual void OnReuse() { }

    public abstract void UpdateContent(T item);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Rect.anchorMin = min;
        Rect.anchorMax = max;
    }

    /// <summary>Puts the cell's top-left corner at (left, top) in the parent's anchor space.</summary>
    public void SetTopLeft(float top, float left)
    {
        Rect.GetLocalCorners(_corners);
        Rect.anchoredPosition = new Vector2(left - _corners[0].X, top - _corners[1].Y);
    }

    public void SetOffsetHorizontal(float left, float right)
    {
        Rect.offsetMin = new Vector2(left, Rect.offsetMin.Y);
        Rect.offsetMax = new Vector2(-right, Rect.offsetMax.Y);
    }

    public void SetOffsetVertical(float top, float bottom)
    {
        Rect.offsetMin = new Vector2(Rect.offsetMin.X, bottom);
        Rect.offsetMax = new Vector2(Rect.offsetMax.X, -top);
    }

    public float Width
    {
        get => Rect.rect.Width;
        set => Rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, value);
    }

    public float Height
    {
        get => Rect.rect.Height;
        set => Rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, value);
    }

    public float Left
    {
        get => Rect.anchoredPosition.X + Corner(0).X;
        set => Rect.anchoredPosition = new Vector2(value - Corner(0).X, 0);
    }

    public float Right
    {
        get => Rect.anchoredPosition.X + Corner(2).X;
        set => Rect.anchoredPosition = new Vector2(value - Corner(2).X, 0);
    }

    public float Top
    {
        get => Rect.anchoredPosition.Y + Corner(1).Y;
        set => Rect.anchoredPosition = new Vector2(0, value - Corner(1).Y);
    }

    public float Bottom
    {
        get => Rect.anchoredPosition.Y + Corner(3).Y;
        set => Rect.anchoredPosition = new Vector2(0, value - Corner(3).Y);
    }

    // Local corners: bottom-left, top-left, top-right, bottom-right.
    Vector3 Corner(int i)
    {
        Rect.GetLocalCorners(_corners);
        return _corners[i];
    }

    /// <summary>Starts the buy animation: at once without quick buy, else when the cell's clip ends.</summary>
    public virtual void OnAnimationPlay(int count, bool doMoveCellNow, Callback? finish, bool isQuickBuy)
    {
        _animPlaying = true;
        if (cellAnimation is null) return;
        _count = count;
        _doMoveCellNow = doMoveCellNow;
        _finish = finish;
        _isQuickBuy = isQuickBuy;
        if (!isQuickBuy) OnAnimCellEnding("");
        else if (cellAnimation.Clip is { } clip) AnimationExtension.ForwardPlay(cellAnimation, clip.Name);
    }

    /// <summary>The clip-end handler: rewinds the clip and hands the cell back to the list.</summary>
    public void OnAnimCellEnding(string key)
    {
        if (!_animPlaying) return;
        if (cellAnimation?.Clip is { } clip) AnimationExtension.ResetAnimToFirst(cellAnimation, clip.Name);
        controller?.MoveCellToLast(this, _count);
        if (_doMoveCellNow) controller?.DoMoveCell(_count, _finish, _isQuickBuy);
    }
}
