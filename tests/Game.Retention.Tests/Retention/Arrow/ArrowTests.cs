/*
 * Checks the guide arrows from saved state to the image on a button. ArrowService looks about
 * every 0.3 s for waiting arrows whose condition in GuideService holds, while unlock flags open or
 * close certain arrows at once. States are kept by kind name as Ready, Open or Close in
 * ArrowSaveData, and a GuideUIArrowItem on a button shows the arrow of its kind. Tests change the
 * player's data or raise flags, run a Pass where the loop is needed, and read the state back;
 * those that edit saved states call Restart so that the service starts from them.
 */
using Yarrow.Engine;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The guide arrows: their saved states, the open conditions, the 0.3 s loop, the flag reactions and the items on buttons.</summary>
public sealed class ArrowTests : IDisposable
{
    static readonly Type[] _entities =
    [
        typeof(UserSaveData), typeof(ActivityUserData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData),
        typeof(ProductionData.ProductionDataClass), typeof(DesignEventData), typeof(ArrowSaveData),
    ];

    readonly EconomyWorld _world = new(_entities, [typeof(GuideService), typeof(ArrowService)]);

    public void Dispose() => _world.Dispose();

    ArrowService Arrows => _world.Service<ArrowService>();
    GuideService Guide => _world.Service<GuideService>();
    UserSaveData Player => _world.Save<UserSaveData>();
    ArrowSaveData Save => _world.Save<ArrowSaveData>();

    /// <summary>
    /// Slightly longer than the 0.3 s interval, so that the loop gets to look once.
    /// </summary>
    void Pass() => _world.Runner.Seconds(0.31);

    GuideUIArrowItem Item(ArrowType kind, bool hideByPanel = false)
    {
        var button = new GameObject("Btn_" + kind);
        new GameObject("ArrowImg").transform.SetParent(button.transform, false);
        button.transform.Find("ArrowImg")!.gameObject.SetActive(false);
        // The ArrowImg child is in place before the component is added. Kind and hide flag are set
        // before the two frames run, because the item registers with the service in those frames
        // and must do so under the right kind.
        var item = button.AddComponent<GuideUIArrowItem>();
        item.ItemArrowType = kind;
        item.IsHideByPanel = hideByPanel;
        _world.Runner.Frames(2);
        return item;
    }

    [Fact]
    public void A_new_world_holds_every_kind_ready_and_stores_them_by_name()
    {
        Assert.Equal(20, Save.ArrowStateDic.Count);
        Assert.All(Save.ArrowStateDic.Values, v => Assert.Equal("Ready", v));
        Save.ArrowStateDic["TrainUpgrade"] = "Open";
        UserDataManager.Inst.SaveAllUserData();
        // The text pins both the kind names and their order. States are stored by name, so
        // renaming a kind would leave its old state under the old key and start the new name at
        // Ready, as the next test shows for Gone and TrainCollect.
        Assert.Equal(
            """{"_ArrowStateDic":{"keys":["TrainUpgrade","TrainCollect","UpgradeBtn","UpgradeUnlock","MenuEmpolye","VipFirstItem","MissionEnter","MissionGetReward","MenuShop","X3Enter","TurntableEnter","HuntEnter","ReincarnationBtn","UpgradeAssetBtn","FirstAssetItem","EquipBtn","FameFirstItem","ThreadFirst","StationBuildFirst","ActivityWorldEnter"],"values":["Open","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready","Ready"]}}""",
            Prefs.GetString("ArrowSaveData"));
    }

    [Fact]
    public void An_older_text_keeps_its_states_and_gains_the_kinds_it_lacks()
    {
        var e = new ArrowSaveData();
        e.OnLoadOldData("""{"_ArrowStateDic":{"keys":["UpgradeBtn","Gone"],"values":["Close","Open"]}}""");
        // The 20 known kinds plus the unknown key Gone, which is kept and not dropped, make 21.
        Assert.Equal(21, e.ArrowStateDic.Count);
        Assert.Equal(("Close", "Ready", "Open"), (e.ArrowStateDic["UpgradeBtn"], e.ArrowStateDic["TrainCollect"], e.ArrowStateDic["Gone"]));
    }

