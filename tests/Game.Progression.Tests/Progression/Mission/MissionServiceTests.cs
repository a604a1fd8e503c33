/*
 * Checks the mission rules on small tables made for each test. A MissionWorld builds the save and
 * starts the service; the test then changes lines, records or flags, reports through
 * SetMisstionProgress or OnCashCollectListener, and reads the slots and the progress records back.
 * The service takes most values from the save at the moment of a report, so the state has to be
 * changed before the call. State that must exist when the service starts goes in through the
 * beforeStart hook. The table reader and the stored form are tested without a running service.
 */
using R3;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Economy;
using YarrowFrame;
using static Yarrow.Game.Tests.Progression.MissionWorld;

namespace Yarrow.Game.Tests.Progression;

/// <summary>Missions: slots by region, borrowing, the progress rule of each type, skips, the cash walk, claims, the back-fill and the stored form.</summary>
public sealed class MissionServiceTests
{
    /// <summary>
    /// The slot count is the region plus one up to three: region 1 gives two slots, and region 7
    /// still gives three.
    /// </summary>
    [Theory]
    // highest region reached: the missions in the slots
    [InlineData(0, new[] { 1 })]
    [InlineData(1, new[] { 1, 11 })]
    [InlineData(2, new[] { 1, 11, 21 })]
    [InlineData(7, new[] { 1, 11, 21 })]
    public void A_new_player_gets_one_slot_per_region_step_each_from_its_group(int region, int[] slots)
    {
        using var w = new MissionWorld(Table(ThreeGroups), region);
        Assert.Equal(slots, w.Slots);
        Assert.All(slots, id => Assert.True(w.Of(id).isUse));
    }

    /// <summary>
    /// At region 0 only mission 1 is in a slot. Row 11, the only one of group 1, is finished before
    /// the region rises, so the new second slot has to take row 2 from group 0.
    /// </summary>
    [Fact]
    public void A_rebirth_to_region_one_opens_a_second_slot_that_borrows_when_its_group_is_spent()
    {
        using var w = new MissionWorld(Table(Row(1, 0, "upgradeCount", -2, 10), Row(2, 0, "upgradeCount", -2, 20), Row(11, 1, "upgradeCount", -2, 5)));
        w.Of(11).isFinish = true;
        w.Record.MaxRegion = (eRegionType)1;
        w.Service.GetMoreMission();
        Assert.Equal([1, 2], w.Slots);
    }

    /// <summary>
    /// Counters add the reported count, and chestCount adds one even for a count of 0. The other
    /// types ignore the count and read the save: fame is 10 + 20 + 30 = 60, and advisors are 2 + 0
    /// + 3 = 5 with the -1 left out. A line mission whose target is -1 matches no line and stays at
    /// 0.
    /// </summary>
    [Theory]
    // type, target id, count reported, what the world holds, progress after the report
    [InlineData("upgradeCount", -2, 7, "", 7)]
    [InlineData("chestCount", -2, 0, "", 1)]
    [InlineData("productionLevel", 0, 0, "line0=12", 12)]
    [InlineData("productionLevel", -1, 0, "line0=12", 0)]
    [InlineData("managerLevel", 1, 0, "manager1", 1)]
    [InlineData("unlockProduction", 2, 0, "active2", 1)]
    [InlineData("unlockMapID", -2, 0, "region3", 3)]
    [InlineData("fameCount", -2, 0, "fame", 60)]
    [InlineData("advisorCount", -2, 0, "advisors", 5)]
    public void Each_type_progresses_by_its_own_rule(string type, int target, int count, string state, double progress)
    {
        // The target of 1000 is out of reach in each case, so completion never interferes with the
        // progress being read.
        using var w = new MissionWorld(Table(Row(1, 0, type, target, 1000)));
        switch (state)
        {
            case "line0=12": w.Lines[0].Level = 12; break;
            case "manager1": w.World.Save<PlayerBuyUpgradeData>().VipIsFirsShowList = [false, true]; break;
            case "active2": w.Lines[2].Active = true; break;
            case "region3": w.Record.MaxRegion = (eRegionType)3; break;
            case "fame":
                (w.Record.CurrentPrestige, w.Record.ExtraPrestige, w.Record.UseEndPrestige) = (10, 20, 30);
                break;
            case "advisors": w.World.Save<PlayerBuyUpgradeData>().CounselorCurrentLevelList = [2, 0, 3, -1]; break;
        }
        w.Service.SetMisstionProgress(type, target, count);
        Assert.Equal(progress, w.Of(1).progress);
    }

