using System.Globalization;

namespace YarrowFrame;

/// <summary>
/// Fills the hooks the lower layers leave open with the subsystems above them, so that no lower folder names a
/// higher one: window open sounds go to the audio service, the object pool service gets the game's start-up
/// pools, the save store learns the keys a world owns beside its entities, the lines read the station's profit skill and level caps,
/// the diamond notice turns the shop to its diamond packs, and the analytics read the version asset.
/// </summary>
public static class GameWiring
{
    /// <summary>Safe to call more than once.</summary>
    public static void Install()
    {
        WindowSound.PlaySound = PlayWindowSound;
        ObjectPoolService.StartupPools = StartupPoolList.All;
        UserDataManager.AddWorldOwnedKey(OfflineGatherIndexKey);
        ProductionLineOpeartion.StationAllProfit = StationAllProfit;
        ProductionLineOpeartion.StationLineLevelLimits = StationLineLevelLimits;
        MissionService.IsShowMission = static () => YarrowLauncher.Inst?._isShowMission ?? true;
        UI_Setting_Popup_Logic.ServerId = static () => YarrowLauncher.Inst?.deviceStr;
        UI_NoCrystal_Popup_Logic.JumpToPurchaserRoot = static () =>
            UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>()?.JumpTo(UI_Shop_Panel_Mono.ShopRoot.PurchaserRoot);
        // The analytics' version purity reads the version asset the game ships; unset, every start logged it missing.
        SdkSettings.PackageVersion = static () => AutoPackageVersion.Load().VersionString;
    }

    // Before the station service runs (its place in the order is after the lines'), a line has no cap.
    static int StationLineLevelLimits(int line) =>
        GameManager.GetGameServer<StationBuildService>() is { } station ? station.GetCurrentLineLevelLimits(line) : int.MaxValue;

    static int StationAllProfit() => GameManager.GetGameServer<StationBuildService>()?.GetSkillMulForType("AllProfit") ?? 1;

    static void PlayWindowSound(string key, bool loop, bool isDynamic) =>
        GameManager.GetGameServer<AudioService>()?.PlaySound(key, loop, isDynamic);

    /// <summary>The event world's index of offline gathering, written by the offline reward.</summary>
    public static string OfflineGatherIndexKey(WorldCount world) =>
        "OfflineGatherIndex" + ((int)world).ToString(CultureInfo.InvariantCulture);
}
