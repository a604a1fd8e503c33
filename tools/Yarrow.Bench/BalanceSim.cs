using System.Diagnostics;
using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The balance simulator: the real game booted headless on the shipped tables, played by a script faster than real
/// time. Once a second the script collects every car, taps the shown manual line and buys the cheapest useful
/// thing it can pay (a level, the next line, a manager row), as the production and manager windows would.
/// It prints when each line unlocks, when the first rebirth pays and its fame, a second run under each reset
/// variant, and the largest price met.
/// </summary>
static class BalanceSim
{
    internal sealed class Pace
    {
        public readonly double[] Unlocked = Enumerable.Repeat(double.NaN, 10).ToArray();
        public double RebirthAt = double.NaN;
        public double Fame;
        public double LargestPrice;
        public int Purchases;
    }

    static ProductionLineService Lines => GameManager.GetGameServer<ProductionLineService>()!;
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public static void Run(double hours)
    {
        Console.WriteLine($"balance: a scripted player, up to {hours} h a run (goals: 2nd car < 60 s, ten cars < 4 h, first rebirth 1.5-3 h, 2nd run >= 2x faster)");
        var wall = Stopwatch.StartNew();
        double simulated = 0;
        foreach (var variant in new[] { ABTestVerion.Ver_Reset_Yes, ABTestVerion.Ver_Reset_No })
        {
            var first = new Pace();
            var second = new Pace();
            simulated += Boot(() =>
            {
                double t = Play(first, hours * 3600, stopAtRebirth: true);
                if (double.IsNaN(first.RebirthAt)) return t;
                Rebirth(variant);
                return t + Play(second, hours * 3600, stopAtRebirth: true);
            });
            if (variant == ABTestVerion.Ver_Reset_Yes) Print("first run", first);
            Print("second run, " + (variant == ABTestVerion.Ver_Reset_Yes ? "full reset" : "no reset"), second);
            if (!double.IsNaN(first.RebirthAt) && !double.IsNaN(second.RebirthAt))
                Console.WriteLine($"  second run speed-up to its rebirth: x{first.RebirthAt / Math.Max(1, second.RebirthAt):0.0}");
            if (!double.IsNaN(first.Unlocked[9]) && second.Unlocked[9] > 0)
                Console.WriteLine($"  second run speed-up to the tenth car: x{first.Unlocked[9] / second.Unlocked[9]:0.0}");
        }
        Console.WriteLine($"balance: {simulated / 3600:0.0} h simulated in {wall.Elapsed.TotalSeconds:0.0} s ({simulated / 3600 / wall.Elapsed.TotalSeconds:0.0} simulated hours a second)");
    }

    static void Print(string name, Pace run)
    {
        Console.WriteLine($"  {name}:");
        Console.WriteLine("    line unlocks: " + string.Join(", ", run.Unlocked.Select((t, i) => $"{i}@{Clock(t)}")));
        Console.WriteLine($"    rebirth available at {Clock(run.RebirthAt)} with fame {MathfDouble.GetDoubleUnitdoubleStr(run.Fame)}");
        Console.WriteLine($"    largest price paid {MathfDouble.GetDoubleUnitdoubleStr(run.LargestPrice)} in {run.Purchases} purchases");
    }

    static string Clock(double seconds) => double.IsNaN(seconds) ? "never" : TimeSpan.FromSeconds(seconds).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// A fresh game in a temp folder; returns the simulated seconds of <paramref name="play"/> (NaN when it never
    /// booted). With <paramref name="keepSaveTo"/> the game then quits and its save is copied into that folder.
    /// </summary>
    internal static double Boot(Func<double> play, string? keepSaveTo = null)
    {
        double seconds = double.NaN;
        bool ran = HeadlessGame.Run(
            () => YarrowLauncher.Inst is { isFinishLogicLoading: true } && GameManager.GetGameServer<ProductionLineService>() is not null,
            run =>
            {
                _runner = run;
                // Whole seconds a frame: fifty fixed steps each, the cycles exactly as in play.
                Time.MaximumDeltaTime = 1f;
                try { seconds = play(); }
                finally
                {
                    Time.MaximumDeltaTime = 1f / 3f;
                    _runner = null;
                }
            }, keepSaveTo: keepSaveTo);
        if (!ran) Console.WriteLine("balance: the game did not finish loading within a minute of game time");
        return seconds;
    }