    /// <summary>
    /// Progress of a line mission keeps the highest level seen: 30 stays when the line drops to 1.
    /// The region report carries -2 and still moves row 11, whose target is 7 and which is in no
    /// slot yet.
    /// </summary>
    [Fact]
    public void A_line_level_never_falls_a_region_mission_moves_whatever_its_target_and_consultants_count_from_the_start()
    {
        using var w = new MissionWorld(Table(Row(1, 0, "productionLevel", 0, 50), Row(11, 1, "unlockMapID", 7, 7), Row(21, 2, "advisorCount", -2, 4)),
            beforeStart: m => m.World.Save<PlayerBuyUpgradeData>().CounselorCurrentLevelList = [4]);
        w.Lines[0].Level = 30;
        w.Service.SetMisstionProgress("productionLevel", 0, 0);
        w.Lines[0].Level = 1; // a rebirth resets the line
        w.Service.SetMisstionProgress("productionLevel", 0, 0);
        Assert.Equal(30, w.Of(1).progress);

        w.Record.MaxRegion = (eRegionType)2;
        w.Service.SetMisstionProgress("unlockMapID", -2, 0);
        Assert.Equal(2, w.Of(11).progress);

        // Slots two and three open only here. Mission 21 is reached without an advisorCount
        // report, because the level 4 was in the save before the service started.
        w.Service.GetMoreMission();
        Assert.Equal([1, 11, 21], w.Slots);
        Assert.True(w.Service.MissionState(w.Service.currentMissionList[2]));
    }

    /// <summary>
    /// Row 1 only fills the first slot; the row under test is 2 or 12. A group 1 row ignores the
    /// chest while no rebirth is done and counts it after one, and a row that is not in use ignores
    /// it even then.
    /// </summary>
    [Theory]
    // group of the row, current or waiting, rebirths done: whether a counter report counts
    [InlineData(0, true, 0, true)]
    [InlineData(1, true, 0, false)]
    [InlineData(1, true, 1, true)]
    [InlineData(0, false, 1, false)]
    public void A_count_when_start_row_counts_only_while_current_and_before_a_rebirth_only_in_the_first_group(int group, bool current, int rebirths, bool counts)
    {
        var rows = new List<string> { Row(1, 0, "upgradeCount", -2, 100) };
        if (group == 0) rows.Add(Row(2, 0, "chestCount", -2, 10, stat: "countWhenStart"));
        else rows.Add(Row(12, 1, "chestCount", -2, 10, stat: "countWhenStart"));
        int id = group == 0 ? 2 : 12;
        using var w = new MissionWorld(Table([.. rows]), maxRegion: 1, rebirths: rebirths);
        // Once mission 1 is claimed, row 2 is the only unfinished row, so it is the current one.
        if (group == 0 && current) w.Service.GetNextMissionProcess(w.Service.currentMissionList[0], 0);
        // Clearing isUse on the record is enough to make the service treat the row as waiting.
        if (!current) w.Of(id).isUse = false;
        w.Service.SetMisstionProgress("chestCount", -2, 0);
        Assert.Equal(counts ? 1 : 0, w.Of(id).progress);
    }

    [Fact]
    public void A_credit_that_completes_one_cash_mission_is_not_added_to_the_ones_after_it()
    {
        // The targets are 100, 500 and 1000, so only mission 1 can complete with the credits
        // below.
        using var w = new MissionWorld(Table(Row(1, 0, "cashCollect", -2, 1, 2), Row(11, 1, "cashCollect", -2, 5, 2), Row(21, 2, "cashCollect", -2, 1, 3)), maxRegion: 2);
        // A credit goes in full to each open cash mission and is not split: all three get 60.
        w.Service.OnCashCollectListener(60);
        Assert.Equal((60, 60, 60), (w.Of(1).progress, w.Of(11).progress, w.Of(21).progress));
        w.Service.OnCashCollectListener(50); // mission 1 reaches 110 >= 100: the walk stops there
        Assert.Equal((110, 60, 60), (w.Of(1).progress, w.Of(11).progress, w.Of(21).progress));
        Assert.True(w.Service.redPointReactive.Value);
        w.Service.OnCashCollectListener(10); // mission 1 has left the cash list
        Assert.Equal((110, 70, 70), (w.Of(1).progress, w.Of(11).progress, w.Of(21).progress));
    }

