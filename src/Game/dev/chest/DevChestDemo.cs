using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_CHEST_DEMO set: once the game has loaded, opens chests in the chest window.
/// The value is a chest kind ("special"), "guide" for the tutorial's chest, or kinds joined by "," for a pool shown
/// one after another ("special,free,map").
/// </summary>
public sealed class DevChestDemo : Component
{
    bool _opened;

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_CHEST_DEMO"))) return;
        new GameObject("DevChestDemo").AddComponent<DevChestDemo>();
    }

    protected override void Update()
    {
        if (_opened || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        _opened = true;
        var value = Environment.GetEnvironmentVariable("YARROW_CHEST_DEMO") ?? "";
        var chests = GameManager.GetGameServer<ChestService>();
        if (chests is null) return;
        if (value == "guide")
        {
            GameManager.GetGameServer<GuideService>()?.FreeGuideChest();
            Log.Info("dev chest: the guide chest");
            return;
        }
        foreach (var word in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse<eChestType>(word, false, out var kind) && kind != eChestType.none) chests.AddChestInPool(kind, 0);
            else Log.Warning("dev chest: no chest kind '" + word + "'");
        }
        Log.Info("dev chest: " + chests.GetChestPoolCount() + " chests in the pool");
        chests.InChestPoolOpenChest();
    }
}
