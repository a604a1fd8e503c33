using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The booster inventory (time jumps bought, won, mailed and used) and the permanent profit multiplier.
public sealed partial class PurchasService
{
    /// <summary>Mail boosters by minutes: the mail table names a length, the inventory keys 0-7.</summary>
    public static readonly int[] MailBoosterMinutes = [30, 60, 120, 180, 1440, 10080, 20160, 43200];

    Dictionary<int, int>? Inventory => boosterSave?.dic.ToDic();

    public void BuyBoosterItem(int dataIndex, bool isUseNow)
    {
        var rows = boosterConfigList;
        if (dataIndex < 0 || dataIndex >= rows.Count)
        {
            Log.Error("BuyBoosterItem: row " + dataIndex + " is not on the booster list");
            return;
        }
        BuyBoosterItem(rows[dataIndex], isUseNow);
    }

    public void BuyBoosterItem(BoosterItem data, bool isUseNow)
    {
        var inventory = Inventory;
        if (inventory is null || !inventory.ContainsKey(data.Id))
        {
            Log.Error("没有" + data.Id + "这个key!");
            return;
        }
        if (isUseNow)
        {
            UseBoosterItem(data);
            return;
        }
        inventory[data.Id] = inventory[data.Id] == int.MaxValue ? int.MaxValue : inventory[data.Id] + 1;
        UpdateCtrlData();
    }

    /// <summary>Uses one time jump: its money now. A use at a count of 0 still pays.</summary>
    public void UseBoosterItem(BoosterItem data)
    {
        var inventory = Inventory;
        if (inventory is null || !inventory.ContainsKey(data.Id)) return;
        Service<AssetsService>()?.GAEvent_CommonJudge(eAssetsEntryType.BoosterBonus);
        if (inventory[data.Id] > 0) inventory[data.Id] -= 1;
        double money = Service<ProductionLineService>()?.GetTimeJumpMoney(data.RewardNum * 60) ?? 0;
        TrophyProgress("11", "trophy_text11", 1);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);
        UpdateCtrlData();
    }

    /// <summary>Adds the mail booster of <paramref name="num"/> minutes; other lengths add nothing.</summary>
    public void AddMailBoosterItem(int num)
    {
        int id = Array.IndexOf(MailBoosterMinutes, num);
        if (id >= 0) AddBooster(id);
    }

    public void AddBooster(int index)
    {
        var inventory = Inventory;
        if (inventory is null || !inventory.ContainsKey(index)) return;
        StatisticsService.SetQueue_115("get_timeJump", "mail", 1);
        inventory[index] = inventory[index] == int.MaxValue ? int.MaxValue : inventory[index] + 1;
        UpdateCtrlData();
        Service<GuideService>()?.SetUnlock(UnlockFunction.GetFirstBooster);
    }

    /// <summary>Raises the permanent multiplier by <paramref name="num"/> steps and reapplies it to every line.</summary>
    public void BuyMultipItem(int num)
    {
        var save = boosterSave;
        if (save is null) return;
        save.OldMulNum = save.MultNum;
        save.MultNum += num;
        Service<ProductionLineService>()?.AddCoverMultipleNum(save.MultNum);
        UpdateCtrlData();
    }

    public void BuyMultipItem(BoosterItem data) => BuyMultipItem(data.RewardNum);

    static void TrophyProgress(string trophyId, string progressKey, int value)
    {
        if (Enum.TryParse<E_TrophyEvemt>(progressKey, out var key))
            TrophyDataSystem.Report(trophyId, key, value, E_TrophyBoolType.greaterThan, save: true);
    }
}