    /// <summary>
    /// The target is 2.5 times ten, 25. A count of 24 stays below it, the next one reaches it, and
    /// the 26th must not trigger the button animation again.
    /// </summary>
    [Fact]
    public void A_mission_is_reached_at_its_target_times_ten_to_the_unit_and_marked_once()
    {
        using var w = new MissionWorld(Table(Row(1, 0, "upgradeCount", -2, 2.5, 1)));
        int shows = 0;
        // Subscribed before the first report, so that a show sent too early would be counted too.
        using var sub = w.Service.buttonAnimationSubject.Subscribe(_ => shows++);
        w.Service.SetMisstionProgress("upgradeCount", -2, 24);
        Assert.False(w.Service.redPointReactive.Value);
        w.Service.SetMisstionProgress("upgradeCount", -2, 1);
        w.Service.SetMisstionProgress("upgradeCount", -2, 1);
        Assert.True(w.Service.redPointReactive.Value);
        Assert.True(w.Of(1).isReachTarger);
        Assert.True(w.World.Save<DesignEventData>().AlreadyGetMissionFinish);
        Assert.Equal(1, shows);
    }

    /// <summary>
    /// GetNextMissionProcess takes the claimed mission and its slot index and returns the mission
    /// that fills the slot, or null when the slot is removed. It does not ask whether the mission
    /// was reached: row 1 is claimed here with progress 0.
    /// </summary>
    [Fact]
    public void A_claim_fills_the_slot_from_its_group_then_borrows_then_removes_the_slot()
    {
        using var w = new MissionWorld(Table(Row(1, 0, "upgradeCount", -2, 1), Row(2, 0, "upgradeCount", -2, 1), Row(11, 1, "upgradeCount", -2, 1)), maxRegion: 1);
        Assert.Equal([1, 11], w.Slots);

        Assert.Equal(2, w.Service.GetNextMissionProcess(w.Service.currentMissionList[0], 0)!.ID);
        Assert.Equal([2, 11], w.Slots);
        Assert.True(w.Of(1).isFinish && !w.Of(1).isUse);

        // Group 1 has no other row, and row 2 already sits in the first slot, so nothing can be
        // borrowed. Removing the slot shortens the list, which is why later indexes must be taken
        // from the new list.
        Assert.Null(w.Service.GetNextMissionProcess(w.Service.currentMissionList[1], 1));
        Assert.Equal([2], w.Slots);
        Assert.Null(w.Service.GetNextMissionProcess(w.Service.currentMissionList[0], 0));
        Assert.Empty(w.Slots);
        w.Service.SetMisstionProgress("upgradeCount", -2, 5); // finished rows never move again
        Assert.Equal(0, w.Of(1).progress);
    }

    /// <summary>
    /// State types take what the save shows: an active line gives 1, and level 20 gives 20.
    /// Counters have no past to read and stay at 0, even chestCount, which a normal report would
    /// raise by one. The second call must change nothing, and isNewPlayer is false afterwards.
    /// </summary>
    [Fact]
    public void The_back_fill_of_a_fresh_save_takes_the_present_state_once_and_adds_nothing_to_counters()
    {
        using var w = new MissionWorld(Table(Row(1, 0, "unlockProduction", 1, 1), Row(2, 0, "chestCount", -2, 3), Row(3, 0, "upgradeCount", -2, 3),
            Row(4, 0, "huntCount", -2, 3, stat: "countWhenStart"), Row(5, 0, "productionLevel", 0, 50)));
        w.Lines[1].Active = true;
        w.Lines[0].Level = 20;
        w.Service.SetOlderPlayerData();
        w.Service.SetOlderPlayerData();
        Assert.Equal([1.0, 0, 0, 0, 20], new[] { 1, 2, 3, 4, 5 }.Select(id => w.Of(id).progress));
        Assert.False(w.Data.isNewPlayer);
    }

