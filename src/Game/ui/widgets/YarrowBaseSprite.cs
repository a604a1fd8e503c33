using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Keeps the colour its image had when it woke.</summary>
public class YarrowBaseSprite : Component
{
    public Color color;

    protected override void Awake()
    {
        if (GetComponent<Image>() is { } img) color = img.color;
    }
}
