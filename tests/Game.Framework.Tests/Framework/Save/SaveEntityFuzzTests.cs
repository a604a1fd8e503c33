/*
 * Feeds damaged JSON to the save entities on two levels. Directly, OnLoadOldData must either
 * succeed and report completion or throw PlainJsonException, within bounds on time and memory.
 * Through the manager, the load must complete with an entity in place whatever the text was. The
 * entity types and the seed texts come from SaveEntityGoldenTests, JsonFuzz derives the damaged
 * variants, and a table of named faults covers chosen cases one by one.
 */
using System.Diagnostics;
using R3;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using Yarrow.Engine.Tests.Fuzz;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>
/// Damaged stored texts fed to every save entity: reading fails only with <see cref="PlainJsonException"/>, and
/// through the manager a failed read never stops the load and keeps the text aside.
/// </summary>
public sealed class SaveEntityFuzzTests : IDisposable
{
    public SaveEntityFuzzTests()
    {
        StaticState.ResetAll();
        DeviceLanguage.Override = "en-US";
    }

    public void Dispose() => StaticState.ResetAll();

    public static TheoryData<Type> Entities => SaveEntityGoldenTests.Entities;

    [Theory]
    [MemberData(nameof(Entities))]
    public void Damaged_texts_fail_only_with_the_documented_exception_and_quickly(Type t)
    {
        int i = 0, read = 0;
        // Failure messages name an input by its number, which is of use only if the sequence
        // repeats, hence the constant seed.
        foreach (var text in JsonFuzz.For(SaveEntityGoldenTests.Seeds(t), 2500, seed: 99))
        {
            // A new entity for each input, so nothing left by an earlier read can hide a failure.
            // It is made before the counter and the clock start, which keeps its cost out of both.
            var e = SaveEntityGoldenTests.Make(t);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            try
            {
                e.OnLoadOldData(text);
                read++;
                // This assertion stands inside the try, so its failure passes through the general
                // catch below and is reported from there with its message.
                Assert.True(e.HasLoadingCompleted.Value is { _LoadingCompleted: true }, $"input {i} read but did not report completion");
            }
            catch (PlainJsonException) { }
            catch (Exception ex)
            {
                Assert.Fail($"input {i} let out {ex.GetType().Name}: {ex.Message}\n{(text.Length > 300 ? text[..300] : text)}");
            }
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A guard against a runaway read, not a speed goal: a busy machine may pause any input for a while.
            Assert.True(clock.ElapsedMilliseconds < 2000, $"input {i} took {clock.ElapsedMilliseconds} ms");
            // The bound is 64 bytes for each character plus a flat 4 MiB: a text of 1,000
            // characters must stay under 64,000 + 4,194,304 = 4,258,304 bytes.
            Assert.True(allocated < 64L * text.Length + (4 << 20), $"input {i} allocated {allocated} bytes");
            i++;
        }
        // At least a tenth of the inputs must read, 250 if there were 2,500. With fewer, most
        // texts would be failing and the path for a successful read would hardly be tested.
        Assert.InRange(read, i / 10, i);
    }

    [Theory]
    [MemberData(nameof(Entities))]
    public void Through_the_manager_every_damaged_text_ends_in_a_loaded_entity_and_a_kept_text(Type t)
    {
        using var f = new SaveStoreFixture();
        using var log = new LogCapture();
        var key = UserDataManager.SaveKey(t, WorldCount.normal);
        // Takes the texts at 0, 5, 10 and so on, since each one costs a full load through the
        // manager.
        foreach (var text in JsonFuzz.For(SaveEntityGoldenTests.Seeds(t), 400, seed: 5).Where((_, i) => i % 5 == 0))
        {
            // The turns of the loop share one store. Without this, a backup left by an earlier
            // text would be compared with the bytes of this one.
            Prefs.DeleteAll();
            Prefs.SetString(key, text);
            // Taken from the store instead of encoded here: a text with a lone surrogate has no
            // exact UTF-8 form, and the backup has to match what was really stored.
            var stored = Prefs.GetBytes(key);
            var m = f.Manager(t);
            bool completed = false;
            m.BroadcastingStation().Subscribe(_ => { }, _ => completed = true);

            Assert.True(completed);
            Assert.NotNull(m.AllUserDataList[WorldCount.normal][t]);
            // A damaged text may still read and leave no backup, so the bytes are compared only
            // where there is one.
            if (Prefs.HasKey(key + UserDataManager.UnreadableSuffix))
                Assert.Equal(stored, Prefs.GetBytes(key + UserDataManager.UnreadableSuffix));
        }
    }

    /// <summary>
    /// Each entry names a fault, the entity it is aimed at and the text. Some lie just outside what
    /// is allowed: 2147483648 is one more than the largest int, and 1e400 is beyond the range of a
    /// double. MaxRegion takes a name and CurrentRegion a number, so each is given the other's
    /// form.
    /// </summary>
    public static TheoryData<string, Type, string> Faults => new()
    {
        { "escaped lone surrogate in a name", typeof(UserSaveData), """{"fbName":"\ud800"}""" },
        { "escaped lone surrogate as a count", typeof(UserSaveData), """{"DiamondStr":"\udc00"}""" },
        { "escaped lone surrogate in a statistics key", typeof(StatisticsData), """{"statisticsIdList":["\ud800"]}""" },
        { "invalid UTF-8 decoded in a count", typeof(UserSaveData), "{\"GoldTicketStr\":\"\uFFFD\"}" },
        { "count past an int", typeof(UserSaveData), """{"DiamondStr":"2147483648"}""" },
        { "count with a fraction", typeof(UserSaveData), """{"DiamondStr":"7.5"}""" },
        { "count as a bare number", typeof(UserSaveData), """{"GoldTicketStr":5}""" },
        { "region name as a number", typeof(UserSaveData), """{"MaxRegion":3}""" },
        { "region number as a name", typeof(UserSaveData), """{"CurrentRegion":"Map2_City"}""" },
        { "language by number text", typeof(UserSaveData), """{"CurrentLanguageType":"1"}""" },
        { "overflowing number", typeof(UserSaveData), """{"GameTime":1e400}""" },
        { "overflowing number in a flag record", typeof(DesignEventData), """{"CollectTime":1e400}""" },
        { "retired flag that is no flag", typeof(UserSaveData), """{"UnLockMakeGold":1}""" },
        { "deep nesting", typeof(UserSaveData), new string('[', 500) + new string(']', 500) },
        { "deep nesting inside a list", typeof(StatisticsData), "{\"statisticsIdList\":" + new string('[', 300) + new string(']', 300) + "}" },
        { "text where a flag belongs", typeof(GuideUnlockData), """{"isFinishBeginAnim":"yes"}""" },
        { "objects in the key list", typeof(StatisticsData), """{"statisticsIdList":[{}]}""" },
        { "a list instead of a record", typeof(GuideUnlockData), "[true]" },
        { "raw NUL", typeof(DesignEventData), "{\"isFirstOpenX3\":\0}" },
        { "null record", typeof(UserSaveData), "null" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Named_faults_fail_with_the_documented_exception(string fault, Type t, string json)
    {
        _ = fault;
        // Throws accepts this exact type only, so a format or overflow error raised while
        // converting a value must reach the caller as a PlainJsonException.
        Assert.Throws<PlainJsonException>(() => SaveEntityGoldenTests.Make(t).OnLoadOldData(json));
    }
}
