/*
 * Checks that the picture on the menu's new-region tip agrees with the region RebirthService works
 * out from the player's fame. The constructor brings up the sprite pool and the real region table,
 * since both the badge and the answer depend on them. The test then sets the player's data, opens
 * the menu and raises the Rebirth_Area dot.
 */
using R3;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Menu;

/// <summary>The menu's new-region tip shows the region the next rebirth really reaches.</summary>
public sealed class MenuNewRegionTipTests : IDisposable
{
    readonly HudWorld<UI_Menu_Panel_Logic> _world = new([typeof(RebirthService), typeof(RedPointService)]);

    public MenuNewRegionTipTests()
    {
        ObjectPoolService.StartupPools = [];
        foreach (var t in new[] { typeof(ObjectPoolService), typeof(PerLoadSpritePoolService) }) ResourcesManager.Inst.CheckNeedClassType(t);
        ResourcesManager.Inst.Init();
        ResourcesManager.Inst.BroadcastingStation().Subscribe();
        // Sprites arrive over later frames, so the constructor runs the scene until the first one
        // is there.
        _world.Scene.Until(() => ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()!.spDic.Count > 0, 5);
        DBManager.Inst.AllConfigData[typeof(MapUnlockData)] =
            new MapUnlockData(File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", "MapUnlockData.json")));
    }

    public void Dispose() => _world.Dispose();

    UI_Menu_Panel_Mono View => _world.Scene.View<UI_Menu_Panel_Mono>();

    [Theory]
    // fame held, the region shown now: the region the tip pictures
    [InlineData(5e13, 0, 4)]
    [InlineData(5e13, 3, 4)]
    [InlineData(50.0, 0, 0)]
    public void The_tip_pictures_the_region_the_fame_after_the_next_rebirth_reaches(double fame, int current, int region)
    {
        // With 5e13 fame the answer is 4 from region 0 as well as from 3, so it is not simply the
        // current region plus one.
        _world.Player.CurrentPrestige = fame;
        _world.Player.CurrentRegion = (eRegionType)current;
        _world.Unlock(UnlockFunction.Unlock7Line);
        _world.Scene.Open(l => l.windowManager = new RecordingWindows());
        Assert.Equal(region, GameManager.GetGameServer<RebirthService>()!.GetNextRegionIndex(false));

        GameManager.GetGameServer<RedPointService>()!.SetRedPointCtrlDic(PointType.Rebirth_Area, true);
        Assert.Equal(UI_Menu_Panel_Mono.RegionBadge(region, false), View.image_RegionIcon.sprite?.Name);
    }
}
