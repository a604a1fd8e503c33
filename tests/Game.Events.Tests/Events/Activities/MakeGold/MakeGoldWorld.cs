using System.Globalization;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.MakeGold;

/// <summary>
/// The make-gold service in the normal world on a headless loop: the clock at <see cref="T0"/>, the tenth line at a
/// level the test sets, opponents as the test gives them (by default the simple row of the score examples, 50 times
/// in falling order), four reward bands and the shipped trophies.
/// </summary>
sealed class MakeGoldWorld : IDisposable
{
    /// <summary>2024-01-01 00:00:00 UTC, title number 304.</summary>
    public const long T0 = 1704067200;

    public static readonly Type[] Entities =
        [typeof(UserSaveData), typeof(MakeGoldData), typeof(ProductionData.ProductionDataClass), typeof(TrophyDataSystem)];

    public static readonly Type[] Services = [typeof(LanguageService), typeof(MakeGoldService), typeof(UserDataServices), typeof(OfflineProcessingService)];

    public static string Row(int id, double start, double power, double multi, double end) => string.Format(CultureInfo.InvariantCulture,
        "{{\"ID\":{0},\"StartScore\":{1},\"GrowPower\":{2},\"GrowMulti\":{3},\"EndScore\":{4}}}", id, start, power, multi, end);

    public static string Table(IEnumerable<string> rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    /// <summary>Row i starts at 1000 − 10 i, grows 1 a minute and stops at 1200 − 10 i.</summary>
    public static IEnumerable<string> Falling(int n = 50) => Enumerable.Range(0, n).Select(i => Row(i + 1, 1000 - 10 * i, 1, 1, 1200 - 10 * i));

    public static readonly string Rewards = Table([
        "{\"ID\":1,\"startRank\":1,\"endRank\":1,\"GemNum\":500,\"BuildPointNum\":50}",
        "{\"ID\":2,\"startRank\":2,\"endRank\":10,\"GemNum\":200,\"BuildPointNum\":30}",
        "{\"ID\":3,\"startRank\":11,\"endRank\":25,\"GemNum\":100,\"BuildPointNum\":20}",
        "{\"ID\":4,\"startRank\":26,\"endRank\":50,\"GemNum\":50,\"BuildPointNum\":10}",
    ]);

    static string Names(int rows) =>
        Table(Enumerable.Range(0, rows).Select(i => $"{{\"NameA\":\"A{i}\",\"NameB\":\"B{i}\",\"NameC\":\"\",\"NameD\":\"\"}}"));

    static string Shipped(string address) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", address + ".json"));

    public readonly EventWorld World;

    public MakeGoldWorld(IEnumerable<string>? opponents = null, int nameRows = 140, int level = 0)
    {
        World = new EventWorld(Entities, Services,
        [
            (typeof(MakeGoldRankAIDataConfig), Table(opponents ?? Falling())),
            (typeof(MakeGoldRewardConfig), Rewards),
            (typeof(ActivityRankAINameConfig), Names(nameRows)),
            (typeof(TrophyConfig), Shipped("Trophy")),
        ], beforeStart: () =>
        {
            // The services start inside the world's constructor, before the field is set, so they read no clock: the
            // offline service stays idle and only the offline seconds a test publishes reach the contest.
            TimeHelper.ClockSource = () => World?.Now ?? 0;
            MakeGoldService.Random = new Random(5).Next;
            UserDataManager.Inst.GetInstanceData<UserSaveData>()!.ActivityPlayerName = "Copper Lark";
            UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList[9].Level = level;
        })
        { Now = T0 };
    }

    public MakeGoldService Service => World.Service<MakeGoldService>();
    public MakeGoldSave Save => Service.MakeGoldSave;
    public UserSaveData Player => World.Save<UserSaveData>();

    public int Level
    {
        get => World.Save<ProductionData.ProductionDataClass>().ProductionDataList[9].Level;
        set => World.Save<ProductionData.ProductionDataClass>().ProductionDataList[9].Level = value;
    }

    /// <summary>Plays whole seconds on the loop, the clock moving with them.</summary>
    public void Play(long seconds)
    {
        for (long i = 0; i < seconds; i++)
        {
            World.Now++;
            World.Runner.Seconds(1);
        }
    }

    /// <summary>The player comes back after <paramref name="seconds"/> away: the clock jumps and the offline time is published.</summary>
    public void Away(long seconds)
    {
        World.Now += seconds;
        World.Service<OfflineProcessingService>().DvalueBroadcast.OnNext(seconds);
    }

    /// <summary>Saves, reboots from the store and steps off the timers' phase again.</summary>
    public void Restart()
    {
        World.Restart();
        World.Runner.Seconds(0.5);
    }

    public void Dispose() => World.Dispose();
}
