/*
 * Pays out one mission row by its reward_type, then sends the matching icons flying. Depending on
 * the kind, the grant is a broadcast, a service call or a direct change to the save record. Each
 * paying branch ends in Fly, which only handles the display and credits nothing.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>A claimed mission's reward, granted by kind, with the flight of its icons to the HUD.</summary>
public static class MissionReward
{
    /// <summary>Grants the reward of <paramref name="row"/>: amount = reward_num x 10^reward_unit, whole kinds cut to an integer.</summary>
    public static void JudgeRewardType(JsonData_Mission row)
    {
        double amount = row.RewardAmount;
        // Rounds down and limits before the cast, since casting a double beyond the int range
        // gives no dependable number: 2.9 becomes 2, and 3,000,000,000 becomes 2,147,483,647.
        int n = (int)Math.Clamp(Math.Floor(amount), 0, int.MaxValue);
        bool normal = UserDataManager.Inst.CurrentWorld == WorldCount.normal;
        switch (row.reward_type)
        {
            case "Crystal":
                StatisticsService.SetQueue_115("get_diamond", "quest", n);
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, n, true);
                // The event goes out only in the normal world and reads that world's record. The
                // balance is read after the broadcast, so a listener that credits the diamonds at
                // once is already counted in it.
                if (normal)
                    SDKSupervisor.VelmoEvent("velmo_game_get_currency", new JsonObject
                    {
                        ["moneytype"] = "钻石",
                        ["mchange"] = n,
                        ["moneyleft"] = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)?.Diamond ?? 0,
                        ["method"] = "任务",
                    });
                Fly([SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, n, TriggerType.None, "Diamond");
                break;
            case "Cash":
                // Cash passes the uncut double, so fractions and sums above the int range survive.
                // The flight gets a fixed 150 instead of the amount.
                GameManager.GetGameServer<UserDataServices>()?.AddOrSubMoney_Mission(amount, true, true);
                Fly([SimpleItemSprite.Money, SimpleItemSprite.Coin], Destination.Money, FlyItemNum.MoneyNum, 150, TriggerType.UFO, "Money");
                break;
            case "BuildPoint":
                if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } record) record.BuildPointValue += n;
                Fly([SimpleItemSprite.BuildPoint], Destination.BuildPoint, FlyItemNum.Variable, n, TriggerType.None, "BuildPoint");
                break;
            case "goldTicket":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, n, true);
                Fly([SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.TicketNum, n, TriggerType.UFO, "Ticket");
                break;
            // Matches any kind containing this text, after the exact names above have been tried.
            // The table load turns a null reward_type into an empty string, so Contains has a
            // string to work on.
            case var kind when kind.Contains("boosterItem", StringComparison.Ordinal):
                // The only "m" in "boosterItem" is its last letter, so "boosterItem3" splits into
                // "boosterIte" and "3", giving ID 3. With no number behind it the parse fails, and
                // the method returns with a warning, granting and flying nothing.
                var parts = kind.Split('m');
                if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                {
                    Log.Warning("main task: reward " + kind + " names no booster");
                    return;
                }
                GameManager.GetGameServer<BuffDataService>()?.AddTimeJump(id, n);
                Fly([SimpleItemSprite.TimeJump], Destination.Shop, FlyItemNum.Variable, n, TriggerType.Turntable, "TimeJump");
                break;
            default:
                // Chest rewards wait for the chests; any other kind grants nothing.
                break;
        }
    }

    /// <summary>
    /// The icons are announced before the message that starts the flight, so the order of the two
    /// broadcasts matters.
    /// </summary>
    static void Fly(SimpleItemSprite[] sprites, Destination dest, FlyItemNum num, int count, TriggerType trigger, string text)
    {
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST,
            new SimpleItemArgs { type = ItemType.FlySimple_Item, data = sprites, dest = dest, num = num, variableNum = count }, trigger);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, text);
    }
}
