using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The weather of the world.</summary>
public sealed class WeatherContorller : Component
{
#pragma warning disable IDE1006 // the game's design names these members
    public static WeatherContorller? Instance;
#pragma warning restore IDE1006

    static WeatherContorller() => StaticState.Register(typeof(WeatherContorller), static () => Instance = null);

    public void Init(BackGroupManager backGroupManager) => Instance = this;

    public void ChangeRegionUpdate(int region) { }
}
