/*
 * Caches the Image beside it at wake and swaps its sprite on request; the pool hooks are empty, so
 * a recycled icon keeps its last sprite until UpdateInfo runs again.
 */
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>A plain flying reward icon: one picture.</summary>
public sealed class FlySimple_Item : Component, IPoolable
{
    Image? _image;

    public bool IsInPool { get; set; }

    public Image? image => _image;

    protected override void Awake() => _image = GetComponent<Image>();

    public void UpdateInfo(Sprite? sprite)
    {
        if (_image is not null) _image.sprite = sprite;
    }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }
}
