/*
 * Checks what start-up does when one save entity fails while being made, read or given new-player
 * values. The small entities fail at different points, and each is loaded beside a healthy
 * SecondEntity. A test puts text into Prefs first, then builds the manager and subscribes to
 * BroadcastingStation, because loading reads whatever the store holds by then. The outcome is
 * judged from the statuses, the captured log and Prefs.
 */
using R3;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework
{
    /// <summary>Reports itself loaded, then fails: the half-way case.</summary>
    [DataStruct("LateThrowEntity")]
    sealed class LateThrowEntity : CountingEntity
    {
        public override void OnLoadOldData(string playerJsonStr)
        {
            // The finish goes out before the throw, so the failure handling meets an entity that
            // has already reported; the theory still expects a single finish for it.
            SendLoadingCompletedMsg();
            throw new InvalidOperationException("Cannot read invalid UTF-16 JSON text as string.");
        }
    }

    /// <summary>Cannot even set new-player values.</summary>
    [DataStruct("NewDataThrowEntity")]
    sealed class NewDataThrowEntity : CountingEntity
    {
#pragma warning disable CA2201 // stands in for the null reference a broken service raises
        public override void OnLoadNewData() => throw new NullReferenceException("no table");
#pragma warning restore CA2201
        /// <summary>
        /// With stored text the read fails first and the fall-back to new-player values fails too,
        /// so the log expected is the one from that second step.
        /// </summary>
        public override void OnLoadOldData(string playerJsonStr) => throw new ArgumentException("bad");
    }

    [DataStruct("UnmakeableEntity")]
    sealed class UnmakeableEntity : CountingEntity
    {
        /// <summary>
        /// No instance ever exists here, so the finish that the theory expects cannot come from the
        /// entity itself.
        /// </summary>
        public UnmakeableEntity() => throw new InvalidOperationException("no");
    }

    public sealed class SaveLoadFailureTests : IDisposable
    {
        readonly SaveStoreFixture _f = new();
        readonly LogCapture _log = new();

        public void Dispose()
        {
            _f.Dispose();
            _log.Dispose();
        }

        public static TheoryData<Type, string?, string> Cases => new()
        {
            // the real reader meets a lone surrogate key
            { typeof(FirstEntity), "{\"\\ud800\":1,\"value\":3}", "读取老用户存档出错" },
            { typeof(LateThrowEntity), "{\"value\":3}", "读取老用户存档出错" },
            { typeof(NewDataThrowEntity), "{\"value\":3}", "new-player values failed: no table" },
            { typeof(NewDataThrowEntity), null, "new-player values failed: no table" },
            { typeof(UnmakeableEntity), null, "the save entity could not be made" },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Any_failure_of_one_entity_is_logged_by_name_and_start_up_completes(Type broken, string? stored, string logged)
        {
            var key = UserDataManager.SaveKey(broken, WorldCount.normal);
            if (stored is not null) Prefs.SetString(key, stored);
            Prefs.SetString(typeof(SecondEntity).FullName!, """{"value":7}""");

            var m = _f.Manager(broken, typeof(SecondEntity));
            var statuses = new List<ExecutionStatus>();
            bool completed = false;
            m.BroadcastingStation().Subscribe(statuses.Add, _ => completed = true);

            Assert.True(completed);
            // False sorts before true, so the broken type comes first whichever finished first. A
            // missing or doubled finish changes the list's length and fails.
            Assert.Equal([broken, typeof(SecondEntity)], statuses.Where(s => s._hasFinish).Select(s => s._type).OrderBy(t => t == typeof(SecondEntity)));
            Assert.Equal(7, m.GetInstanceData<SecondEntity>()!.value);
            // Some messages follow the key after a colon and a space, others directly, so either
            // form passes.
            Assert.True(_log.Sink.Contains(key + ": " + logged) || _log.Sink.Contains(key + logged), string.Join("\n", _log.Sink.Lines));
            if (stored is null) return;
            Assert.Equal(stored, Prefs.GetString(key + UserDataManager.UnreadableSuffix));
            // Loading copies the unreadable text aside but leaves the entry itself; only a later
            // save replaces it.
            Assert.Equal(stored, Prefs.GetString(key));
        }

        [Fact]
        public void A_lone_surrogate_entry_restarts_as_a_new_player_and_its_text_stays_in_the_backup()
        {
            var key = typeof(FirstEntity).FullName!;
            const string damaged = "{\"value\":3,\"\\udc00\":1}";
            // The text holds a backslash escape in plain characters, so it stores normally and
            // turns into a lone surrogate only when the JSON is decoded.
            Prefs.SetString(key, damaged);
            var m = _f.Manager(typeof(FirstEntity));
            m.BroadcastingStation().Subscribe();

            Assert.True(m.GetInstanceData<FirstEntity>()!.wasNew);
            m.SaveAllUserData();
            Assert.Equal("""{"value":-1}""", Prefs.GetString(key));
            Assert.Equal(damaged, Prefs.GetString(key + UserDataManager.UnreadableSuffix));
        }
    }
}
