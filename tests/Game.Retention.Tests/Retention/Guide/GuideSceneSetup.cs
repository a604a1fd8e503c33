using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>What the guide window's scenes run on: a fresh save store, the guide characters' table and the guide, language and player services.</summary>
static class GuideSceneSetup
{
    public static void Start(SaveStoreFixture store)
    {
        Prefs.Use(store.Store);
        DBManager.Inst.AllConfigData[typeof(GuideRoleInfoConfig)] =
            new GuideRoleInfoConfig(File.ReadAllText(Path.Combine(GuideSaveTests.Repo(), "assets", "config", "GuideRole.json")));
        store.Manager(typeof(UserSaveData), typeof(ActivityUserData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData),
            typeof(ProductionData.ProductionDataClass)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(GuideService), typeof(LanguageService), typeof(UserDataServices));
        GameManager.GetGameServer<GuideService>()!.UseVariantForTests(false);
    }

    public static void Stop()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
    }
}
