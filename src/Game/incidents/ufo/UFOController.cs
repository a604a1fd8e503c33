using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the UFO flybys land: the scene root's Init slot only.
/// <summary>The UFO flybys over the world.</summary>
public sealed class UFOController : Component
{
    public void Init() { }
}
