using System.Diagnostics;
using System.Globalization;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The event balance: the real game booted headless, the event opened now and entered through the real world switch,
/// then played through its open stage by three kinds of player. While a player is on, the balance simulator's script
/// collects and buys once a second; while away nothing runs, and the return settles the time away as the offline
/// service does. Every 2 h it prints the event world's lifetime earnings (the player's score), the rank against the
/// shipped opponents and the stages reached; then the final board around the player.
/// </summary>
static class EventBalance
{
    sealed record Player(string Name, int SessionsADay, int SessionMinutes, string Goal, int GoalBest, int GoalWorst);

    static readonly Player[] _players =
    [
        new("engaged", 3, 20, "top 10, all stages", 1, 10),
        new("casual", 2, 10, "20-35", 20, 35),
        new("idle", 1, 5, "40-50", 40, 50),
    ];

    const long OpenSeconds = 2 * 86400;
    const long ReportEvery = 2 * 3600;

    /// <summary>Every event with every player, each in a process of its own (a booted game keeps its worlds), in parallel.</summary>
    public static void Run(string[] events)
    {
        var wall = Stopwatch.StartNew();
        Console.WriteLine("eventbalance: goals: engaged top 10, casual 20-35, idle 40-50; first stage within 10 min; all stages only when engaged");
        var runs = events.SelectMany(e => _players.Select(p => Task.Run(() => Child(e, p.Name)))).ToList();
        foreach (var r in runs) Console.Write(r.Result);
        Console.WriteLine($"eventbalance: done in {wall.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>One event with one player, in this process.</summary>
    public static void RunOne(string eventName, string playerName)
    {
        var player = _players.FirstOrDefault(p => p.Name == playerName);
        if (player is null)
        {
            Console.WriteLine("eventbalance: no player kind " + playerName);
            return;
        }
        BalanceSim.Boot(() => Play(eventName, player));
    }

    static string Child(string eventName, string playerName)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(EventBalance).Assembly.Location);
        foreach (var a in new[] { "eventbalance-one", eventName, playerName }) info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        var err = child.StandardError.ReadToEndAsync();
        var text = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        _ = err.Result;
        // The game's own log lines carry a time stamp; the report's lines do not.
        var lines = text.Split('\n').Where(l => l.Length > 0 && !(l.Length > 13 && l[2] == ':' && l[5] == ':' && l[8] == '.'));
        return string.Join("\n", lines) + "\n";
    }

    static double Play(string eventName, Player player)
    {
        var run = BalanceSim._runner!;
        var events = GameManager.GetGameServer<GameEventService>()!;
        if (!Enter(events, eventName, run))
        {
            Console.WriteLine($"{eventName} / {player.Name}: the event world could not be entered");
            return 0;
        }
        var rank = GameManager.GetGameServer<ActivityRankService>()!;
        var opponents = (eventName == "Asset"
            ? (RankAITable?)DBManager.Inst.GetInstanceData<ActivityAssetRankAIConfig>()
            : DBManager.Inst.GetInstanceData<ActivityUFORankAIConfig>())?.configs.ToList() ?? [];
        var stages = rank.curRankStageRewardConfig ?? [];
        var rewards = rank.curRankRewardConfig ?? [];
        var offline = GameManager.GetGameServer<OfflineProcessingService>();
        var pace = new BalanceSim.Pace();
        Console.WriteLine($"{eventName} / {player.Name} ({player.SessionsADay} x {player.SessionMinutes} min a day; goal {player.Goal}), {opponents.Count} opponents, {stages.Count} stages:");
        Console.WriteLine("   time        score   rank  stages");
        long gap = 86400 / player.SessionsADay, session = player.SessionMinutes * 60L;
        double firstStage = double.NaN;
        long t = 0, nextReport = 0;
        var early = new List<string>();
        while (t < OpenSeconds)
        {
            long sessionStart = t;
            while (t < sessionStart + session && t < OpenSeconds)
            {
                run.Frame(1.0);
                t++;
                BalanceSim.Collect();
                BalanceSim.Buy(pace, t);
                if (double.IsNaN(firstStage) && stages.Count > 0 && Score() >= stages[0].Condition) firstStage = t;
                if (t is 60 or 120 or 300 or 600) early.Add($"{t / 60} min {MathfDouble.GetDoubleUnitdoubleStr(Score())}");
                Report(ref nextReport, t, opponents, stages);
            }
            long back = Math.Min(OpenSeconds, sessionStart + gap);
            // Away: the board moves on while the score waits for the return.
            while (nextReport < back) Report(ref nextReport, nextReport, opponents, stages);
            // A return after the end is in the normal world: the last time away never reaches the score.
            if (back > t && back < OpenSeconds) offline?.OfflineGatherDispense(back - t, false, true);
            t = back;
            if (double.IsNaN(firstStage) && stages.Count > 0 && Score() >= stages[0].Condition) firstStage = t;
        }
        Report(ref nextReport, OpenSeconds, opponents, stages);
        int final = Rank(opponents, OpenSeconds, Score());
        var reward = RankRewardConfig.For(rewards, final);
        bool ok = final >= player.GoalBest && final <= player.GoalWorst;
        Console.WriteLine($"  final: rank {final} (goal {player.Goal}: {(ok ? "met" : "MISSED")}), reward {reward?.Type} {reward?.Parameter} x{reward?.Count}, "
            + $"stages {Reached(stages)}/{stages.Count}, first stage at {Clock(firstStage)}");
        Console.WriteLine("  first session: " + string.Join(", ", early));
        FinalBoard(opponents, final);
        return t;
    }

