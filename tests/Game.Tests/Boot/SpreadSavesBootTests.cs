/*
 * Boots with spread work on, then runs the saves' stage a second time and watches when its results
 * appear. The load's pieces and the test's own piece go through the same SpreadWork queue, so
 * their order there is what is being checked.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>The saves' stage with work spread over frames, as the desktop game schedules start-up.</summary>
public class SpreadSavesBootTests
{
    [Fact]
    public void Spread_the_saves_load_after_their_stage_starts_and_are_handed_out_whole_before_work_queued_after_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-spreadsaves-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = new LauncherFixture(Path.Combine(dir, "data"));
            StartupReadAheadBootTests.BootScheduled(run, Path.Combine(dir, "cache"));
            Assert.True(run.Runner!.Until(StartupReadAheadBootTests.FirstScreensOpen, 30), StartupReadAheadBootTests.Tail(run));
            var saves = UserDataManager.Inst;
            saves.GetInstanceData<UserSaveData>()!.Diamond = 57;
            saves.SaveAllUserData();
            // The writes must be finished before the stage reads again, or it could load a save
            // without the 57.
            saves.FinishWrites();
            var before = saves.AllUserDataList[WorldCount.normal];

            // The stage read again, as the loading screen reads it.
            var statuses = new List<ExecutionStatus>();
            bool completed = false;
            using var load = saves.BroadcastingStation().Subscribe(statuses.Add, _ => completed = true);
            // Subscribing only queues the work: the old list is still in place and no status has
            // finished.
            Assert.Same(before, saves.AllUserDataList[WorldCount.normal]);
            Assert.DoesNotContain(statuses, s => s._hasFinish);
            Assert.False(completed);
            (bool Completed, int Finished, bool Fresh)? seenAfter = null;
            // Queued behind the load's pieces, this records the state at the moment it runs. A
            // load that finished later would show as not completed, too few statuses or the old
            // list.
            SpreadWork.Add(() => seenAfter = (completed, statuses.Count(s => s._hasFinish),
                !ReferenceEquals(before, saves.AllUserDataList[WorldCount.normal])));

            Assert.True(run.Runner.Until(() => seenAfter is not null, 5), "the work queued after the saves never ran");
            Assert.Equal((true, saves.GetAllWorldSaveDataCount(), true), seenAfter);
            Assert.Equal(57, saves.GetInstanceData<UserSaveData>()!.Diamond);
        }
        finally
        {
            // The share is static and would carry over into other tests. The fixture is already
            // disposed here, so the folder can be deleted.
            MainThread.FrameShare = null;
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
