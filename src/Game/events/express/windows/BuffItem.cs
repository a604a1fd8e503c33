using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One held buff's icon on the Express HUD, pooled.</summary>
public sealed class BuffItem : Component, IPoolable
{
    public const string PoolName = "BuffItem";

    Transform? _transform;
    Image? _image;

    public bool IsInPool { get; set; }

    public Image? image => _image;

    protected override void Awake()
    {
        _transform = transform;
        _image = GetComponent<Image>();
    }

    public void OnActive() => gameObject.SetActive(true);

    public void OnRecycled() => gameObject.SetActive(false);

    public void OnRelease() { }

    /// <summary>Puts the icon into the row at its own size.</summary>
    public void Place(Transform row, Yarrow.Engine.Graphics.Sprite? sprite)
    {
        if (_image is not null) _image.sprite = sprite;
        var t = _transform ?? transform;
        t.SetParent(row, false);
        t.LocalScale = System.Numerics.Vector3.One;
    }
}
