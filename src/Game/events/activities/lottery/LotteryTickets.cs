using System.Globalization;
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>What the wheel and its shop share: the ticket flight and the current world's saves.</summary>
public static class LotteryTickets
{
    public const int SpinCost = 20;
    public const int FirstOpenGift = 100;

    /// <summary>Plays the flight of n tickets to the ticket counter.</summary>
    public static void Fly(int n)
    {
        Messenger.Broadcast(CommonCmd.Keys.ADDCHESTITEMDATATOFLYLIST, new SimpleItemArgs
        {
            type = ItemType.FlySimple_Item,
            data = [SimpleItemSprite.Ticket],
            dest = Destination.Ticket,
            num = FlyItemNum.TicketNum,
            variableNum = n,
        }, TriggerType.None);
        Messenger.Broadcast(CommonCmd.Keys.FLYALLITEM, "Ticket");
    }

    public static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    public static UserDataServices? Wallet => GameManager.GetGameServer<UserDataServices>();

    public static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    /// <summary>The language text with {0} and {1} filled; a text that does not take them is shown as it stands.</summary>
    public static string Format(string key, object a, object b)
    {
        var text = Text(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, a, b);
        }
        catch (FormatException)
        {
            Yarrow.Engine.Diagnostics.Log.Warning("language text " + key + " has a bad placeholder");
            return text;
        }
    }

    public static void CostCurrency(string type, string change, string left) =>
        SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
        {
            ["moneytype"] = type,
            ["mchange"] = change,
            ["moneyleft"] = left,
            ["method"] = "购买活动奖券",
        });
}
