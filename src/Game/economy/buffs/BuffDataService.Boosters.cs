using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Time-jump boosters won as rewards go to the booster inventory.
public partial class BuffDataService
{
    Dictionary<int, int>? Boosters => UserDataManager.Inst.GetInstanceData<BoosterSaveData>()?.dic?.ToDic();

    List<BoosterItem> BoosterRows => DBManager.Inst.GetInstanceData<BoosterItemConfig>()?.BoosterItemsList ?? new List<BoosterItem>();

    void GiveBooster(int id, int count)
    {
        var inventory = Boosters;
        // The inventory knows every booster of the table, held or not; a new one starts its entry here.
        if (inventory is not null && !inventory.ContainsKey(id) && BoosterRows.Exists(b => b.Id == id)) inventory[id] = 0;
        if (inventory is null || !inventory.ContainsKey(id))
        {
            Log.Warning("booster " + id + " is not in the inventory, " + count + " not added");
            return;
        }
        inventory[id] = (int)Math.Min((long)inventory[id] + count, int.MaxValue);
        GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.GetFirstBooster);
    }

    /// <summary>A lucky-wheel prize of <paramref name="num"/> hours: the first booster of that many minutes.</summary>
    public void TurntableAddTimeJump(int num)
    {
        var inventory = Boosters;
        var row = BoosterRows.Find(b => b.RewardNum == num * 60 && inventory?.ContainsKey(b.Id) == true);
        if (row is null) return;
        GiveBooster(row.Id, 1);
    }

    /// <summary>An order reward of <paramref name="num"/> seconds: the booster whose id is its minutes.</summary>
    public void AddTimeJump(int num) => GiveBooster(num / 60, 1);

    /// <summary>A main-task reward of <paramref name="addCount"/> boosters of one id.</summary>
    public void AddTimeJump(int id, int addCount)
    {
        if (BoosterRows.Count == 0) return;
        GiveBooster(id, addCount);
    }
}
