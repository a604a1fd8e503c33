using Yarrow.Engine;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>The new region's scenery is decoded behind the cover, its pictures named on a worker first.</summary>
public class RegionSceneryAheadTests
{
    static int DecodingAhead()
    {
        var assets = AssetSystem.Current;
        return assets.Catalogue.Entries.Count(e => e.Kind == AssetKind.Image && assets.IsDecodingInBackground(e.Address));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_new_scenery_decodes_under_the_cover_and_not_on_the_requests_own_call(bool justGoto)
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        int before = DecodingAhead();
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, eRegionType.Map3_WildPlains, justGoto);
        Assert.Equal(before, DecodingAhead());

        // The scenery's pictures are named on a worker and asked for on the main thread a frame or so later.
        Assert.True(w.Run.Until(() => DecodingAhead() > before, 1), "no picture of the new scenery was decoded ahead");
        Assert.True(bg.changeingRegion.Value);
        Assert.All(bg.backGroupLayers, l => Assert.NotEqual(eRegionType.Map3_WildPlains, l.regionType));
    }
}
