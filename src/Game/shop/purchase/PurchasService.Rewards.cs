/*
 * getReward picks the grant by the type word: currencies leave as Messenger broadcasts, props,
 * assets and chests are added through their services, and multipliers and time jumps go to this
 * class's booster methods. CheckRewardRow applies the same words and number format when a table
 * loads but only logs, so a bad row still reaches getReward and is refused there. A new word
 * belongs in both the switch and RewardWords, or loading warns about a reward that is in fact
 * granted. Nothing is saved here; PruchasingBannerItem and GetGiftReward call SaveNow after their
 * last row.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The reward vocabulary: one reward row (type word, argument, count) of any table becomes wallet changes, props,
// cards, chests, boosters or multipliers, with their flights and reports.
public sealed partial class PurchasService
{
    /// <summary>The type words <see cref="getReward"/> grants; matched exactly.</summary>
    public static readonly string[] RewardWords =
        ["Diamond", "Crystal", "GoldTicket", "Ticket", "Gold", "Prop", "Asset", "free", "special", "Multips", "TimeJump"];

    /// <summary>Grants one reward row. An empty or unknown word grants nothing and says nothing.</summary>
    public void getReward(string typeStr, string argumentStr, int num)
    {
        // "Chest" has no case here: GetGiftReward and GetPayRebateReward handle their chest rows
        // themselves and send only the other words on.
        switch (typeStr)
        {
            case "Diamond" or "Crystal":
                StatisticsService.SetQueue_115("get_diamond", "pack", num);
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, num, true);
                flyItem(SimpleItemSprite.Diamond, Destination.Diamond, FlyItemNum.DiamondNum, num);
                Service<FlyRewardService>()?.flySubject.OnNext("Diamond");
                // The balance is read after the broadcast, so it includes this grant once a
                // listener has applied it.
                GA_game_get_currency("钻石", num, Service<UserDataServices>()?.GetDiamond() ?? 0, "广告获取");
                break;
            case "GoldTicket" or "Ticket":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, num, true);
                flyItem(SimpleItemSprite.Ticket, Destination.Ticket, FlyItemNum.TicketNum, num);
                Service<FlyRewardService>()?.flySubject.OnNext("Ticket");
                break;
            case "Gold":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, (double)num, true);
                break;
            case "Prop":
                for (int i = 0; i < num; i++) Service<PropsService>()?.AddProp(argumentStr);
                flyItem(SimpleItemSprite.TimeJump, Destination.Shop, FlyItemNum.Variable, num);
                break;
            case "Asset":
                // Parsed before the loop, so a bad argument leaves with no asset added, no flight
                // and no statistics.
                if (!Number(typeStr, argumentStr, out int assetId)) return;
                for (int i = 0; i < num; i++)
                {
                    Service<AssetsService>()?.AddAssets(assetId);
                    Service<FlyRewardService>()?.AddAssetToFlyList(assetId);
                }
                StatisticsService.SetQueue_115("get_asset", "pack", num);
                Service<FlyRewardService>()?.flySubject.OnNext("ChestReward");
                GA_get_property("新手礼包", 1);
                break;
            case "free" or "special":
                var chests = Service<ChestService>();
                var kind = typeStr == "free" ? eChestType.free : eChestType.special;
                for (int i = 0; i < num; i++) chests?.AddChestInPool(kind, 0);
                // Called once after the loop: with num 3, three chests are pooled first and then
                // the opening is started a single time.
                chests?.InChestPoolOpenChest_Void();
                break;
            case "Multips":
                if (!Number(typeStr, argumentStr, out int step)) return;
                for (int i = 0; i < num; i++) BuyMultipItem(step);
                break;
            case "TimeJump":
                if (!Number(typeStr, argumentStr, out int row)) return;
                // The argument is a position in the booster list, not an id: with 5 rows, 0 to 4
                // are valid. Number lets "-1" through, so the lower bound is needed too.
                if (row < 0 || row >= boosterConfigList.Count)
                {
                    Log.Error("getReward: TimeJump row " + row + " is not on the booster list, nothing granted");
                    return;
                }
                for (int i = 0; i < num; i++) BuyBoosterItem(row, false);
                flyItem(SimpleItemSprite.TimeJump, Destination.Shop, FlyItemNum.Variable, num);
                if (UIWindowManager.Inst.OverlayEffectsTrans is { } root) Service<FlyRewardService>()?.FlyAllItem(root);
                break;
        }
    }

    /// <summary>
    /// Only digits with an optional leading sign pass: "-3" gives -3, while "2.5", "1,000" and " 5"
    /// are refused. The invariant culture keeps the result independent of the device's language.
    /// </summary>
    static bool Number(string word, string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        Log.Error("getReward: " + word + " argument '" + text + "' is no number, nothing granted");
        return false;
    }

    /// <summary>
    /// Checks a table's reward row when the table loads: a word outside the vocabulary (packs may also name "Chest")
    /// or an argument a grant cannot use is logged, and the grant will give nothing for it.
    /// </summary>
    public static void CheckRewardRow(string table, string typeStr, string argumentStr, bool allowChest)
    {
        if (string.IsNullOrEmpty(typeStr)) return;
        if (typeStr == "Chest" && allowChest)
        {
            if (!Enum.TryParse<eChestType>(argumentStr, false, out _)) Log.Warning(table + ": chest kind '" + argumentStr + "' unknown");
            // Leaves before the vocabulary lookup, since "Chest" is not in RewardWords and would
            // be logged as granting nothing.
            return;
        }
        if (Array.IndexOf(RewardWords, typeStr) < 0)
        {
            Log.Warning(table + ": reward word '" + typeStr + "' grants nothing");
            return;
        }
        // The "or" belongs to the pattern, so the number test covers all three words. A TimeJump
        // row's range is checked only when it is granted.
        if (typeStr is "Asset" or "Multips" or "TimeJump" && !int.TryParse(argumentStr, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            Log.Warning(table + ": " + typeStr + " argument '" + argumentStr + "' is no number");
    }
}