    [Fact]
    public void The_mission_button_hides_before_the_first_rebirth_while_the_second_line_is_locked()
    {
        using var w = new MissionWorld(Table(ThreeGroups));
        w.Service.SetIconActive(true);
        Assert.False(w.Service.iconShowReactive.Value);
        w.Lines[1].Active = true;
        w.Service.SetIconActive(true);
        Assert.True(w.Service.iconShowReactive.Value);
        w.Lines[1].Active = false;
        w.Record.ReSetCount = 1;
        w.Service.SetIconActive(true);
        Assert.True(w.Service.iconShowReactive.Value);
    }

    [Fact]
    public void With_missions_switched_off_nothing_is_built_reported_or_written()
    {
        // The world's constructor has already read the table with missions on, so the hook turns
        // them off and reads the table again, which now yields no rows. The slot list is emptied
        // too, so that a slot found later can only come from the service.
        using var w = new MissionWorld(Table(ThreeGroups), maxRegion: 2, beforeStart: m =>
        {
            MissionService.IsShowMission = static () => false;
            DBManager.Inst.AllConfigData[typeof(MissionConfigData)] = new MissionConfigData(Table(ThreeGroups));
            m.Data.currentMissionList.Clear();
        });
        Assert.Empty(DBManager.Inst.GetInstanceData<MissionConfigData>()!._allData_MissionID);
        Assert.Empty(w.Slots);
        w.Service.SetMisstionProgress("upgradeCount", -2, 5);
        w.Service.OnCashCollectListener(100);
        Assert.False(w.Service.iconShowReactive.Value);
        // A null carrier means that there is nothing to store.
        Assert.Null(w.Data.OnSaveData());
    }

    /// <summary>
    /// A row may stay in the current group or open the next one. Logged and dropped are the second
    /// row 1, row 2 for its type, row 4 for going back to group0 after group1, and row 5 for
    /// jumping to group3. Row 6 is still accepted after them, so a bad row does not stop the
    /// reading.
    /// </summary>
    [Fact]
    public void Rows_that_break_the_groups_repeat_an_id_or_name_an_unknown_type_are_logged_and_left_out()
    {
        using var logs = new Framework.LogCapture();
        var table = new MissionConfigData(Table(Row(1, 0, "upgradeCount", -2, 1), Row(1, 0, "chestCount", -2, 1), Row(2, 0, "jumpCount", -2, 1),
            Row(3, 1, "upgradeCount", -2, 1), Row(4, 0, "upgradeCount", -2, 1), Row(5, 3, "upgradeCount", -2, 1), Row(6, 2, "huntCount", -2, 1)));
        Assert.Equal(["group0", "group1", "group2"], table._allData_MissionGroup.Keys);
        Assert.Equal([1, 3, 6], table._allData_MissionID.Keys.Order());
        Assert.Equal(4, logs.Sink.Lines.Count(l => l.Line.Contains("QuestConfig: row", StringComparison.Ordinal)));
        Assert.True(new MissionConfigData("{\"config\":[]}")._allData_MissionID.Count == 0 && logs.Sink.Contains("QuestConfig表有误"));
    }

    /// <summary>
    /// Each list holds a different ID, so the key that comes back tells which one was read.
    /// </summary>
    [Fact]
    public void The_old_numbers_variant_reads_the_second_list()
    {
        DBManager.IsNumericalOld = static () => true;
        try
        {
            var table = new MissionConfigData("{\"config\":[" + Row(1, 0, "upgradeCount", -2, 1) + "],\"config2\":[" + Row(9, 0, "upgradeCount", -2, 1) + "]}");
            Assert.Equal([9], table._allData_MissionID.Keys);
        }
        finally { DBManager.IsNumericalOld = null; }
    }

