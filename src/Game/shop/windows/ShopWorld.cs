namespace YarrowFrame;

// Scaffolding until the UFO event service lands: the least the shop reads of it. The UFO activity never runs here,
// so the multipliers always show; the service's own flag replaces this one when it is built.
/// <summary>What the shop reads of the UFO activity.</summary>
public static class ShopWorld
{
    /// <summary>Whether the shop lists the profit multipliers (the UFO activity hides them while it runs).</summary>
    public static bool isShowMultiple = true;

    static ShopWorld() => StaticState.Register(typeof(ShopWorld), () => isShowMultiple = true);
}
