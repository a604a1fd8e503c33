/*
 * Checks when a region change is saved, by reading the stored UserSaveData back from Prefs at
 * chosen frames. A stored change must not be written on the frame of the request but must be on
 * disk SaveFrames + 1 frames later, while the cover is still up. A temporary change must cause no
 * save at all.
 */
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Region;

/// <summary>The stored region of a change reaches the disk under the cover, not on the request's busy frame.</summary>
public class RegionSaveTests
{
    // What the store holds once the write handed to the worker has landed.
    static eRegionType? StoredRegion()
    {
        UserDataManager.Inst.FinishWrites();
        var key = UserDataManager.SaveKey(typeof(UserSaveData), WorldCount.normal);
        // Null means nothing is stored under the key yet; the before and after comparisons hold
        // for that case too.
        return Prefs.HasKey(key) ? PlainJson.Deserialize<UserSaveData>(Prefs.GetString(key))!.CurrentRegion : null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_change_is_written_a_few_frames_into_the_cover_and_holds_the_new_region_after_it(bool justGoto)
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var before = StoredRegion();
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, eRegionType.Map3_WildPlains, justGoto);
        // StoredRegion finishes pending writes first, so an equal value shows that none was even
        // queued on this frame.
        Assert.Equal(before, StoredRegion());

        w.Run.Frames(BackGroupManager.SaveFrames + 1);
        Assert.True(bg.changeingRegion.Value);
        Assert.Equal(eRegionType.Map3_WildPlains, StoredRegion());
        Assert.Equal("region change", UserDataManager.Inst.LastMoment);

        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        Assert.Equal(eRegionType.Map3_WildPlains, StoredRegion());
    }

    [Fact]
    public void A_region_only_shown_is_not_written()
    {
        using var w = new WorldBoot();
        var bg = WorldBoot.World;
        var before = StoredRegion();
        // The label of the last save is compared too, since a save that rewrote the same region
        // would not show in the stored value.
        var moment = UserDataManager.Inst.LastMoment;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE_TEMP, eRegionType.Activity_UFO, false);
        Assert.True(w.Run.Until(() => !bg.changeingRegion.Value, 10));
        Assert.Equal(before, StoredRegion());
        Assert.Equal(moment, UserDataManager.Inst.LastMoment);
    }
}
