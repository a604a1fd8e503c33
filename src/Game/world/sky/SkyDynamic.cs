using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the sky lands: the scene root's Init slot only.
/// <summary>The sky behind the world.</summary>
public sealed class SkyDynamic : Component
{
    public void Init() { }
}
