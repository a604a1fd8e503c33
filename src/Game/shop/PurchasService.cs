using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Scaffolding until the shop is built: the reward grant for the kinds the goal tables use (diamonds, tickets, money,
// cards and time jumps) and the permanent multiplier that trophies raise. Packs, props, chests and flights wait for it.
/// <summary>The shop's grants.</summary>
[Observer("PurchasService")]
public sealed class PurchasService : BaseGameService
{
    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>Grants <paramref name="number"/> of a reward kind; <paramref name="id"/> names the card or booster.</summary>
    public void getReward(string type, string id, int number)
    {
        if (string.IsNullOrEmpty(type) || number <= 0) return;
        int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemId);
        switch (type)
        {
            case "Crystal" or "Diamond":
                StatisticsService.SetQueue_115("get_diamond", "pack", number);
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, number, true);
                break;
            case "GoldTicket" or "Ticket":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, number, true);
                break;
            case "Gold":
                Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, (double)number, true);
                break;
            case "Asset":
                for (int i = 0; i < number; i++) GameManager.GetGameServer<AssetsService>()?.AddAssets(itemId);
                break;
            case "TimeJump":
                GameManager.GetGameServer<BuffDataService>()?.AddTimeJump(itemId, number);
                break;
            default:
                Log.Warning("shop: reward kind " + type + " is not granted yet");
                break;
        }
    }

    /// <summary>Raises the permanent profit multiplier and applies it to the lines.</summary>
    public void BuyMultipItem(int num)
    {
        if (UserDataManager.Inst.GetInstanceData<BoosterSaveData>() is not { } booster) return;
        booster.MultNum += num;
        GameManager.GetGameServer<ProductionLineService>()?.AddCoverMultipleNum(booster.MultNum);
    }
}
