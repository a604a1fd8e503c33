/*
 * Sends the analytics events of purchases, unlocks and a new player's first steps through
 * SDKSupervisor. After a successful purchase unlockLine calls the first-unlock, unlock and
 * play-time reports in that order, and OnEnter sends the first-opening report. Flags and time
 * stamps in the player's save record and DesignEventData decide what is still to be sent, so a
 * report also changes saved state. VelmoEvent calls are limited to the normal world; the other
 * calls have no such limit. Line arguments count from 0, while the event names count from 1.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace YarrowFrame;

// The window's analytics: purchase and unlock reports, the new player's first steps and play-time brackets.
public partial class UI_Production_Panel_Mono
{
    static bool NormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    /// <summary>
    /// Looked up at each use and null when there is no such data; the reports that need it are then
    /// skipped.
    /// </summary>
    static DesignEventData? Design => UserDataManager.Inst.GetInstanceData<DesignEventData>();

    static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    string CarriageName(int line) => (line + 1).ToString(CultureInfo.InvariantCulture) + "." + SystemText("Line_name" + Id(line));

    /// <summary>"{region}.{name}"; the texts of regions 1 and 9 are swapped, the number stays the region's own.</summary>
    string MapName()
    {
        // Without a save record the region counts as 0.
        int region = (int)(Record?.CurrentRegion ?? 0);
        int textOf = region == 1 ? 9 : region == 9 ? 1 : region;
        return Id(region) + "." + SystemText("map_pointname" + Id(textOf));
    }

    static void ContentUnlocked(string name) => SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", name);

    static void Guide(int id, string desc)
    {
        if (NormalWorld) SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = id, ["guidedesc"] = desc });
    }

    public void GA_UpgradeCarriageEvent(int line, int before, int after)
    {
        if (Design is not { } design || Record is not { } record) return;
        // Zero means that no stamp was stored yet. Starting from the present game time makes the
        // first span 0 instead of the whole time played.
        if (design.newUnLockTime == 0) design.newUnLockTime = record.GameTime;
        if (line < 0 || line > 9) return;
        design.newUnLockTime = record.GameTime - design.newUnLockTime;
        if (NormalWorld)
            SDKSupervisor.VelmoEvent("velmo_game_levelup", new JsonObject
            {
                ["map_name"] = MapName(),
                ["carriage_name"] = CarriageName(line),
                ["aflevel"] = after,
                ["beflevel"] = before,
            });
        // The field held a span for a moment and becomes a stamp again here. The unlock report
        // measures from it, so a level-up restarts that count.
        design.newUnLockTime = record.GameTime;
    }

    public void GA_UnlockCarriageEvent(int line)
    {
        if (line < 0 || line > 9 || Design is not { } design || Record is not { } record) return;
        // Turns the stamp into the time since the last level-up or unlock report: a stamp of 100
        // at game time 160 sends a costtime of 60, and the stamp then becomes 160.
        design.newUnLockTime = record.GameTime - design.newUnLockTime;
        if (NormalWorld)
            SDKSupervisor.VelmoEvent("velmo_game_unlock", new JsonObject
            {
                ["map_name"] = MapName(),
                ["carriage_name"] = CarriageName(line),
                ["costtime"] = (int)design.newUnLockTime,
            });
        design.newUnLockTime = record.GameTime;
    }

    /// <summary>The new player's time between unlocks, before the first rebirth only.</summary>
    public void GA_CGEvent_ContinueGameTime(int line)
    {
        // After a rebirth nothing is sent from here, the AppsFlyer call included.
        if (Record is not { } record || record.ReSetCount > 0 || Design is not { } design) return;
        SDKSupervisorDemo.ins?._androidSDKMsgHandler?.AppsFlyerDataUnlock(Id(line), "open");
        long now = record.GameTime;
        switch (line)
        {
            case 1: design.newPlayer_line2Toline3_time = now; break;
            case 2:
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_line2Toline3_time" + Id(Bracket(design.newPlayer_line2Toline3_time, now, 60, 181, 300)));
                break;
            case 4: design.newPlayer_line5Toline6_time = now; break;
            case 5:
                design.newPlayer_line6Toline7_time = now;
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_line5Toline6_time" + Id(Bracket(design.newPlayer_line5Toline6_time, now, 180, 301, 600)));
                break;
            case 6:
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_line6Toline7_time" + Id(Bracket(design.newPlayer_line6Toline7_time, now, 300, 601, 1200)));
                break;
        }
    }

    /// <summary>1 when nothing was stored or under a s; 2 under b; 4 over c; else 3.</summary>
    public static int Bracket(long stored, long now, long a, long b, long c)
    {
        // With limits 60, 181 and 300, a span of 59 gives 1, 60 and 180 give 2, 181 and 300 give
        // 3, and 301 gives 4. A stored 0 gives 1 whatever the span.
        long e = now - stored;
        if (stored == 0 || e < a) return 1;
        if (e < b) return 2;
        return e > c ? 4 : 3;
    }

    /// <summary>Line 0's total level in five brackets: under 5, to 15, to 25, to 50, above.</summary>
    public static int Line0LevelRegion(int totalLevel) => totalLevel switch
    {
        < 5 => 1,
        <= 15 => 2,
        <= 25 => 3,
        <= 50 => 4,
        _ => 5,
    };

    /// <summary>
    /// A missing or empty line list counts as level 0 and falls in bracket 1.
    /// </summary>
    public int Line0LevelRegion() => Line0LevelRegion(productionLineService?._lineDataList is { Count: > 0 } l ? l[0].TotalLevel : 0);

    void FirstUnlockReports(int line)
    {
        if (Record is not { } record) return;
        // This block goes by its flag alone, whichever line was bought; the two below also test
        // the line.
        if (record.isFirstUnLockLine2)
        {
            record.isFirstUnLockLine2 = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_line2_unlock");
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_unlockLine2_line1Lv_" + Id(Line0LevelRegion()));
            // The bracket above is taken from TotalLevel, but this event carries the line's Level.
            int level0 = productionLineService?._lineDataList is { Count: > 0 } l ? l[0].Level : 0;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_unlockLine2_line1Lv_test", level0);
            ContentUnlocked("newPlayer_line2_unlock");
            Guide(7, "解锁地狱食堂");
        }
        if (line == 2 && record.isFirstUnLockLine3)
        {
            record.isFirstUnLockLine3 = false;
            Guide(8, "解锁玩具王国");
        }
        if (line == 3 && record.isFirstUnLockLine4)
        {
            record.isFirstUnLockLine4 = false;
            Guide(10, "解锁夜莺酒吧");
        }
    }

    void FirstPressReports()
    {
        // Here false means not yet reported and the report sets it to true. The save record's flag
        // below works the other way round: true is pending and false is done.
        if (Design is { isFirstClickUpgrade: false } design)
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_carriageBtn_Click");
            ContentUnlocked("newPlayer_carriageBtn_Click");
            design.isFirstClickUpgrade = true;
            Guide(6, "首次点击火车核心的升级");
        }
        if (Record is { isFirstUpgradeProductionLine: true } record)
        {
            record.isFirstUpgradeProductionLine = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_line1_lvup");
        }
    }

    void FirstEnterReport()
    {
        if (Design is not { isFirstEnterUpgrade: false } design) return;
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_carriagePanel_show");
        ContentUnlocked("newPlayer_carriagePanel_show");
        design.isFirstEnterUpgrade = true;
        // Signalled together with the report, so later openings do not send it again.
        guideService?.unlockMenuSub.OnNext(true);
    }

    /// <summary>
    /// Keeps no flag of its own: it sends again for each unlock message that OnEnter's subscription
    /// passes on.
    /// </summary>
    static void X3UnlockReport()
    {
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_x3buff_unlock");
        ContentUnlocked("newPlayer_x3buff_unlock");
    }
}