    [Fact]
    public void Ten_money_opens_the_train_arrow_at_once_and_the_button_arrow_only_once_its_item_has_registered()
    {
        var opened = new List<ArrowType>();
        R3.ObservableSubscribeExtensions.Subscribe(Arrows.ActiveArrowSub, opened.Add);
        Player.CurrentMoney = 10;
        Pass();
        // The train arrow needs no item, so it opens in the first pass. The button arrow's money
        // condition holds as well, but without a registered item it stays out of the list.
        Assert.Equal([ArrowType.TrainUpgrade], opened);
        Assert.False(Arrows.GetArrowStateIsOpen(ArrowType.UpgradeBtn));
        var item = Item(ArrowType.UpgradeBtn);
        // Registering does not open the arrow by itself; the next pass finds the condition still
        // met and opens it.
        Pass();
        Assert.True(Arrows.GetArrowStateIsOpen(ArrowType.UpgradeBtn));
        Assert.True(item.CurrentActive);
        Assert.True(item.transform.Find("ArrowImg")!.gameObject.activeSelf);
        Assert.Equal("Open", Save.ArrowStateDic["UpgradeBtn"]);
    }

    [Fact]
    public void The_first_level_up_closes_both_upgrade_arrows_the_first_chest_reopens_the_train_one_and_equipping_closes_it()
    {
        var item = Item(ArrowType.UpgradeBtn);
        Player.CurrentMoney = 10;
        Pass();
        // There is no Pass from here on: the flags and CloseAssetArrow must change the states
        // within the call itself.
        Guide.SetFirstLevelUp();
        Assert.Equal((ArrowState.Close, ArrowState.Close), (Arrows.GetArrowState(ArrowType.UpgradeBtn), Arrows.GetArrowState(ArrowType.TrainUpgrade)));
        Assert.False(item.CurrentActive);
        // The flag reopens an arrow that is already closed, which the loop does not do.
        Guide.SetUnlock(UnlockFunction.OpenChest);
        Assert.True(Arrows.GetArrowStateIsOpen(ArrowType.TrainUpgrade));
        Arrows.CloseAssetArrow();
        Assert.Equal(ArrowState.Close, Arrows.GetArrowState(ArrowType.TrainUpgrade));
    }

    [Fact]
    public void Once_every_arrow_is_closed_the_loop_stops_for_good_and_flags_still_open_and_close_arrows()
    {
        foreach (var k in Enum.GetValues<ArrowType>()) Save.ArrowStateDic[k.ToString()] = "Close";
        // The restart lets the service begin with the edited states. The loop still starts and
        // stops itself in its first pass, when it finds no arrow left to open.
        _world.Restart();
        Assert.True(Arrows.IsLooping);
        Pass();
        Assert.False(Arrows.IsLooping);
        Player.CurrentMoney = 1e6; // would open several arrows, but no loop looks any more
        Pass();
        Assert.False(Arrows.GetArrowStateIsOpen(ArrowType.TrainUpgrade));
        // Flag reactions do not depend on the loop, so they still work after it has stopped, and
        // the result still reaches the saved states.
        Guide.SetUnlock(UnlockFunction.Unlock2LineThread);
        Assert.True(Arrows.GetArrowStateIsOpen(ArrowType.ThreadFirst));
        Guide.SetUnlock(UnlockFunction.OpentThread);
        Assert.Equal(ArrowState.Close, Arrows.GetArrowState(ArrowType.ThreadFirst));
        Assert.Equal("Close", _world.Save<ArrowSaveData>().ArrowStateDic["ThreadFirst"]);
    }

