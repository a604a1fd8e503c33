using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The position of a snapping carousel: a continuous position in items, scrolled to a whole item over a time and
/// dragged by a finger; it reports the position as it moves and the item it comes to rest on. A looping carousel
/// counts laps in <see cref="ScrollIndex"/>: item 1 of the third lap of three items is 7.
/// </summary>
public sealed class CarouselPositionController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The template of one cell, by its asset address.</summary>
    public string cellTemplate = "";
    public bool loop = true;
    /// <summary>Canvas units of a drag that move the carousel by one item.</summary>
    public float dragUnit = 760;
    public float snapDuration = 0.3f;

    int _dataCount;
    float _position;
    Tween? _tween;

    /// <summary>The continuous position, in items.</summary>
    public float Position => _position;

    /// <summary>The whole-number destination of the last scroll, counting laps.</summary>
    public int ScrollIndex { get; private set; }

    public Action<float>? OnUpdatePosition;
    public Action<int>? OnItemSelected;

    public int DataCount => _dataCount;

    public void SetDataCount(int count) => _dataCount = Math.Max(0, count);

    /// <summary>The index within the data of a lap position.</summary>
    public int Wrap(int index) => _dataCount <= 0 ? 0 : ((index % _dataCount) + _dataCount) % _dataCount;

    /// <summary>
    /// Scrolls to <paramref name="index"/> over <paramref name="duration"/> seconds. Looping and dragged, the copy of
    /// that item nearest to where the carousel stands; not looping, the index kept within the data.
    /// </summary>
    public void ScrollTo(int index, float duration, bool isDrap)
    {
        if (_dataCount <= 0) return;
        int dest = index;
        if (!loop) dest = Math.Clamp(index, 0, _dataCount - 1);
        else if (isDrap)
        {
            int wrapped = Wrap(index);
            int lap = (int)MathF.Floor(_position / _dataCount);
            dest = wrapped + lap * _dataCount;
            foreach (int candidate in new[] { dest - _dataCount, dest + _dataCount })
                if (MathF.Abs(candidate - _position) < MathF.Abs(dest - _position)) dest = candidate;
        }
        ScrollIndex = dest;
        _tween?.Kill();
        _tween = null;
        if (duration <= 0) SetPosition(dest);
        else _tween = Tweens.Virtual(_position, dest, duration, SetPosition).SetEase(Ease.OutQuad);
        OnItemSelected?.Invoke(Wrap(dest));
    }

    void SetPosition(float p)
    {
        _position = p;
        OnUpdatePosition?.Invoke(p);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _tween?.Kill();
        _tween = null;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dataCount <= 0 || dragUnit <= 0) return;
        float scale = MathF.Abs(transform.LossyScale.X) is var s && s > 0 ? s : 1;
        SetPosition(_position - eventData.delta.X / scale / dragUnit);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_dataCount <= 0) return;
        ScrollTo((int)MathF.Round(_position), snapDuration, false);
    }
}