    static double Score() => GameManager.GetGameServer<ActivityRankService>()!.activityUserData_MainWorld.activityPlayerLTE;

    static int Reached(List<RankStageRewardConfig> stages) => stages.Count(s => s.Condition <= Score());

    static int Rank(List<RankAIConfig> opponents, long elapsed, double score) =>
        1 + opponents.Count(o => o.AppearTime < elapsed && ActivityRankService.MathAILTE(o, elapsed) > score);

    static void Report(ref long next, long t, List<RankAIConfig> opponents, List<RankStageRewardConfig> stages)
    {
        if (t < next) return;
        Console.WriteLine($"  {Clock(next),7} {MathfDouble.GetDoubleUnitdoubleStr(Score()),10} {Rank(opponents, next, Score()),6}  {Reached(stages)}");
        next += ReportEvery;
    }

    // The rows around the player's final place: the top three, and three on either side.
    static void FinalBoard(List<RankAIConfig> opponents, int final)
    {
        var board = opponents.Select(o => (Score: ActivityRankService.MathAILTE(o, OpenSeconds), Player: false))
            .Append((Score: Score(), Player: true)).OrderByDescending(r => r.Score).ToList();
        var shown = new SortedSet<int> { 0, 1, 2 };
        for (int i = final - 4; i <= final + 2; i++)
            if (i >= 0 && i < board.Count) shown.Add(i);
        int last = -1;
        foreach (var i in shown)
        {
            if (i > last + 1) Console.WriteLine("      ...");
            Console.WriteLine($"    {i + 1,4} {MathfDouble.GetDoubleUnitdoubleStr(board[i].Score),10}{(board[i].Player ? "  <- player" : "")}");
            last = i;
        }
    }

    static string Clock(double seconds) => double.IsNaN(seconds) ? "never" : TimeSpan.FromSeconds(seconds).ToString(@"d\.hh\:mm", CultureInfo.InvariantCulture);

    // As the developer switch does: the event's period moved so its open stage begins now, the others closed.
    static bool Enter(GameEventService events, string name, Yarrow.Engine.Backends.HeadlessRunner run)
    {
        long now = GameEventService.Clock();
        var row = events.SaveDicKeysList.Select(events.GetEventRow).FirstOrDefault(r => r?.Name == name);
        if (row is null || now <= 0) return false;
        // The table's own announce, not the first-event rule, so the open stage is the table's.
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal) is { } u) u.isEndFirstActivity = true;
        foreach (var (id, entry) in events.Schedule)
        {
            long start = id == row.EventId ? now - row.AnnounceDuration - 1 : now + 30L * 86400;
            entry.EventStartDataTime = start;
            entry.EventEndDateTime = start + (events.GetEventRow(id)?.Duration ?? 0);
        }
        events.CheckGameEventNetWordTime(false);
        events.ChangeEventMap();
        GameWait.Until(run, () => !events.IsChangingEventMap && events.IsInEventMap, 600, 0.1);
        UIWindowManager.Inst.CloseAllPanel();
        return events.IsInEventMap && !events.IsChangingEventMap;
    }
}
