using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the stations land: the background's station request is answered with no station.
/// <summary>Places the stations the train stops at.</summary>
public sealed class StationController : Component
{
    public void Init(BackGroupManager backGroupManager) { }

    /// <summary>Draws a station and searches a place for it ahead of the train.</summary>
    public void PlaceStation() { }
}
