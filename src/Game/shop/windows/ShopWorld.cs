namespace YarrowFrame;

/// <summary>What the shop reads of the UFO world's display flags.</summary>
public static class ShopWorld
{
#pragma warning disable IDE1006 // the game's design names this flag
    /// <summary>Whether the shop lists the profit multipliers: the UFO service's flag, shown when the service is absent.</summary>
    public static bool isShowMultiple
#pragma warning restore IDE1006
    {
        get => GameManager.GetGameServer<ActivityUFOService>()?.isShowMultiple ?? true;
        set
        {
            if (GameManager.GetGameServer<ActivityUFOService>() is { } ufo) ufo.isShowMultiple = value;
        }
    }
}
