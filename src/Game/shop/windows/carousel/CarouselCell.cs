using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>One cell of a carousel: bound to an item of the data and posed by its place on the carousel (0 to 1).</summary>
public abstract class CarouselCell<TItem, TContext> : Component where TContext : class
{
    public TContext? Context { get; set; }

    /// <summary>The index within the data of the item shown.</summary>
    public int DataIndex { get; set; } = -1;

    public abstract void UpdateContent(TItem itemData);

    public abstract void UpdatePosition(float position);

    public void SetVisible(bool visible)
    {
        if (gameObject.activeSelf != visible) gameObject.SetActive(visible);
    }
}
