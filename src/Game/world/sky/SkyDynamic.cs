using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The sky behind the seven layers, and for some regions a fixed map picture in front of it.</summary>
public sealed class SkyDynamic : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    public SpriteRenderer? skySprite;
    public SpriteRenderer? staticMapSprite;
    public PerLoadSpritePoolService? spritePoolService;
    public eRegionType curRegion;
#pragma warning restore IDE1006

    /// <summary>Finds the two pictures and the preloaded sprites, then shows the player's region.</summary>
    public void Init()
    {
        skySprite = GetComponent<SpriteRenderer>();
        var child = transform.Find("StaticMapSprite") ?? transform.parent?.Find("SkyDynamic/StaticMapSprite");
        staticMapSprite = child?.GetComponent<SpriteRenderer>();
        if (skySprite is null) Log.Error("SkyDynamic: no sky picture on " + gameObject.Name);
        spritePoolService = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        StartSky();
    }

    /// <summary>Shows the region of the save.</summary>
    public void StartSky()
    {
        curRegion = UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentRegion ?? eRegionType.Map1_Suburbs;
        SetSkySprite(curRegion);
    }

    /// <summary>Shows a region's sky and, where it has one, its map picture.</summary>
    public void SetSkySprite(eRegionType regionType)
    {
        if (regionType == eRegionType.Count) regionType = eRegionType.Map1_Suburbs;
        curRegion = regionType;
        var names = RegionAssets.AssetRegion(regionType).ToString();
        var pool = spritePoolService;
        if (skySprite is not null) skySprite.Sprite = pool?.PoolHasSpiret(names + "_bg") == true ? pool.GetSpriteInPool(names + "_bg") : null;
        if (staticMapSprite is null) return;
        var staticName = names + "_Static";
        if (pool?.PoolHasSpiret(staticName) == true)
        {
            staticMapSprite.Sprite = pool.GetSpriteInPool(staticName);
            staticMapSprite.gameObject.SetActive(true);
        }
        else staticMapSprite.gameObject.SetActive(false);
    }
}
