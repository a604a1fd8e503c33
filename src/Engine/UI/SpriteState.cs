using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>Sprites of a control's states for sprite-swap transitions (null keeps the image's own sprite).</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
}
