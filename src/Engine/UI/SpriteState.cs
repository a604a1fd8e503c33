using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>Sprites of a control's states for sprite-swap transitions (null keeps the image's own sprite).</summary>
public struct SpriteState
{
    /// <summary>
    /// Sprites of the highlighted, pressed, selected and disabled states; null shows the image's own sprite.
    /// </summary>
    public Sprite? highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
}
