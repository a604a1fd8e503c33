/*
 * Opens the real main task window over a running mission service and checks what a player sees and
 * gets. The constructor builds the tables, a new save, the services and the texts in that order,
 * and each test then opens the scene itself, so it can still change the save first. Tests read the
 * window through its used items and compare them with the service's list and the user save. Time
 * moves only when a test advances the scene, so button and text refreshes are checked before and
 * after a wait.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;
using static Yarrow.Game.Tests.Progression.MissionWorld;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The main task window on its real templates over the mission service: items per slot, texts by type, a claim, the cash bar.</summary>
public sealed class MainTaskWindowTests : IDisposable
{
    readonly SaveStoreFixture _store = new();
    /// <summary>
    /// A picture is written only when the variable holds text; unset and empty both leave it off.
    /// </summary>
    readonly WindowScene<UI_MainTask_Popup_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 });

    public MainTaskWindowTests()
    {
        Prefs.Use(_store.Store);
        // The money formatter reads this unit table, so it has to be in place before an amount is
        // shown or Money is called.
        DBManager.Inst.AllConfigData[typeof(DoubleUnit)] = new DoubleUnit(Economy.MoneyTextFixture.UnitTable(103));
        // Amounts are number times ten to the unit: mission 1 pays 2.5 with unit 1, which is 25,
        // and mission 11 asks for 1 with unit 2, which is 100, and pays 5 with unit 3, which is
        // 5000.
        DBManager.Inst.AllConfigData[typeof(MissionConfigData)] = new MissionConfigData(Table(
            Row(1, 0, "productionLevel", 0, 5, reward: "Crystal", rewardNum: 2.5, rewardUnit: 1), Row(2, 0, "upgradeCount", -2, 30),
            Row(11, 1, "cashCollect", -2, 1, 2, reward: "Cash", rewardNum: 5, rewardUnit: 3), Row(21, 2, "unlockMapID", 9, 9, reward: "boosterItem60", rewardNum: 2)));
        _store.Manager([.. Entities, typeof(BoosterSaveData), typeof(ArrowSaveData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData)]).LoadNewWorldData(WorldCount.normal);
        // Region 2 is set before the services start, so that the mission service fills three
        // slots, one from each group.
        UserDataManager.Inst.GetInstanceData<UserSaveData>()!.MaxRegion = (eRegionType)2;
        GameWorld.StartServices(typeof(ArrowService), typeof(GuideService), typeof(LanguageService), typeof(MissionService), typeof(UserDataServices));
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["Line_name0"] = "Line 1";
        texts["map_pointname1"] = "Glass City";
        texts["map_pointname9"] = "Snow Peak";
        texts["n"] = "Task";
        texts["d"] = "Do {0}";
    }

    /// <summary>
    /// Services stop while the static state they run on is still there; the scene and the store go
    /// last.
    /// </summary>
    public void Dispose()
    {
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    MissionService Missions => GameManager.GetGameServer<MissionService>()!;
    UI_MainTask_Popup_Mono View => _scene.View<UI_MainTask_Popup_Mono>();
    List<SingleProductionLine> Lines => UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()!.ProductionDataList;

    /// <summary>
    /// Expected amounts go through the game's own formatter, so the tests do not depend on how a
    /// unit is spelled.
    /// </summary>
    static string Money(double v) => MathfDouble.GetDoubleUnitdoubleStr(v, false, -1, true, true);

    static (string Description, string Bar, bool Claimable, string Reward) Shown(MainTask_Item_Mono i) =>
        (i.text_Description.text, i.text_Text.text, i.button_btn_Reward.interactable, i.text_Reward.text);

    /// <summary>
    /// Line level 7 is past mission 1's target of 5, and the bar stops at 5/5. The claim pays and
    /// refills the service's list at once, while the item's text is read only after 0.6 seconds.
    /// </summary>
    [Fact]
    public void Each_slot_shows_its_mission_by_type_and_a_claim_pays_refills_and_refreshes_after_the_clip()
    {
        Lines[0].Level = 7;
        _scene.Open();
        Assert.Equal(3, View.usedItems.Count);
        Assert.Equal(
            [("Do Line 1", "5/5", true, "25"), ("Do " + Money(100), Money(0) + "/" + Money(100), false, Money(5000)), ("Do Snow Peak", "0/1", false, "2")],
            View.usedItems.Select(Shown));
        _scene.Picture("three-tasks");

        View.usedItems[0].OnButtonClick();
        Assert.Equal(25, UserDataManager.Inst.GetInstanceData<UserSaveData>()!.Diamond);
        Assert.Equal([2, 11, 21], Missions.currentMissionList.Select(m => m.ID));
        _scene.Advance(0.6);
        Assert.Equal("0/30", View.usedItems[0].text_Text.text);
        Assert.False(View.usedItems[0].button_btn_Reward.interactable);
    }

    /// <summary>
    /// The service counts the 150 at once, but the open window shows it only on a later refresh, so
    /// the button is still off straight after the report. The bar is capped at the target of 100
    /// although 150 was collected.
    /// </summary>
    [Fact]
    public void A_cash_mission_reached_while_open_turns_its_button_on_within_a_second()
    {
        _scene.Open();
        var cash = View.usedItems[1];
        Missions.OnCashCollectListener(150);
        Assert.False(cash.button_btn_Reward.interactable);
        _scene.Advance(1.05);
        Assert.True(cash.button_btn_Reward.interactable);
        Assert.Equal(Money(100) + "/" + Money(100), cash.text_Text.text);
        double before = UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentMoney;
        cash.OnButtonClick();
        Assert.Equal(before + 5000, UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentMoney);
        Assert.Equal(0, Missions.singleMissionProgressDic[11].progress - 150); // its own cash reward is not counted
    }

    [Fact]
    public void Claiming_the_last_missions_removes_their_slots_and_close_closes()
    {
        _scene.Open();
        // With 1, 2 and 11 finished, no row is left to refill or lend to the third slot, so
        // claiming 21 must remove it. The first two slots keep their missions, because the flags
        // are set on the records and not through a claim.
        foreach (var id in new[] { 1, 2, 11 }) Missions.singleMissionProgressDic[id].isFinish = true;
        // Progress 9 meets mission 21's target of 9, which makes its button claimable after
        // UpdateItem.
        Missions.singleMissionProgressDic[21].progress = 9;
        View.UpdateItem();
        // The height is taken before the claim, to compare with the shrunken background
        // afterwards.
        float full = View.image_BG.rectTransform.sizeDelta.Y;
        View.usedItems[2].OnButtonClick();
        _scene.Advance(0.6);
        Assert.Equal(2, View.usedItems.Count);
        Assert.False(View.items[2].gameObject.activeSelf);
        Assert.True(View.image_BG.rectTransform.sizeDelta.Y < full - 200); // no empty slot left under the two
        _scene.Click("button_CloseButton");
        _scene.Advance(0.5);
        Assert.False(_scene.IsOpen);
    }

    /// <summary>
    /// A mission has been finished in both cases; only the flag for a reward already taken differs,
    /// and it alone decides whether the arrow opens.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_claim_arrow_points_at_a_reached_task_until_the_first_claim(bool claimedBefore)
    {
        var design = UserDataManager.Inst.GetInstanceData<DesignEventData>()!;
        (design.AlreadyGetMissionFinish, design.AlreadyGetMissionReward) = (true, claimedBefore);
        Lines[0].Level = 7;
        _scene.Open();
        _scene.Advance(0.4);
        var arrows = GameManager.GetGameServer<ArrowService>()!;
        Assert.Equal(!claimedBefore, arrows.GetArrowStateIsOpen(ArrowType.MissionGetReward));
        Assert.Equal(!claimedBefore, ArrowShown(View.usedItems[0]));
        Assert.False(View.usedItems[1].trans_GuideArrow.gameObject.activeSelf); // not reached: no arrow on its button
        if (claimedBefore) return;

        // The click goes through the button's own event, so the listener wired to it is tested as
        // well.
        View.usedItems[0].button_btn_Reward.onClick.Invoke();
        Assert.Equal(ArrowState.Close, arrows.GetArrowState(ArrowType.MissionGetReward));
        Assert.False(ArrowShown(View.usedItems[0]));
    }

    /// <summary>
    /// Looks at the image under the arrow's holder and through the whole hierarchy, so an active
    /// image below an inactive parent counts as hidden.
    /// </summary>
    static bool ArrowShown(MainTask_Item_Mono item) => item.trans_GuideArrow.Find("ArrowImg")!.gameObject.activeInHierarchy;
}
