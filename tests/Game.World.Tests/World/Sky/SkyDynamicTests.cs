/*
 * Checks which sky and map picture SkyDynamic shows for a region, using a hand-built object and a
 * sprite pool filled with named dummies. SetSkySprite takes its sprites from the pool, so the
 * renderers and the pool are assigned before it is called. The sprite names tell which picture was
 * chosen.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Sky;

public sealed class SkyDynamicTests : IDisposable
{
    readonly HeadlessRunner _runner;

    public SkyDynamicTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    static Sprite Named(string name) => new(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100f, default, name);

    /// <summary>
    /// Count falls back to the first region. The swap trades City and Fuji in both directions, and
    /// the picture follows the sky shown: City then gets Fuji's picture, and Fuji gets none.
    /// </summary>
    [Theory]
    [InlineData(eRegionType.Count, false, "Map1_Suburbs_bg", null)]
    [InlineData(eRegionType.Map10_Fuji, true, "Map2_City_bg", null)]
    [InlineData(eRegionType.Map2_City, true, "Map10_Fuji_bg", "Map10_Fuji_Static")]
    [InlineData(eRegionType.Map11_DesertRuins, false, "Map11_DesertRuins_bg", "Map11_DesertRuins_Static")]
    [InlineData(eRegionType.Map5_MapleForest, false, "Map5_MapleForest_bg", null)]
    public void A_region_shows_its_sky_and_only_the_regions_with_one_their_map_picture(eRegionType region, bool swap, string sky, string? picture)
    {
        RegionAssets.IsMapChange = () => swap;
        var pool = new PerLoadSpritePoolService();
        pool.Init();
        // A sprite is filed for each enum value under its own name, so a wrong choice shows up as
        // a wrong name.
        foreach (var value in Enum.GetValues<GetAdressEnum.DynamicSprite>()) pool.spDic[value] = Named(value.ToString());
        var go = new GameObject("SkyDynamic");
        var sky1 = go.AddComponent<SpriteRenderer>();
        var map = new GameObject("StaticMapSprite");
        map.transform.SetParent(go.transform, false);
        var dynamic = go.AddComponent<SkyDynamic>();
        dynamic.skySprite = sky1;
        dynamic.staticMapSprite = map.AddComponent<SpriteRenderer>();
        dynamic.spritePoolService = pool;

        dynamic.SetSkySprite(region);

        // curRegion keeps the region asked for even when the swap shows another one's sky; only
        // Count is replaced.
        Assert.Equal(region == eRegionType.Count ? eRegionType.Map1_Suburbs : region, dynamic.curRegion);
        Assert.Equal(sky, sky1.Sprite?.Name);
        Assert.Equal(picture is not null, map.activeSelf);
        if (picture is not null) Assert.Equal(picture, dynamic.staticMapSprite.Sprite?.Name);
    }
}
