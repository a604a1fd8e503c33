using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the ambient creatures land: the scene root's Init slot only.
/// <summary>The ambient creatures of the world.</summary>
public sealed class MapEcologyContorller : Component
{
    public void Init(BackGroupManager backGroupManager) { }
}