    [Theory]
    // flag, kind it opens (whatever its state) or closes (only when open)
    [InlineData(UnlockFunction.OpenChest, ArrowType.TrainUpgrade, true)]
    [InlineData(UnlockFunction.Unlock10Line50, ArrowType.MenuEmpolye, true)]
    [InlineData(UnlockFunction.FameEnough1000, ArrowType.FameFirstItem, true)]
    [InlineData(UnlockFunction.Reset2, ArrowType.StationBuildFirst, true)]
    [InlineData(UnlockFunction.OpenGameEvent, ArrowType.ActivityWorldEnter, true)]
    [InlineData(UnlockFunction.Unlock2Line, ArrowType.UpgradeUnlock, false)]
    [InlineData(UnlockFunction.OpenStation, ArrowType.StationBuildFirst, false)]
    [InlineData(UnlockFunction.GetFirstFameItem, ArrowType.MenuEmpolye, false)]
    [InlineData(UnlockFunction.OpenX3Panel, ArrowType.X3Enter, false)]
    [InlineData(UnlockFunction.OpenTurntable, ArrowType.TurntableEnter, false)]
    [InlineData(UnlockFunction.OpenHunt, ArrowType.HuntEnter, false)]
    [InlineData(UnlockFunction.CloseEventGuide, ArrowType.ActivityWorldEnter, false)]
    public void A_flag_opens_even_a_closed_arrow_and_closes_only_an_open_one(UnlockFunction flag, ArrowType kind, bool opens)
    {
        if (opens)
        {
            // Starts from Close, the state the loop leaves alone, so an Open afterwards must come
            // from the flag.
            Save.ArrowStateDic[kind.ToString()] = "Close";
            _world.Restart();
            Guide.SetUnlock(flag);
            Assert.Equal(ArrowState.Open, Arrows.GetArrowState(kind));
            return;
        }
        Guide.SetUnlock(flag);
        Assert.Equal(ArrowState.Ready, Arrows.GetArrowState(kind)); // a waiting arrow is not closed
        Save.ArrowStateDic[kind.ToString()] = "Open";
        _world.Restart();
        // The flag is still set from the first half of the test, so it is lowered first to make
        // the next SetUnlock raise it anew.
        Guide.SetUnlockFalse(flag);
        Guide.SetUnlock(flag);
        Assert.Equal(ArrowState.Close, Arrows.GetArrowState(kind));
    }

