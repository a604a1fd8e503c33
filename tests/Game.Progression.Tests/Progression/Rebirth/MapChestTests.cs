/*
 * Checks the two ways to a region's map chest, each on the window it starts from. Both end in the
 * chest window with the map type set, and both need a few frames between the input and the check.
 * Only the tap test also looks at the stored claim flag.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>A region's map chest opens in the chest window: from a tap on the map, and from the map chest offer.</summary>
public sealed class MapChestTests
{
    [Fact]
    public void A_tap_on_a_reached_region_with_its_chest_opens_the_map_chest_once()
    {
        using var s = new RebirthWindowScene<UI_Reincarnation_Panel_Logic>();
        // The fame has to be there before the window opens, so that region 1 counts as reached.
        s.Record.CurrentPrestige = 1e7;
        var logic = s.Scene.Open();
        var flags = UserDataManager.Inst.GetInstanceData<MapUnlockUserData>()!;
        // Without this check, a flag set beforehand would pass for the result of the tap.
        Assert.False(flags.IsClaimed(1));

        logic.MapItemClick(1, null);
        s.Scene.Frames(3);
        Assert.True(s.IsOpen(ChestWindow.Tag));
        Assert.True(flags.IsClaimed(1));
        Assert.Equal(eChestType.map, s.Scene.Wm.GetLogic<UI_OpenChest_Panel_Logic>()!.curChestType);
    }

    [Fact]
    public void The_offer_hands_its_chest_to_the_chest_window_and_closes()
    {
        using var s = new RebirthWindowScene<UI_RebirthChestPanel_Logic>();
        s.Scene.Open();
        s.Scene.Click("button_btn_Ok");
        s.Scene.Frames(3);
        Assert.True(s.IsOpen(ChestWindow.Tag));
        Assert.False(s.IsOpen("UI_RebirthChestPanel"));
        Assert.Equal(eChestType.map, s.Scene.Wm.GetLogic<UI_OpenChest_Panel_Logic>()!.curChestType);
    }
}
