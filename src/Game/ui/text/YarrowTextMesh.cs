using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>Records the colour its text had when it woke, for code that restores it later.</summary>
public class YarrowTextMesh : Component
{
    public Color color;

    protected override void Awake()
    {
        if (GetComponent<Text>() is { } text) color = text.color;
    }
}
