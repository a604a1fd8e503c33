using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_UFO_DEMO set: once the world has started, launches a UFO of each kind it
/// lists (comma-separated kind names, "Regular,ufo1Chest"), and with YARROW_UFO_DEMO_CHESTS=N wins N chests of the
/// chest kinds in turn, so the flybys and the strip can be looked at without waiting for the countdown.
/// YARROW_RAID_DEMO=robber puts managers on all ten lines and empties the wallet so the robber rides up; "fight" also
/// taps him once he is there.
/// </summary>
public sealed class DevUfoDemo : Component
{
    float _wait = 1.5f;
    bool _done;

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_UFO_DEMO")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_RAID_DEMO"))) return;
        new GameObject("DevUfoDemo").AddComponent<DevUfoDemo>();
    }

    bool _raidSet, _tapped;

    void Raid()
    {
        var mode = Environment.GetEnvironmentVariable("YARROW_RAID_DEMO");
        if (string.IsNullOrEmpty(mode) || FightManager.ins is not { } raid) return;
        if (!_raidSet)
        {
            _raidSet = true;
            var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList ?? [];
            for (int i = 0; i < lines.Count; i++)
            {
                lines[i].Active = lines[i].Auto = true;
                if (lines[i].CurrentProfit <= 0) lines[i].CurrentProfit = 10 * (i + 1);
                HumanManager.Ins?.BatchActiveManager(i, 1);
            }
            if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } p) p.CurrentMoney = 0;
        }
        if (mode == "fight" && !_tapped && raid.RobberItem is not null)
        {
            _tapped = true;
            raid.StartFight();
        }
    }

    protected override void Update()
    {
        if (YarrowLauncher.Inst is { isFinishLogicLoading: true }) Raid();
        if (_done || YarrowLauncher.Inst is not { isFinishLogicLoading: true } || UFOController.Ins is not { } ufo) return;
        if ((_wait -= Time.UnscaledDeltaTime) > 0) return;
        _done = true;
        UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>()?.ExitPrologueAnim();
        foreach (var name in (Environment.GetEnvironmentVariable("YARROW_UFO_DEMO") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Enum.TryParse<eUFOType>(name.Trim(), out var kind) && kind != eUFOType.Count) ufo.ActiveUFO(kind);
            else Log.Warning("dev ufo: no kind " + name);
        }
        if (!int.TryParse(Environment.GetEnvironmentVariable("YARROW_UFO_DEMO_CHESTS"), out var n)) return;
        var chests = GameManager.GetGameServer<UFOChestService>();
        eUFOType[] kinds = [eUFOType.ufo1Chest, eUFOType.VideoChest, eUFOType.ufo2Chset, eUFOType.ShaerChest, eUFOType.ufo3Chest, eUFOType.RateChest];
        for (int i = 0; i < n; i++)
        {
            var kind = kinds[i % kinds.Length];
            // The money chest would open its window at once; the demo shows the strip.
            if (kind == eUFOType.VideoChest) chests?.AddChest(new UFOBaseUserData { ID = chests.NextID(), Type = kind });
            else chests?.AddUFOChest(kind, new System.Numerics.Vector3(540, 1400, 0));
        }
        Log.Info("dev ufo: launched " + Environment.GetEnvironmentVariable("YARROW_UFO_DEMO"));
    }
}
