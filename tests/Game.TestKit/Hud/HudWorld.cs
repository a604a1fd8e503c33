using R3;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud;

/// <summary>
/// A window scene of one HUD window over a temp save store (player record, first-time flags) and the guide and
/// language services; flags are set through the guide as the game sets them.
/// </summary>
sealed class HudWorld<TLogic> : IDisposable where TLogic : WindowLogic
{
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<TLogic> Scene;

    public HudWorld(bool picture = false, params Type[] otherWindows) : this([], picture, otherWindows) { }

    /// <param name="services">services beside the guide and the language</param>
    public HudWorld(Type[] services, bool picture = false, params Type[] otherWindows)
    {
        // The scene resets the process state first; the store and the services come after it.
        Scene = new WindowScene<TLogic>(picture, 1080, 1920, otherWindows);
        Messenger.eventTable.Clear();
        _store.Manager(typeof(UserSaveData), typeof(DesignEventData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices([.. new[] { typeof(LanguageService), typeof(GuideService) }.Concat(services)]);
    }

    public GuideService Guide => GameManager.GetGameServer<GuideService>()!;

    public UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    public void Unlock(params UnlockFunction[] flags)
    {
        foreach (var f in flags) Guide.SetUnlock(f);
    }

    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        Messenger.eventTable.Clear();
        Scene.Dispose();
        _store.Dispose();
    }
}
