using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_PRODUCTION_DEMO set: once the game has loaded, gives money and opens the
/// production window on a line, as the bottom menu's Upgrade tab will. The value is a list of settings, such as
/// "line=3,mode=Max,money=1e6,cap,selector": the line shown (0), the buy mode (x1), the money given (5000), "cap"
/// buys the line up to the station's cap, "selector" and "asset" unlock the buy modes and the equipment entry.
/// Stands in for the menu until it is built.
/// </summary>
public sealed class DevProductionDemo : Component
{
    bool _opened;
    readonly Dictionary<string, string> _settings = new(StringComparer.OrdinalIgnoreCase);

    public static void Attach()
    {
        var value = Environment.GetEnvironmentVariable("YARROW_PRODUCTION_DEMO");
        if (string.IsNullOrEmpty(value)) return;
        var demo = new GameObject("DevProductionDemo").AddComponent<DevProductionDemo>();
        foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var kv = part.Split('=', 2);
            demo._settings[kv[0]] = kv.Length > 1 ? kv[1] : "";
        }
    }

    int Int(string key, int fallback) =>
        _settings.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    protected override void Update()
    {
        if (_opened || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        _opened = true;
        if (GameManager.GetGameServer<ProductionLineService>() is not { } lines || lines._lineDataList.Count == 0)
        {
            Log.Warning("dev production: no production lines");
            return;
        }
        int line = Math.Clamp(Int("line", 0), 0, 9);
        double money = _settings.TryGetValue("money", out var m) && double.TryParse(m, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 5000;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);
        var guide = GameManager.GetGameServer<GuideService>();
        if (_settings.ContainsKey("selector")) guide?.SetUnlock(UnlockFunction.GetFirstMilestone);
        if (_settings.ContainsKey("asset")) guide?.SetUnlock(UnlockFunction.OpenChest);
        if (_settings.ContainsKey("cap") && lines._lineDataList[line].Active)
        {
            int cap = UI_Production_Panel_Logic.LevelCap(line);
            int missing = cap - lines._lineDataList[line].Level;
            if (cap < int.MaxValue && missing > 0) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_LEVEL_UP, line, missing);
        }
        var mode = _settings.TryGetValue("mode", out var mo) && Enum.TryParse<UserSaveData.ExpandType>(mo, true, out var e) ? e : UserSaveData.ExpandType.x1;
        UIWindowManager.Inst.OpenWindow<UI_Production_Panel_Logic>(UI_Production_Panel_Logic.Tag, true, OpenPanelType.Replace, "")
            .Take(1).Subscribe(logic =>
            {
                logic.SetNewTrainId(line);
                logic.ChangeExpand(mode);
            });
        Log.Info($"dev production: window opened on line {line} in {mode} with {money} given at {Time.UnscaledTime:0.00} s");
    }
}