    internal static HeadlessRunner? _runner;

    static double Play(Pace run, double limit, bool stopAtRebirth)
    {
        var lines = Lines._lineDataList;
        for (int i = 0; i < 10; i++)
            if (lines[i].Active) run.Unlocked[i] = 0;
        double t = 0;
        var rebirth = GameManager.GetGameServer<RebirthService>()!;
        while (t < limit)
        {
            _runner!.Frame(1.0);
            t += 1;
            Collect();
            Buy(run, t);
            if (double.IsNaN(run.RebirthAt) && rebirth.GetRebirthRemain() <= 0)
            {
                run.RebirthAt = t;
                run.Fame = rebirth.GetNextPrestige();
                if (stopAtRebirth && run.Unlocked.All(u => !double.IsNaN(u))) break;
            }
            if (!double.IsNaN(run.RebirthAt) && run.Unlocked.All(u => !double.IsNaN(u))) break;
        }
        return t;
    }

    // The billboards: automatic cars collect by themselves, the shown manual car is tapped (collect, then a cycle).
    internal static void Collect()
    {
        var lines = Lines._lineDataList;
        int shown = -1;
        for (int i = 0; i < lines.Count; i++)
        {
            if (!lines[i].Active) continue;
            if (lines[i].Auto) Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, i);
            else shown = i;
        }
        if (shown < 0) return;
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, shown);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CLICK, shown, false);
    }

    internal static void Buy(Pace run, double t)
    {
        var lines = Lines._lineDataList;
        var buffs = GameManager.GetGameServer<BuffDataService>();
        var vip = DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()?._data ?? new List<VipUpgradeData>();
        var station = GameManager.GetGameServer<StationBuildService>();
        for (int guard = 0; guard < 500; guard++)
        {
            double money = Player.CurrentMoney;
            double best = double.PositiveInfinity;
            Action? buy = null;
            for (int i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                int cap = station?.GetCurrentLineLevelLimits(i) ?? int.MaxValue;
                if (l.Active && l.Level + l.TargetLevel <= cap && l.CurrentCost < best)
                {
                    int line = i;
                    best = l.CurrentCost;
                    buy = () =>
                    {
                        double cost = lines[line].CurrentCost;
                        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_LEVEL_UP, line, lines[line].TargetLevel);
                        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, cost, false);
                        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, line, Player.ExpandNextNum);
                        // The window's level-up reports the level to the missions; the message does not.
                        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress(MissionType.productionLevel, line, 0);
                    };
                }
            }
            int locked = lines.FindIndex(l => !l.Active);
            if (locked >= 0 && lines[locked].UnlockCost < best)
            {
                best = lines[locked].UnlockCost;
                buy = () =>
                {
                    Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, lines[locked].UnlockCost, false);
                    Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, locked, 1);
                    run.Unlocked[locked] = t;
                };
            }
            if (buffs is not null)
                foreach (var row in vip)
                    if (row.Id < buffs.HadBoughtVipUpgrade.Count && !buffs.HadBoughtVipUpgrade[row.Id] && row.Price < best
                        && (row.lineId < 0 || lines[row.lineId].Active))
                    {
                        best = row.Price;
                        int id = row.Id;
                        buy = () => Messenger.Broadcast(CommonCmd.Keys.BUY_VIP_UPGRADE, id);
                    }
            if (buy is null || best > money) return;
            buy();
            run.Purchases++;
            run.LargestPrice = Math.Max(run.LargestPrice, best);
        }
    }

    static void Rebirth(ABTestVerion variant)
    {
        var rebirth = GameManager.GetGameServer<RebirthService>()!;
        Lines.Opeartion.abReset = variant;
        rebirth.Rebirth(true, false);
    }
}
