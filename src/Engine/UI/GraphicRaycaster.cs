using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>
/// Lets pointer events reach the graphics of its subtree; switching it off makes that subtree ignore the pointer
/// (it still draws). The innermost raycaster above a graphic decides; a canvas without one takes pointer events.
/// </summary>
[TemplateKind("GraphicRaycaster")]
public sealed class GraphicRaycaster : Component
{
}
