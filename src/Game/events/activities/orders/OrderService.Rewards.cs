/*
 * Grants chest rewards and resolves the sprites and texts that the order cells and the chest
 * window show. A grant enters through JudgeRewardTypeEffect, which credits the player first and
 * then starts the matching flight; asset rewards take their own path through GrantAsset. Reward
 * kinds are plain strings that RewardIconName recognises again for the icons, so a new kind needs
 * a case in both. Services are looked up on use, and a missing one skips its step or leaves the
 * language key as the text.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

public sealed partial class OrderService
{
    public const string AssetPrefix = "Asset";

    /// <summary>Grants one reward of a chest, with its flight to the HUD; an unknown kind grants nothing.</summary>
    public void JudgeRewardTypeEffect(string rewardType, int rewardNum)
    {
        switch (rewardType)
        {
            case "Gem":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, rewardNum, true);
                Fly([SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, rewardNum, TriggerType.None, "Diamond");
                break;
            case "GoldTicket":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, rewardNum, true);
                Fly([SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.TicketNum, rewardNum, TriggerType.UFO, "Ticket");
                break;
            case "TimeJump":
                GameManager.GetGameServer<BuffDataService>()?.AddTimeJump(rewardNum);
                Fly([SimpleItemSprite.TimeJump], Destination.Shop, FlyItemNum.Variable, 1, TriggerType.Turntable, "TimeJump");
                break;
            // Tried after the exact kinds; a null kind fails the guard and ends up granting
            // nothing. The amount is not passed on, so one call grants one asset.
            case var kind when kind is not null && kind.Contains(AssetPrefix, StringComparison.Ordinal):
                GrantAsset(kind);
                break;
        }
    }

    /// <summary>
    /// Strips the prefix and reads the rest as a skin number, so "Asset12" looks for the row whose
    /// Skin is 12. A missing assets service, an unreadable number or an unknown skin each end the
    /// method before anything is granted.
    /// </summary>
    void GrantAsset(string kind)
    {
        var assets = GameManager.GetGameServer<AssetsService>();
        if (assets is null) return;
        if (!int.TryParse(kind.Replace(AssetPrefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int skin))
        {
            Log.Error("OrderService: reward '" + kind + "' names no skin");
            return;
        }
        var rows = assets.AssetsConfigs;
        var row = rows.Find(a => a.Skin == skin);
        if (row is null)
        {
            Log.Warning("OrderService: no asset carries skin " + skin);
            return;
        }
        int id = row.ID;
        // Quality is read from the row at position id; the row found by skin is used only when id
        // lies outside the table.
        var quality = id >= 0 && id < rows.Count ? rows[id].Quality : row.Quality;
        GameManager.GetGameServer<AudioService>()?.PlaySound(quality switch
        {
            eAssetsQuality.R => "ChestRare",
            eAssetsQuality.SR => "ChestEpic",
            _ => "ChestLegend",
        });
        assets.AddAssets(id);
        var fly = GameManager.GetGameServer<FlyRewardService>();
        // Listed before the signal, so a subscriber to flySubject finds the asset already waiting.
        fly?.AddAssetToFlyList(id);
        fly?.flySubject.OnNext("ChestReward");
    }

    static void Fly(SimpleItemSprite[] sprites, Destination dest, FlyItemNum num, int count, TriggerType trigger, string kind)
    {
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST,
            new SimpleItemArgs { type = ItemType.FlySimple_Item, data = sprites, dest = dest, num = num, variableNum = count }, trigger);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, kind);
    }

    /// <summary>The sprite name of a reward kind; empty (logged) for a kind without one.</summary>
    public static string RewardIconName(string key)
    {
        // "Asset12" becomes "collect_Assets_12"; the remainder is not checked to be a number here.
        if (key is not null && key.Contains(AssetPrefix, StringComparison.Ordinal))
            return "collect_Assets_" + key.Replace(AssetPrefix, "", StringComparison.Ordinal);
        switch (key)
        {
            case "Gem": return "turntable_Icon_Diamo";
            case "GoldTicket": return "turntable_Icon_GoldTicket";
            case "TimeJump": return "turntable_Icon_TimeJump";
            default:
                Log.Error("key错误");
                return "";
        }
    }

    public Sprite? GetRewardIcon(string key) => GetSprite(RewardIconName(key));

    public Sprite? GetSprite(string key)
    {
        // An unknown reward kind arrives as an empty name and yields null, on which the chest
        // window keeps the icon it has.
        if (string.IsNullOrEmpty(key)) return null;
        return ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(key);
    }

    /// <summary>"Bring {goods} from {map}": map 1 and map 7 swap names, as the language table has them.</summary>
    public string GetItemText(OrderItemInfo order)
    {
        var quest = GetOrderQuest(order.taskID);
        var lang = GameManager.GetGameServer<LanguageService>();
        string Text(string k) => lang?.GetLanguage_System(k) ?? k;
        // Only the map's name goes through the swap; the goods key uses the quest's own number.
        // CollectMap 7 with item "OrderCollect_Map7_1" gives "map_pointname1" and
        // "order_item_map7_1"; any other item on that map gives "order_item_map7_0".
        int map = quest.CollectMap switch { 1 => 7, 7 => 1, var m => m };
        string mapName = Text("map_pointname" + map.ToString(CultureInfo.InvariantCulture));
        string mapNo = quest.CollectMap.ToString(CultureInfo.InvariantCulture);
        int n = quest.CollectItem == "OrderCollect_Map" + mapNo + "_1" ? 1 : 0;
        string goods = Text("order_item_map" + mapNo + "_" + n.ToString(CultureInfo.InvariantCulture));
        return Text("order_questDscri").Replace("{0}", mapName, StringComparison.Ordinal).Replace("{1}", goods, StringComparison.Ordinal);
    }
}
