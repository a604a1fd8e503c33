using System.Diagnostics;
using System.Globalization;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The make-gold contest's yardstick: the balance simulator's scripted player, who keeps building instead of
/// rebirthing (a rebirth sets the tenth line back to 0, which no contestant does mid-contest), watched from the
/// moment its tenth line reaches level 400 (when the contest opens) for three days. Prints the tenth line's level
/// every six hours and the highest seen, which is what the opponents' table is tuned against. The script builds no
/// station, so its tenth line stops at the first station level's cap (300) and never opens the contest: the printout
/// says so, and the table leans on the station's caps for the levels beyond.
/// </summary>
static class MakeGoldBalance
{
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public static void Run(double hours, bool road = false)
    {
        Console.WriteLine($"makegold: the scripted player's tenth-line level over {hours} h from its level 400" + (road ? ", rebirthing when suggested" : ""));
        var wall = Stopwatch.StartNew();
        double simulated = BalanceSim.Boot(() => Play(hours * 3600, road));
        Console.WriteLine($"makegold: {simulated / 3600:0.0} h simulated in {wall.Elapsed.TotalSeconds:0.0} s");
    }

    static int TenthLevel()
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        return lines is { Count: > 9 } ? lines[9].Level : 0;
    }

    static double Play(double window, bool road)
    {
        var rebirth = GameManager.GetGameServer<RebirthService>()!;
        var pace = new BalanceSim.Pace();
        double t = 0, opened = double.NaN, limit = 20 * 86400.0;
        int best = 0;
        while (t < limit)
        {
            BalanceSim._runner!.Frame(1.0);
            t += 1;
            BalanceSim.Collect();
            BalanceSim.Buy(pace, t);
            if (road) RebirthWhenSuggested(rebirth, ref pace);
            int level = TenthLevel();
            if (double.IsNaN(opened))
            {
                if ((long)t % 21600 == 0) Console.WriteLine($"  {Clock(t)} of play: tenth line at level {level} (station cap {ProductionLineOpeartion.StationLineLevelLimits?.Invoke(9)}), {Player.ReSetCount} rebirths");
                if (level < 400) continue;
                opened = t;
                Console.WriteLine($"  contest opens at {Clock(t)} of play, {Player.ReSetCount} rebirths");
                limit = t + window;
            }
            best = Math.Max(best, level);
            if ((long)(t - opened) % 21600 == 0)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  +{0,-8} level {1,-6} highest {2}", Clock(t - opened), level, best));
        }
        Console.WriteLine($"  highest tenth-line level in the contest: {best}");
        return t;
    }

    // As the rebirth road plays it: fame upgrades bought, a rebirth as soon as the game suggests one and the cooldown allows.
    static void RebirthWhenSuggested(RebirthService rebirth, ref BalanceSim.Pace pace)
    {
        if (GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.FameEnough1000) == true)
            Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_FAME);
        var r = Player;
        bool first = r.ReSetCount < 1 && rebirth.GetRebirthRemain() <= 0;
        bool suggested = r.ReSetCount >= 1 && rebirth.GetNextPrestigeMul() >= RebirthRules.SuggestRatio && rebirth.GetRebirthRemain() <= 0;
        if (!(first || suggested) || r.CurrentRebirthTimeCD > 0) return;
        r.BuildPointValue += 3;
        rebirth.Rebirth(true, false);
        r.CurrentRebirthTimeCD = RebirthRules.CooldownSeconds;
        pace = new BalanceSim.Pace();
    }

    static string Clock(double seconds) => TimeSpan.FromSeconds(seconds).ToString(@"d\.hh\:mm", CultureInfo.InvariantCulture);
}
