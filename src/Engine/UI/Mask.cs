using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>
/// Clips the children to this object's rect (its screen-aligned bounds), using the graphic on the same object as
/// the mask's shape holder. The graphic itself draws only when <see cref="showMaskGraphic"/> is set.
/// </summary>
[TemplateKind("Mask")]
public sealed class Mask : Component
{
    bool _showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic draws; the clipping applies either way.</summary>
    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (_showMaskGraphic != value) UIDrawList.ShapeChanged();
            _showMaskGraphic = value;
        }
    }

    /// <summary>A mask needs an enabled graphic on its object, as a drawn mask shape would.</summary>
    public bool MaskEnabled => gameObject.GetComponent<Graphic>() is { enabled: true };

    /// <summary>The mask's rect transform (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);
}
