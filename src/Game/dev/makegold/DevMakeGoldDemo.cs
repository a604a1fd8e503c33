using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_MAKEGOLD_DEMO set: once the game has loaded, puts the make-gold contest in a
/// state and taps the HUD's make-gold button, as a player would. "locked" leaves the contest locked (the notice),
/// "apply" unlocks it (the sign-up), "board" signs up first (the board), "claim" also ends the contest (the claim),
/// "rewards" opens the prize table over the board. YARROW_MAKEGOLD_DEMO_LEVEL sets the tenth line's level (default
/// 700) and YARROW_MAKEGOLD_DEMO_HOURS how long ago the sign-up was (default 20).
/// </summary>
public sealed class DevMakeGoldDemo : Component
{
    bool _done;
    float _wait = -1;

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_MAKEGOLD_DEMO"))) return;
        new GameObject("DevMakeGoldDemo").AddComponent<DevMakeGoldDemo>();
    }

    static long Env(string name, long fallback) =>
        long.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    protected override void Update()
    {
        if (_done || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        if (!UIWindowManager.Inst.TryGetPanelInfor("UIMain", out var main) || main.window is not UIMain_Mono hud) return;
        // The demo starts on the home screen: a new player's prologue is skipped, and the HUD gets a second to settle.
        if (_wait < 0)
        {
            _wait = 1;
            UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
            return;
        }
        if ((_wait -= Time.UnscaledDeltaTime) > 0) return;
        _done = true;
        var mode = Environment.GetEnvironmentVariable("YARROW_MAKEGOLD_DEMO") ?? "";
        var player = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList;
        var service = GameManager.GetGameServer<MakeGoldService>();
        if (player is null || lines is not { Count: > 9 } || service is null)
        {
            Log.Warning("dev make-gold: no player, lines or service");
            return;
        }
        player.isUnAllLine = true;
        player.isUnMakeGoldContent = mode != "locked";
        if (!player.isHavePlayerName && mode != "apply")
        {
            player.ActivityPlayerName = "Copper Lark";
            player.isHavePlayerName = true;
        }
        lines[9].Level = (int)Env("YARROW_MAKEGOLD_DEMO_LEVEL", 700);
        Messenger.Broadcast(CommonCmd.Keys.MAKEGOLD_UNMAKEGOLDBTN, true);
        if (mode is "board" or "claim" or "rewards")
        {
            service.JoinActive();
            service.MakeGoldSave.startTime -= Env("YARROW_MAKEGOLD_DEMO_HOURS", 20) * 3600;
        }
        if (mode == "claim")
        {
            service.RankPass();
            service.MakeGoldSave.remainingTime = 0;
            service.DataUpdateProcess(1);
        }
        hud.button_RankButton.onClick.Invoke();
        if (mode == "rewards") UIWindowManager.Inst.OpenWindow("UI_MakeGoldReward_Panel", true, OpenPanelType.Overlap, "");
        Log.Info($"dev make-gold: {mode} at {Time.UnscaledTime:0.00} s");
    }
}
