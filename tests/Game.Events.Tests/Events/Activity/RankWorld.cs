/*
 * Builds the world the ranking tests run in: JSON table texts for opponents, rewards, stages and
 * names, and a started EventWorld that reads them. Start turns the opponent rows into a table,
 * prepares a player who is past the first-time steps, and then moves the clock into the event and
 * runs the schedule check. The table texts and type lists are also used by EventWindowWorld, so a
 * change here reaches the window tests too.
 */
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Activity;

/// <summary>
/// One UFO event, open two hours from <see cref="ScheduleTests.T0"/>, the rank services on it, and the normal world
/// at <see cref="ScheduleTests.T0"/> + 100 with the event open. Opponent rows and rewards are the test's.
/// </summary>
static class RankWorld
{
    public const long Hours2 = 7200;

    public static readonly Type[] Entities =
    [
        typeof(UserSaveData), typeof(GEDicSaveData), typeof(GameEventDicSaveData), typeof(ActivityUserData), typeof(ActivityRankAINameData),
    ];

    /// <summary>
    /// EventWindowWorld starts this same list with LanguageService put in front.
    /// </summary>
    public static readonly Type[] Services =
        [typeof(ActivityRankService), typeof(ChestService), typeof(GameEventService), typeof(UserDataServices), typeof(Yarrow.Game.Tests.Events.WorldSceneFake)];

    /// <summary>
    /// One opponent row. The score is start + accelNum x minutes^accelPower, with minutes counted
    /// from the appearance, capped at endNum x 10^endPower. For example (10, 50, 3, 2, 1, 9) gives
    /// 50 + 3 x 100 = 350 ten minutes after joining, and an accelNum of 0 holds the score at start.
    /// </summary>
    public static string Opponent(int id, long appearMinutes, double start, double accelNum, double accelPower, double endNum, int endPower) =>
        $"{{\"ID\":{id},\"AppearTime\":{appearMinutes},\"StartFame\":{Num(start)},\"AccelNum\":{Num(accelNum)},\"AccelPower\":{Num(accelPower)}," +
        $"\"EndNum\":{Num(endNum)},\"EndPower\":{endPower}}}";

    /// <summary>
    /// The invariant culture keeps the decimal point: 0.25 written as 0,25 under another culture
    /// would break the JSON.
    /// </summary>
    static string Num(double d) => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    public static string Rows(IEnumerable<string> rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    /// <summary>Ranks 1-3 ten diamonds, 4 and on two (open-ended).</summary>
    public static readonly string Rewards = Rows([
        "{\"ID\":1,\"StartPostion\":1,\"EndPostion\":3,\"Type\":\"crystal\",\"Parameter\":\"\",\"Count\":10}",
        "{\"ID\":2,\"StartPostion\":2,\"EndPostion\":5,\"Type\":\"crystal\",\"Parameter\":\"\",\"Count\":99}",
        "{\"ID\":3,\"StartPostion\":4,\"EndPostion\":-1,\"Type\":\"crystal\",\"Parameter\":\"\",\"Count\":2}",
    ]);

    /// <summary>Stages at 100, 1 000 (as 1 x 10^3) and 10 000.</summary>
    public static readonly string Stages = Rows([
        "{\"ID\":1,\"Type\":\"crystal\",\"Parameter\":\"\",\"Count\":5,\"Condition\":100,\"ConditionPow\":0}",
        "{\"ID\":2,\"Type\":\"ticket\",\"Parameter\":\"\",\"Count\":3,\"Condition\":1,\"ConditionPow\":3}",
        "{\"ID\":3,\"Type\":\"crystal\",\"Parameter\":\"\",\"Count\":7,\"Condition\":1,\"ConditionPow\":4}",
    ]);

    /// <summary>
    /// Row i holds A{i} and B{i}, and a drawn name joins one of each, such as A0B2. Three rows give
    /// only nine pairs, so thirty opponents must share names.
    /// </summary>
    public static string Names(int rows) =>
        Rows(Enumerable.Range(0, rows).Select(i => $"{{\"NameA\":\"A{i}\",\"NameB\":\"B{i}\",\"NameC\":\"\",\"NameD\":\"\"}}"));

    public static EventWorld Start(IEnumerable<string> opponents, int nameRows = 140, Action<UserSaveData>? player = null, string? events = null)
    {
        var world = new EventWorld(Entities, Services,
        [
            (typeof(GameEventConfig), events ?? Table(Row("1", "UFO", "2024_1_1_0_0_0", 0, Hours2, 0, false))),
            (typeof(ActivityUFORankAIConfig), Rows(opponents)),
            (typeof(ActivityUFORankRewardConfig), Rewards),
            (typeof(ActivityUFOStageRewardConfig), Stages),
            (typeof(ActivityRankAINameConfig), Names(nameRows)),
        ], beforeStart: () =>
        {
            // Runs after the normal world's save is loaded and before the services start, so they
            // start with these values.
            var u = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
            u.isEndFirstActivity = true;
            u.isHavePlayerName = true;
            u.isFirstOpenActivity = true;
            u.fbName = "Copper Lark";
            // Comes last, so a test can override the defaults above, for example with an empty
            // fbName.
            player?.Invoke(u);
            ActivityRankService.NameRandom = new Random(7).Next;
        });
        // The clock reads 0 while the services start; only this step and the check after it bring
        // the event in.
        world.Now = T0 + 100;
        world.Events.CheckGameEventNetWordTime(false);
        return world;
    }
}
