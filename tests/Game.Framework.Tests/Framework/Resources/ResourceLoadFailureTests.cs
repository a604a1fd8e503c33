/*
 * Checks that one failing resource service does not hold up the next. The nested stubs break at
 * different points: in the constructor, in Init, in OnStart, or in OnStart after the callback has
 * run. The theory gives the manager a broken service followed by FineService, collects what
 * BroadcastingStation sends, and expects both types once, in that order, with the failure in the
 * log.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Resources;

public class ResourceLoadFailureTests
{
    [ResService("UnmakeableService")]
    sealed class UnmakeableService : IResService
    {
        public UnmakeableService() => throw new InvalidOperationException("no");
        public void Init() { }
        public void OnStart(Callback finishCB) => finishCB();
        public void OnServiceDisable() { }
    }

    [ResService("InitThrowService")]
    sealed class InitThrowService : IResService
    {
        public void Init() => throw new FormatException("bad text");
        public void OnStart(Callback finishCB) => finishCB();
        public void OnServiceDisable() { }
    }

    [ResService("StartThrowService")]
    sealed class StartThrowService : IResService
    {
        public void Init() { }
#pragma warning disable CA2201 // stands in for the null reference a broken service raises
        public void OnStart(Callback finishCB) => throw new NullReferenceException("nothing");
#pragma warning restore CA2201
        public void OnServiceDisable() { }
    }

    /// <summary>Reports, then fails: reported once only.</summary>
    [ResService("LateThrowService")]
    sealed class LateThrowService : IResService
    {
        public void Init() { }
        public void OnStart(Callback finishCB)
        {
            // Calling back first and throwing afterwards gives the manager two occasions to report
            // this service as finished; the expected list has room for one.
            finishCB();
            throw new InvalidOperationException("late");
        }
        public void OnServiceDisable() { }
    }

    [ResService("FineService")]
    sealed class FineService : IResService
    {
        public void Init() { }
        public void OnStart(Callback finishCB) => finishCB();
        public void OnServiceDisable() { }
    }

    [Theory]
    [InlineData(typeof(UnmakeableService), "could not be made")]
    [InlineData(typeof(InitThrowService), "failed to start")]
    [InlineData(typeof(StartThrowService), "failed to start")]
    [InlineData(typeof(LateThrowService), "failed to start")]
    public void A_broken_service_is_logged_by_name_and_still_reports_finished_once(Type broken, string logged)
    {
        using var fx = new AssetsFixture();
        var rm = fx.Manager(broken, typeof(FineService));
        var seen = new List<Type?>();
        // A state that is not a finish is recorded as null, so the exact comparison below also
        // fails on any such state.
        rm.BroadcastingStation().Subscribe(s => seen.Add(s._hasFinish ? s._type : null));
        Assert.Equal([broken, typeof(FineService)], seen);
        Assert.True(fx.Logs.Contains("resource service " + broken.FullName + " " + logged));
    }
}
