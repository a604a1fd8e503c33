using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The rebirth windows' swapped pictures: the preloaded pool first, else the sprite by its address.</summary>
public static class RebirthSprites
{
    public static Sprite? Get(string name)
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        if (pool is not null && pool.PoolHasSpiret(name) && pool.GetSpriteInPool(name) is { } pooled) return pooled;
        return Assets.LoadNow<Sprite>(name);
    }

    /// <summary>Whether the map variant that swaps regions 1 and 9 is on.</summary>
    public static bool MapChange => SDKSupervisorDemo.ins?.GetABTestVersionMap() == ABTestVerion.Ver_Map_Change;

    /// <summary>The system text of a region's name, with the map variant applied.</summary>
    public static string RegionName(int region) =>
        GameManager.GetGameServer<LanguageService>()?.GetLanguage_System("map_pointname" + RebirthRules.ShownRegion(region, MapChange)) ?? "";

    public static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    /// <summary>A system text with its one argument put in place of "{0}".</summary>
    public static string Text(string key, string arg) => Text(key).Replace("{0}", arg, StringComparison.Ordinal);

    /// <summary>Money and fame as one line with the newer unit rule.</summary>
    public static string Big(double value) => MathfDouble.GetDoubleUnitdoubleStr(value, false, 0, false, true);
}