    /// <summary>
    /// Each setup is a comma-separated list of changes made before the guide is asked; no item or
    /// loop is involved. Pairs such as money 9 and 10, or 64 and 65, pin the lowest sum that opens
    /// an arrow. MenuShop stays shut even with 1e9, and StationBuildFirst is refused here under
    /// Reset2 although that flag opens it directly in the theory above. In variant B, TrainCollect
    /// also needs the Normal guide to be done.
    /// </summary>
    [Theory]
    [InlineData(ArrowType.TrainUpgrade, "money=9", false)]
    [InlineData(ArrowType.TrainUpgrade, "money=10", true)]
    [InlineData(ArrowType.UpgradeBtn, "money=10,FirstLevelUp", false)]
    [InlineData(ArrowType.UpgradeUnlock, "money=64", false)]
    [InlineData(ArrowType.UpgradeUnlock, "money=65", true)]
    [InlineData(ArrowType.UpgradeUnlock, "money=65,Unlock2Line", false)]
    [InlineData(ArrowType.MenuEmpolye, "money=1500", true)]
    [InlineData(ArrowType.VipFirstItem, "money=1500,bought", false)]
    [InlineData(ArrowType.TrainCollect, "cash", true)]
    [InlineData(ArrowType.TrainCollect, "cash,GetFirstProfit", false)]
    [InlineData(ArrowType.TrainCollect, "cash,variantB", false)]
    [InlineData(ArrowType.TrainCollect, "cash,variantB,normalDone", true)]
    [InlineData(ArrowType.MissionEnter, "missionDone", true)]
    [InlineData(ArrowType.MissionGetReward, "missionDone,rewarded", false)]
    [InlineData(ArrowType.MenuShop, "money=1e9", false)]
    [InlineData(ArrowType.X3Enter, "Unlock6Line", true)]
    [InlineData(ArrowType.X3Enter, "Unlock6Line,away", false)]
    [InlineData(ArrowType.TurntableEnter, "Enough1B", true)]
    [InlineData(ArrowType.HuntEnter, "OpenChest", true)]
    [InlineData(ArrowType.ReincarnationBtn, "ShowRebirthBtn", true)]
    [InlineData(ArrowType.ReincarnationBtn, "ShowRebirthBtn,reborn", false)]
    [InlineData(ArrowType.ReincarnationBtn, "ShowRebirthBtn,variantB", false)]
    [InlineData(ArrowType.EquipBtn, "OpenChest", true)]
    [InlineData(ArrowType.FameFirstItem, "FameEnough1000", true)]
    [InlineData(ArrowType.ThreadFirst, "Unlock2Line", true)]
    [InlineData(ArrowType.StationBuildFirst, "Reset2", false)]
    [InlineData(ArrowType.ActivityWorldEnter, "activity", true)]
    public void Each_arrow_opens_under_its_own_condition(ArrowType kind, string setup, bool may)
    {
        var design = _world.Save<DesignEventData>();
        foreach (var part in setup.Split(','))
        {
            // Splits "money=10" into money and 10; a part without an equals sign, such as "cash",
            // becomes the key with an empty value.
            var (key, value) = part.Contains('=') ? (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]) : (part, "");
            switch (key)
            {
                case "money": Player.CurrentMoney = double.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                case "bought": design.isFirstBuyEmploye = true; break;
                case "cash":
                    var lines = _world.Save<ProductionData.ProductionDataClass>().ProductionDataList;
                    // A new world may have no production line yet, so one is added to hold the
                    // uncollected price.
                    if (lines.Count == 0) lines.Add(new SingleProductionLine());
                    lines[0].CollectionPrice = 4;
                    break;
                case "variantB": Guide.UseVariantForTests(false); break;
                case "normalDone": _world.Save<GuideSaveStringDicData>()._stringDic["Normal"].IsAlreadyDone = true; break;
                case "missionDone": design.AlreadyGetMissionFinish = true; break;
                case "rewarded": design.AlreadyGetMissionReward = true; break;
                case "away": Guide.currentPanel = "UI_Shop_Panel"; break;
                case "reborn": Player.ReSetCount = 1; break;
                case "activity": Player.isFirsActivityGuideArrow = true; break;
                // Other words are taken as unlock flags; Enum.Parse throws on a misspelled one, so
                // a bad row fails loudly.
                default: Guide.SetUnlock(Enum.Parse<UnlockFunction>(key)); break;
            }
        }
        // The main screen is the default because X3Enter opens only there; the "away" rows keep
        // the shop window set above.
        if (!setup.Contains("away")) Guide.currentPanel = "UIMain";
        Assert.Equal(may, Guide.SwitchToOpenArrow(kind));
    }

    [Fact]
    public void An_item_that_hides_by_window_shows_only_over_the_main_screen()
    {
        var item = Item(ArrowType.X3Enter, hideByPanel: true);
        Guide.SetUnlock(UnlockFunction.Unlock6Line);
        // Two things track the window: this field feeds the open condition, while the
        // CurActivePanel stream below makes the item hide or show itself.
        Guide.currentPanel = "UIMain";
        Pass();
        Assert.True(item.CurrentActive);
        UIWindowManager.Inst.CurActivePanel.OnNext("UI_Shop_Panel");
        Assert.False(item.CurrentActive);
        Assert.Equal("UI_Shop_Panel", item.CurrentPanel);
        UIWindowManager.Inst.CurActivePanel.OnNext("UIMain");
        Assert.True(item.CurrentActive);
        Guide.SetUnlock(UnlockFunction.OpenX3Panel);
        Assert.False(item.CurrentActive);
        UIWindowManager.Inst.CurActivePanel.OnNext("UIMain"); // closed: the window no longer matters
        Assert.False(item.CurrentActive);
    }

    [Fact]
    public void A_destroyed_item_leaves_the_service_and_its_arrow_waits_for_the_next_one()
    {
        var item = Item(ArrowType.UpgradeUnlock);
        Assert.True(Arrows.HasArrowItem(ArrowType.UpgradeUnlock));
        EngineObject.Destroy(item.gameObject);
        _world.Runner.Frames(2);
        Assert.False(Arrows.HasArrowItem(ArrowType.UpgradeUnlock));
        Player.CurrentMoney = 65;
        Pass();
        // 65 money meets the condition, yet the arrow stays Ready because its item is gone. It is
        // not lost: a new item of that kind can still get it opened.
        Assert.Equal(ArrowState.Ready, Arrows.GetArrowState(ArrowType.UpgradeUnlock));
        Assert.False(Arrows.GetArrowStateIsOpen(ArrowType.MenuShop));
        Arrows.CloseArrow(ArrowType.MenuShop); // a waiting arrow is not closed
        Assert.Equal(ArrowState.Ready, Arrows.GetArrowState(ArrowType.MenuShop));
    }
}
