using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the weather lands: the scene root's Init slot only.
/// <summary>The weather of the world.</summary>
public sealed class WeatherContorller : Component
{
    public void Init(BackGroupManager backGroupManager) { }
}
