using System.Diagnostics;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The production lines on the real game: a fixed step of ten automatic lines with the Max-mode refresh of all ten
/// (goal under 0.05 ms), the offline sum and the whole offline settlement a returning player waits for (goal under
/// 1 ms), and game hours run per wall second.
/// </summary>
static class EconomyBench
{
    public static void Run()
    {
        BalanceSim.Boot(() =>
        {
            var service = GameManager.GetGameServer<ProductionLineService>()!;
            var op = service.Opeartion;
            var lines = service._lineDataList;
            var player = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
            for (int i = 0; i < lines.Count; i++)
            {
                lines[i].Active = lines[i].Auto = true;
                lines[i].Level = 25;
            }
            player.CurrentMoney = 1e12;
            player.ExpandNextNum = UserSaveData.ExpandType.Max;

            const int steps = 20000;
            for (int s = 0; s < 2000; s++) Step(op, lines.Count, true);
            var sw = Stopwatch.StartNew();
            for (int s = 0; s < steps; s++) Step(op, lines.Count, true);
            double stepMs = sw.Elapsed.TotalMilliseconds / steps;
            Console.WriteLine($"economy: fixed step, ten lines with the Max refresh each step: {stepMs * 1000:0.00} us (goal < 50 us)");

            const int settles = 2000;
            sw.Restart();
            for (int s = 0; s < settles; s++) op.CaculateOfflineMoney(7200, out _);
            Console.WriteLine($"economy: offline sum of two hours: {sw.Elapsed.TotalMilliseconds / settles * 1000:0.00} us");

            // What a returning player waits for: the whole settlement of two hours away, from the stored time to the
            // money credited and the time stored again (cooldowns brought up, buffs shortened, the sum, the credit),
            // without the window that shows it.
            var offline = GameManager.GetGameServer<OfflineProcessingService>()!;
            var key = OfflineProcessingService.GatherKey(offline.CurrentWorld);
            var whole = new double[200];
            for (int s = -20; s < whole.Length; s++)
            {
                Prefs.SetString(key, (TimeHelper.GetCurrentLongTime() - 7200).ToString(System.Globalization.CultureInfo.InvariantCulture));
                long t0 = Stopwatch.GetTimestamp();
                offline.CheckOfflineGather(null);
                if (s >= 0) whole[s] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000;
            }
            Array.Sort(whole);
            Console.WriteLine($"economy: the whole offline settlement of two hours: median {whole[whole.Length / 2]:0.00} us, worst {whole[^1]:0.00} us " +
                              $"({FrameTimer.Verdict(whole[whole.Length / 2], 1000)} against 1000 us)");

            service.IsClose = false;
            sw.Restart();
            for (int s = 0; s < 3600; s++) BalanceSim._runner!.Frame(1.0);
            double hoursPerSecond = 1 / sw.Elapsed.TotalSeconds;
            Console.WriteLine($"economy: the whole game run at one second a frame: {hoursPerSecond:0.0} simulated hours a second");
            return 3600;
        });
    }

    static void Step(ProductionLineOpeartion op, int n, bool refresh)
    {
        for (int i = 0; i < n; i++) op.CheckTimeGetPrice(i, 0.02f);
        if (refresh)
            for (int i = 0; i < n; i++) op.SetMaxCost(i);
    }
}
