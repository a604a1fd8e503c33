/*
 * Damages a good saved text for each of three record types many times over and loads each result
 * into a fresh record. A load may succeed, and then the record must report itself loaded and
 * serialize again, or it may throw PlainJsonException; any other exception fails the test with the
 * input shown. The config tables must be in DBManager before the loads.
 */
using Yarrow.Engine.Json;
using Yarrow.Engine.Tests.Fuzz;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>Damaged stored texts fed to the mission, trophy and story records: a read fails only with the documented exception.</summary>
public sealed class GoalSaveFuzzTests : IDisposable
{
    public GoalSaveFuzzTests()
    {
        // Clears what earlier tests left before this test's own tables go in.
        StaticState.ResetAll();
        DBManager.Inst.AllConfigData[typeof(MissionConfigData)] = new MissionConfigData(MissionWorld.Table(MissionWorld.ThreeGroups));
        DBManager.Inst.AllConfigData[typeof(ThreadConfig)] = new ThreadConfig(
            "{\"config\":[{\"ID\":1,\"Condition_Type\":\"Money\",\"Condition_Number\":5},{\"ID\":2,\"Condition_Type\":\"RemakeNum\",\"Condition_Number\":9}]}");
        DBManager.Inst.AllConfigData[typeof(TrophyConfig)] = new TrophyConfig(
            "{\"config\":[{\"ID\":\"7\",\"Condition_Text\":\"trophy_text7\",\"Condition_Number\":\"2\",\"NumType\":\"0\",\"Buff\":1}]}");
    }

    public void Dispose()
    {
        StaticState.ResetAll();
    }

    /// <summary>
    /// The trophy and thread seeds use ids from the tables set up above, 7 and 1 and 2, so a
    /// lightly damaged text still meets real rows.
    /// </summary>
    public static readonly TheoryData<Type, string> Seeds = new()
    {
        { typeof(MissionPlayerData), "{\"_currentMissionList\":[{\"ID\":1,\"group_id\":\"group0\",\"quest_type\":\"upgradeCount\",\"targetNum\":10}],\"_targetProgressDic\":{\"keys\":[1,2],\"values\":[{\"isUse\":true,\"progress\":4},{\"isFinish\":true}]}}" },
        { typeof(TrophyDataSystem), "{\"dicData\":{\"keys\":[\"7\"],\"values\":[{\"TrophtID\":\"7\",\"IsActive\":false,\"IsComplet\":true,\"GetDate\":\"1/2/2026\"}]},\"progressData\":{\"keys\":[\"trophy_text7\"],\"values\":[{\"ConditionID\":\"\",\"IsComplet\":true,\"progress\":2}]}}" },
        { typeof(ThreadSaveData), "{\"dicData\":{\"keys\":[1,2],\"values\":[{\"isComplete\":true,\"ThreadID\":0,\"progress\":0},{}]},\"_currentThreadList\":[{\"ID\":2,\"Condition_Type\":\"RemakeNum\"}]}" },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Damaged_texts_fail_only_with_the_documented_exception_and_a_read_one_saves_again(Type t, string seed)
    {
        int read = 0, n = 0;
        foreach (var text in JsonFuzz.For([seed], 1500, seed: 31))
        {
            n++;
            // A new record for each text, so nothing from one damaged load reaches the next.
            var e = (BaseUserDataEntity)Activator.CreateInstance(t)!;
            try
            {
                e.OnLoadOldData(text);
                read++;
                // A failed assert here also lands in the general catch below and is reported with
                // its input.
                Assert.True(e.HasLoadingCompleted.Value is { _LoadingCompleted: true });
                PlainJson.Serialize(e.OnSaveData());
            }
            catch (PlainJsonException) { }
            catch (Exception ex)
            {
                Assert.Fail($"{t.Name} input {n} let out {ex.GetType().Name}: {ex.Message}\n{(text.Length > 300 ? text[..300] : text)}");
            }
        }
        // At least one text must load and at least one must be refused; otherwise the damage was
        // too heavy or too light to test both ways.
        Assert.InRange(read, 1, n - 1);
    }
}
