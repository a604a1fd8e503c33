using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_REBIRTH_DEMO set: once the game has loaded, opens a rebirth window by its tag
/// (the value: "map" or 1 for the rebirth window, or any window tag such as "UI_RefoemPanel2"). With
/// YARROW_REBIRTH_DEMO_RICH (money) the run first earns that much, with YARROW_REBIRTH_DEMO_COOLDOWN (seconds) the cooldown runs, with
/// YARROW_REBIRTH_DEMO_RESETS the player has rebirthed that often, with YARROW_REBIRTH_DEMO_FAME the wallet gains that fame. Stands in for the menu's "Reset" tab until
/// the menu is built.
/// </summary>
public sealed class DevRebirthDemo : Component
{
    bool _opened;

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_REBIRTH_DEMO"))) return;
        new GameObject("DevRebirthDemo").AddComponent<DevRebirthDemo>();
    }

    protected override void Update()
    {
        if (_opened || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        _opened = true;
        var value = Environment.GetEnvironmentVariable("YARROW_REBIRTH_DEMO") ?? "";
        var tag = value is "1" or "map" ? "UIReincarnation" : value;
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } r && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_REBIRTH_DEMO_RICH")))
        {
            double money = double.Parse(Environment.GetEnvironmentVariable("YARROW_REBIRTH_DEMO_RICH")!, System.Globalization.CultureInfo.InvariantCulture);
            r.LifetimeEarnings += money;
            r.CurrentRebirthMoney += money;
            r.CurrentMoney += money;
        }
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } record
            && long.TryParse(Environment.GetEnvironmentVariable("YARROW_REBIRTH_DEMO_COOLDOWN"), out long cooldown))
            record.CurrentRebirthTimeCD = cooldown;
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } played
            && int.TryParse(Environment.GetEnvironmentVariable("YARROW_REBIRTH_DEMO_RESETS"), out int resets))
        {
            played.ReSetCount = resets;
            if (resets > 1) GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.Reset2);
        }
        if (double.TryParse(Environment.GetEnvironmentVariable("YARROW_REBIRTH_DEMO_FAME"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double fame))
            Messenger.Broadcast(CommonCmd.Keys.USERDATA_PRESTIGE, fame, true);
        if (UIWindowManager.Inst.GetClassData(tag) is null)
        {
            Log.Warning("dev rebirth: no window " + tag);
            return;
        }
        UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");
        Log.Info($"dev rebirth: {tag} opened at {Time.UnscaledTime:0.00} s");
    }
}
