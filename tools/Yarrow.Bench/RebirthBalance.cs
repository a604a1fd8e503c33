using System.Diagnostics;
using System.Globalization;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The road of rebirths: the balance simulator's scripted player keeps playing, rehires managers after each rebirth,
/// quick-buys fame upgrades, and rebirths as soon as the game suggests it (the next rebirth at least doubles the fame
/// multiplier, or the first one once its money is there) and the cooldown allows. Prints per rebirth the play time,
/// the fame, the fame multiplier and the region reached (goals: region 1 at the first, 2 by the third, 5 in two days).
/// </summary>
static class RebirthBalance
{
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public static void Run(double hours)
    {
        Console.WriteLine($"rebirths: a scripted player for {hours} h of play, rebirthing when suggested and allowed");
        Console.WriteLine("  #   at        run time  fame      multiplier  region");
        var wall = Stopwatch.StartNew();
        double simulated = BalanceSim.Boot(() => Play(hours * 3600));
        Console.WriteLine($"rebirths: {simulated / 3600:0.0} h simulated in {wall.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>Plays up to <paramref name="limit"/> seconds; <paramref name="afterRebirth"/> runs after each rebirth.</summary>
    internal static double Play(double limit, Action? afterRebirth = null)
    {
        var rebirth = GameManager.GetGameServer<RebirthService>()!;
        double t = 0, runStart = 0;
        var pace = new BalanceSim.Pace();
        while (t < limit)
        {
            BalanceSim._runner!.Frame(1.0);
            t += 1;
            BalanceSim.Collect();
            BalanceSim.Buy(pace, t);
            if (GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.FameEnough1000) == true)
                Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_FAME);
            var r = Player;
            bool first = r.ReSetCount < 1 && rebirth.GetRebirthRemain() <= 0;
            bool suggested = r.ReSetCount >= 1 && rebirth.GetNextPrestigeMul() >= RebirthRules.SuggestRatio && rebirth.GetRebirthRemain() <= 0;
            if ((first || suggested) && r.CurrentRebirthTimeCD <= 0)
            {
                // As the confirmation does: build points, the rebirth, then the cooldown.
                r.BuildPointValue += 3;
                rebirth.Rebirth(true, false);
                r.CurrentRebirthTimeCD = RebirthRules.CooldownSeconds;
                double mul = (r.CurrentPrestige + r.ExtraPrestige) * rebirth.GetGetPrestigeConversionProfitMul() + 1;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-3} {1,-9} {2,-9} {3,-9} x{4,-10} {5}",
                    r.ReSetCount, Clock(t), Clock(t - runStart), MathfDouble.GetDoubleUnitdoubleStr(r.CurrentPrestige), MathfDouble.GetDoubleUnitdoubleStr(mul), (int)r.MaxRegion));
                runStart = t;
                pace = new BalanceSim.Pace();
                afterRebirth?.Invoke();
            }
        }
        return t;
    }

    static string Clock(double seconds) => TimeSpan.FromSeconds(seconds).ToString(@"d\.hh\:mm", CultureInfo.InvariantCulture);
}
