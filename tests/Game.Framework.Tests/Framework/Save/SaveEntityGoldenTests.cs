using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Yarrow.Engine.Json;
using Yarrow.Engine.Tests.Fuzz;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// The stored texts of every save entity, pinned byte for byte: a new player's, one with every stored field set,
/// and what reading a few thousand damaged or odd texts gives (recorded once, kept as a fixture).
/// </summary>
public sealed class SaveEntityGoldenTests : IDisposable
{
    public SaveEntityGoldenTests()
    {
        StaticState.ResetAll();
        DeviceLanguage.Override = "ko-KR";
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>The entities whose damaged-text reads are pinned too.</summary>
    public static readonly TheoryData<Type> Entities = new()
    {
        typeof(UserSaveData), typeof(DesignEventData), typeof(GuideUnlockData), typeof(StatisticsData),
    };

    /// <summary>Every registered save entity: each one's stored texts are pinned.</summary>
    public static TheoryData<Type> Registered => new(GameRegistry.SaveEntities);

    // YARROW_RECORD_OUTCOMES=1 also writes the golden texts of an entity that has none yet (a new entity's first
    // texts); a golden that exists is never rewritten.
    static string Golden(string name, string now)
    {
        var path = Path.Combine(FixtureDir(), name);
        if (Environment.GetEnvironmentVariable("YARROW_RECORD_OUTCOMES") == "1" && !File.Exists(path)) File.WriteAllText(path, now + "\n");
        return Fixture(name);
    }

    static string FixtureDir([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    internal static string Fixture(string name) => File.ReadAllText(Path.Combine(FixtureDir(), name)).Trim();

    internal static BaseUserDataEntity Make(Type t) => (BaseUserDataEntity)Activator.CreateInstance(t)!;

    internal static string Stored(BaseUserDataEntity e) => PlainJson.Serialize(e.OnSaveData());

    internal static string NewPlayerText(Type t)
    {
        var e = Make(t);
        e.OnLoadNewData();
        return Stored(e);
    }

    /// <summary>Every public field set to a value made from its name, so the text does not hang on field order.</summary>
    internal static BaseUserDataEntity Filled(Type t)
    {
        var e = Make(t);
        e.OnLoadNewData();
        foreach (var f in t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (f.IsInitOnly) continue;
            int n = 1 + f.Name.Aggregate(7, (h, c) => (h * 31 + c) % 9973) % 997;
            var ft = f.FieldType;
            object? v =
                ft == typeof(int) ? n :
                ft == typeof(long) ? 10_000_000_000L + n :
                ft == typeof(float) ? n + 0.25f :
                ft == typeof(double) ? n * 1.5e40 :
                ft == typeof(bool) ? n % 2 == 0 :
                ft == typeof(string) ? "s" + n + " 小明" :
                ft == typeof(List<string>) ? new List<string> { "statistics_" + n, "statistics_" + (n + 1) } :
                ft.IsEnum ? Enum.GetValues(ft).GetValue(n % Enum.GetValues(ft).Length) :
                null;
            if (v is not null) f.SetValue(e, v);
        }
        return e;
    }

    static string GoldenName(Type t, string kind) => t.Name + "." + kind + ".json";

    [Theory]
    [MemberData(nameof(Registered))]
    public void New_player_text_is_the_golden_text(Type t)
    {
        var golden = t == typeof(UserSaveData) ? "new_player_record.json" : GoldenName(t, "new");
        var text = NewPlayerText(t);
        Assert.Equal(Golden(golden, text), text);
    }

    [Theory]
    [MemberData(nameof(Registered))]
    public void Played_text_is_the_golden_text_and_reads_back_to_itself(Type t)
    {
        var text = Stored(Filled(t));
        Assert.Equal(Golden(GoldenName(t, "played"), text), text);
        if (text == "null") return; // never written: each run starts new, nothing is read back
        var back = Make(t);
        back.OnLoadOldData(text);
        var again = Stored(back);
        if (_completedOnRead.ContainsKey(t))
        {
            // A read adds what the older text lacks; from then on the text reads back to itself.
            var twice = Make(t);
            twice.OnLoadOldData(again);
            Assert.Equal(again, Stored(twice));
        }
        else Assert.Equal(text, again);
    }

    // Entities whose read completes an older text, each with what it adds.
    static readonly Dictionary<Type, string> _completedOnRead = new()
    {
        [typeof(GuideSaveStringDicData.GuideSaveData)] = "the older guide save gains the tenth line's unlock flag, unset",
    };

    /// <summary>Seed texts for the damaged-text corpus: the goldens and a few odd but real stored forms.</summary>
    internal static string[] Seeds(Type t)
    {
        var seeds = new List<string> { NewPlayerText(t), Stored(Filled(t)) };
        if (t == typeof(UserSaveData))
        {
            seeds.Add("""{"GoldTicketStr":"12","DiamondStr":"-4","CurrentRegion":2,"MaxRegion":"Map3_WildPlains","CurrentLanguageType":"PT","ExpandNextNum":1,"buyCounselorCount":6,"GuideChestState":null,"fbName":null}""");
            seeds.Add("""{"CurrentMoney":"NaN","TotalMoney":Infinity,"UnLockStationBuild":true,"isCoalCD":true,"totalBuyCounselorCount":9}""");
        }
        if (t == typeof(StatisticsData)) seeds.Add("""{"statisticsIdList":["statistics_1","",null,"statistics_2"]}""");
        return [.. seeds];
    }

    internal static IEnumerable<string> Corpus(Type t) => JsonFuzz.For(Seeds(t), 1500, seed: 7);

    // What a read gives, in a few characters: "fail", or a digest of the text the entity then stores.
    static string Outcome(Type t, string input)
    {
        var e = Make(t);
        try { e.OnLoadOldData(input); }
        catch (Exception) { return "fail"; }
        string stored;
        try { stored = Stored(e); }
        catch (Exception) { return "unwritable"; }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(stored)), 0, 6);
    }

    [Theory]
    [MemberData(nameof(Entities))]
    public void Damaged_and_odd_texts_read_as_they_always_have(Type t)
    {
        var outcomes = Corpus(t).Select(s => Outcome(t, s)).ToArray();
        var path = Path.Combine(FixtureDir(), t.Name + ".read-outcomes.txt");
        // Recording is a deliberate step: YARROW_RECORD_OUTCOMES=1 rewrites the fixture from the current code.
        if (Environment.GetEnvironmentVariable("YARROW_RECORD_OUTCOMES") == "1") File.WriteAllLines(path, outcomes);
        var expected = File.ReadAllLines(path);
        Assert.Equal(expected.Length, outcomes.Length);
        for (int i = 0; i < outcomes.Length; i++)
            Assert.True(expected[i] == outcomes[i], $"input {i}: was {expected[i]}, now {outcomes[i]}");
        Assert.Contains(outcomes, o => o == "fail");
        Assert.Contains(outcomes, o => o != "fail");
    }
}
