using System.Diagnostics;
using System.Globalization;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The make-gold contest's yardstick: the balance simulator's scripted player, who also claims its missions and works
/// the station for the caps. It plays without a break until its tenth line reaches level 400 (when the contest opens;
/// with road it rebirths as suggested until then), then three days as an engaged (3 x 20 min a day) and an idle
/// (1 x 5 min a day) player without rebirths (one sets the tenth line back to 0), the time away settled as the
/// offline service does. Prints the tenth line's level every half day for each, which the opponents' table is
/// tuned against.
/// </summary>
static class MakeGoldBalance
{
    sealed record Kind(string Name, int SessionsADay, int SessionMinutes);

    static readonly Kind[] _kinds = [new("engaged", 3, 20), new("idle", 1, 5)];

    const long HalfDay = 43200;
    // Before the contest the player is on without a break and looks in on the station this often.
    const long StationEvery = 1800;

    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public static void Run(double hours, bool road = false, string? only = null)
    {
        var kinds = _kinds.Where(k => only is null || k.Name == only).ToList();
        if (kinds.Count == 0)
        {
            Console.WriteLine("makegold: no player kind " + only);
            return;
        }
        Console.WriteLine($"makegold: the scripted player's tenth-line level over {hours} h from its level 400" + (road ? ", rebirthing when suggested" : ""));
        var wall = Stopwatch.StartNew();
        double simulated = 0;
        var marks = new List<List<string>>();
        foreach (var kind in kinds)
        {
            var levels = new List<string>();
            simulated += BalanceSim.Boot(() => Play(kind, (long)(hours * 3600), road, levels));
            marks.Add(levels);
        }
        Console.WriteLine("  contest time  " + string.Join("  ", kinds.Select(k => $"{k.Name,-18}")));
        for (int i = 0; i < marks.Max(m => m.Count); i++)
            Console.WriteLine($"  +{Clock(i * HalfDay),-11}  " + string.Join("  ", marks.Select(m => $"{(i < m.Count ? m[i] : ""),-18}")));
        Console.WriteLine($"makegold: {simulated / 3600:0.0} h simulated in {wall.Elapsed.TotalSeconds:0.0} s");
    }

    static int TenthLevel()
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        return lines is { Count: > 9 } ? lines[9].Level : 0;
    }

    static string State() => $"level {TenthLevel()} st {BalanceStation.Level}";

    static double Play(Kind kind, long window, bool road, List<string> levels)
    {
        var rebirth = GameManager.GetGameServer<RebirthService>()!;
        var offline = GameManager.GetGameServer<OfflineProcessingService>();
        var pace = new BalanceSim.Pace();
        long t = 0, lastVisit = 0, limit = 20 * 86400L;
        bool open = false;
        void Second()
        {
            BalanceSim._runner!.Frame(1.0);
            t++;
            BalanceSim.Collect();
            BalanceStation.ClaimMissions();
            BalanceSim.Buy(pace, t);
            // A rebirth sets the tenth line back to 0: no contestant takes one once the contest is open.
            if (road && !open) RebirthWhenSuggested(rebirth, ref pace);
        }
        void Visit()
        {
            BalanceStation.Visit(t - lastVisit);
            lastVisit = t;
        }
        Console.WriteLine($"{kind.Name} ({kind.SessionsADay} x {kind.SessionMinutes} min a day in the contest):");
        while (TenthLevel() < 400 && t < limit)
        {
            Second();
            if (t % StationEvery == 0) Visit();
            if (t % 21600 == 0)
                Console.WriteLine($"  {Clock(t)} of play: tenth line at {State()} ({BalanceStation.Likes} likes, cap {ProductionLineOpeartion.StationLineLevelLimits?.Invoke(9)}), "
                    + $"{Player.BuildPointValue} build points, {Player.ReSetCount} rebirths");
        }
        if (TenthLevel() < 400)
        {
            Console.WriteLine($"  the tenth line never reached 400 in {Clock(t)}");
            return t;
        }
        open = true;
        long opened = t, end = t + window, gap = 86400 / kind.SessionsADay, session = kind.SessionMinutes * 60L, nextMark = opened;
        Console.WriteLine($"  contest opens at {Clock(t)} of play at station level {BalanceStation.Level}, {Player.ReSetCount} rebirths");
        while (t < end)
        {
            long start = t;
            Visit();
            while (t < start + session && t < end)
            {
                Mark(ref nextMark, t, levels);
                Second();
            }
            Visit();
            long back = Math.Min(end, start + gap);
            // Away the level waits; the return settles the time away and the station's likes wait for the visit.
            while (nextMark <= back) Mark(ref nextMark, nextMark, levels);
            if (back > t) offline?.OfflineGatherDispense(back - t, false, true);
            t = back;
        }
        Mark(ref nextMark, end, levels);
        Console.WriteLine($"  end of the contest: {State()}, {BalanceStation.Likes} likes, {Player.BuildPointValue} build points left");
        return t;
    }

    static void Mark(ref long next, long t, List<string> levels)
    {
        if (t < next) return;
        levels.Add(State());
        next += HalfDay;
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
