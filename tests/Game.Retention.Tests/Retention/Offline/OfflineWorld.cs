using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>
/// The offline settlement over the real lines on a stepped clock: line 0 runs by itself (a 10 s cycle, 3 s left,
/// 100 a cycle), the other lines stand still.
/// </summary>
sealed class OfflineWorld : IDisposable
{
    public const long Start = 1_800_000_000;
    public long Now = Start;
    public readonly ProductionWorld P;
    public readonly List<long> Broadcast = new();
    public readonly List<long> BuffSeconds = new();

    public OfflineWorld(params Type[] moreServices) : this(null, [], moreServices) { }

    /// <summary>With more tables and entities (a card table and the card saves, say).</summary>
    public OfflineWorld(Dictionary<Type, BaseDataEntity>? tables, Type[] moreEntities, params Type[] moreServices)
    {
        P = new ProductionWorld([typeof(GuideUnlockData), typeof(GuideSaveStringDicData), .. moreEntities],
            [typeof(GameEventService), typeof(GuideService), typeof(OfflineProcessingService), .. moreServices], tables);
        // The store's fresh start cleared the clock: it is read now, as the launcher reads it once services have started.
        TimeHelper.ClockSource = () => Now;
        Offline.CallOnStartAfterMission();
        R3.ObservableSubscribeExtensions.Subscribe(Offline.DvalueBroadcast, Broadcast.Add);
        Messenger.AddListener(CommonCmd.Keys.REDUCEBUFFTIMEFROMOFFLINE, (long s) => BuffSeconds.Add(s));
        AutoLine();
    }

    public OfflineProcessingService Offline => P.World.Service<OfflineProcessingService>();
    public UserSaveData Player => P.Record;

    /// <summary>Line 0 as the fixture describes it; the others idle.</summary>
    public void AutoLine(float left = 3)
    {
        var l = P.Line(0);
        (l.Active, l.Auto, l.OutTime, l.CurrentOutTime, l.CurrentProfit) = (true, true, 10, left, 100);
        for (int i = 1; i < 10; i++) (P.Line(i).Active, P.Line(i).Auto) = (false, false);
    }

    public string? Stored(int world = 0) => Prefs.HasKey("OfflineGatherIndex" + world) ? Prefs.GetString("OfflineGatherIndex" + world) : null;

    public void Dispose()
    {
        P.Dispose();
        TimeHelper.ClockSource = null;
    }
}