    /// <summary>
    /// The expected text fixes field names, their order and the split of the map into keys and
    /// values, since existing saves depend on them. The stored row says 2.5 with unit 1 and the
    /// table row says 25, so the loaded target shows which of the two wins.
    /// </summary>
    [Fact]
    public void The_stored_text_keeps_whole_rows_and_the_progress_map_and_loads_against_a_changed_table()
    {
        StaticState.ResetAll();
        DBManager.Inst.AllConfigData[typeof(MissionConfigData)] = new MissionConfigData(Table(Row(1, 0, "upgradeCount", -2, 25), Row(2, 0, "upgradeCount", -2, 3)));
        var (key, text, loaded) = StoredForm.RoundTrip<MissionPlayerData>(d =>
        {
            d.currentMissionList.Add(new JsonData_Mission { ID = 1, group_id = "group0", quest_type = "upgradeCount", target_id = -2, targetNum = 2.5, targetUnit = 1, reward_type = "Crystal", reward_num = 5 });
            d.singleMissionProgressDic[1] = new SingleMissionProgress { isUse = true, progress = 12.5 };
            d.singleMissionProgressDic[2] = new SingleMissionProgress { isFinish = true, isReachTarger = true, progress = 3 };
        });
        Assert.Equal("YarrowFrame.MissionPlayerData", key);
        Assert.Equal(
            "{\"_currentMissionList\":[{\"ID\":1,\"group_id\":\"group0\",\"quest_id\":0,\"statistics\":\"\",\"quest_type\":\"upgradeCount\",\"target_id\":-2," +
            "\"targetNum\":2.5,\"targetUnit\":1,\"reward_type\":\"Crystal\",\"reward_num\":5,\"reward_unit\":0,\"icon_id\":\"\",\"reward_icon_id\":\"\"," +
            "\"languageID_name\":\"\",\"languageID_describe\":\"\"}],\"_targetProgressDic\":{\"keys\":[1,2],\"values\":[" +
            "{\"isUse\":true,\"isFinish\":false,\"progress\":12.5,\"isReachTarger\":false},{\"isUse\":false,\"isFinish\":true,\"progress\":3,\"isReachTarger\":true}]}}",
            text);
        Assert.Equal(12.5, loaded.singleMissionProgressDic[1].progress);
        Assert.Equal(25, loaded.currentMissionList[0].targetNum); // the table's row of the ID
        Assert.False(loaded.isNewPlayer);
        StaticState.ResetAll();
        // Broken text has to throw out of the load instead of leaving a half-read save.
        Assert.Throws<PlainJsonException>(() => new MissionPlayerData().OnLoadOldData("[1,"));
    }

    /// <summary>
    /// Stored row 1 says 99 and the table says 10: the table wins, while the progress of 4 is kept.
    /// Records 77 and 78 have no row and go; row 2 had no record and gets one.
    /// </summary>
    [Fact]
    public void A_stored_mission_takes_its_changed_row_gone_records_drop_and_new_rows_get_records()
    {
        using var w = new MissionWorld(Table(Row(1, 0, "upgradeCount", -2, 10), Row(2, 0, "upgradeCount", -2, 20)), beforeStart: m =>
        {
            var stored = "{\"_currentMissionList\":[{\"ID\":1,\"group_id\":\"group0\",\"quest_type\":\"upgradeCount\",\"targetNum\":99}]," +
                         "\"_targetProgressDic\":{\"keys\":[1,77,78],\"values\":[{\"isUse\":true,\"progress\":4},{\"isUse\":false},{}]}}";
            // The text is read by a separate instance, and its list and map are handed to the
            // world's save before the service starts on them.
            var d = new MissionPlayerData();
            d.OnLoadOldData(stored);
            m.Data.currentMissionList = d.currentMissionList;
            m.Data.singleMissionProgressDic = d.singleMissionProgressDic;
        });
        Assert.Equal(10, w.Service.currentMissionList[0].targetNum);
        Assert.Equal([1, 2], w.Data.singleMissionProgressDic.Keys.Order());
        Assert.Equal(4, w.Of(1).progress);
    }

    /// <summary>
    /// Only the group of the vanished mission 1 is still usable; row 2 is the first open row of
    /// group0 and takes the slot.
    /// </summary>
    [Fact]
    public void A_stored_mission_whose_row_left_the_table_gives_its_slot_to_the_next_of_its_group()
    {
        using var w = new MissionWorld(Table(Row(2, 0, "upgradeCount", -2, 20), Row(3, 0, "upgradeCount", -2, 30)), beforeStart: m =>
            m.Data.currentMissionList = [new JsonData_Mission { ID = 1, group_id = "group0", quest_type = "upgradeCount", targetNum = 1 }]);
        Assert.Equal([2], w.Slots);
    }
}
