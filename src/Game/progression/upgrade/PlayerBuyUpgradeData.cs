using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Manager and fame rows bought this run, manager levels per target, consultant levels and the automatic lines.</summary>
[DataStruct("PlayerBuyUpgradeData")]
public class PlayerBuyUpgradeData : BaseUserDataEntity
{
    public const int VipTargets = 12;
    public const int LineCount = 10;

    public List<bool> HadBoughtVipUpgrade = new();
    public List<bool> HadBoughtFameUpgrade = new();
    public List<int> VipCurrentLevel = new();
    public List<int> CounselorCurrentLevelList = new();
    public List<bool> VipIsFirsShowList = new();

    static int VipRows => DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(VipUpgradeConfigData)) is VipUpgradeConfigData t ? t._data.Count : -1;

    static int FameRows => DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(FameUpgradeConfigData)) is FameUpgradeConfigData t ? t._data.Count : -1;

    public override void OnLoadNewData()
    {
        HadBoughtVipUpgrade = Enumerable.Repeat(false, Math.Max(VipRows, 0)).ToList();
        HadBoughtFameUpgrade = Enumerable.Repeat(false, Math.Max(FameRows, 0)).ToList();
        VipCurrentLevel = Enumerable.Repeat(0, VipTargets).ToList();
        CounselorCurrentLevelList = Enumerable.Repeat(0, LineCount).ToList();
        VipIsFirsShowList = Enumerable.Repeat(false, LineCount).ToList();
        SendLoadingCompletedMsg();
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        PlainJson.Populate(this, playerJsonStr);
        HadBoughtVipUpgrade = Fit("HadBoughtVipUpgrade", HadBoughtVipUpgrade, VipRows, false);
        HadBoughtFameUpgrade = Fit("HadBoughtFameUpgrade", HadBoughtFameUpgrade, FameRows, false);
        VipCurrentLevel = Fit("VipCurrentLevel", VipCurrentLevel, VipTargets, 0);
        CounselorCurrentLevelList = Fit("CounselorCurrentLevelList", CounselorCurrentLevelList, LineCount, 0);
        for (int i = 0; i < CounselorCurrentLevelList.Count; i++)
            CounselorCurrentLevelList[i] = Math.Clamp(CounselorCurrentLevelList[i], 0, ConsultantConfigs.Levels);
        VipIsFirsShowList = Fit("VipIsFirsShowList", VipIsFirsShowList, LineCount, false);
        SendLoadingCompletedMsg();
    }

    // The purchases index these lists by table row and line: a short list is padded with new-game values; a long one
    // is kept as stored, so nothing saved is lost when a table is shortened and lengthened again.
    static List<T> Fit<T>(string name, List<T>? stored, int count, T pad)
    {
        stored ??= new List<T>();
        if (count < 0 || stored.Count >= count) return stored;
        Log.Warning("PlayerBuyUpgradeData: " + name + " holds " + stored.Count + " entries, extended to " + count);
        stored.AddRange(Enumerable.Repeat(pad, count - stored.Count));
        return stored;
    }

    public override object? OnSaveData() => this;
}
