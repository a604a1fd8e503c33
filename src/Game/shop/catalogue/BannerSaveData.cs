using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Purchases made of each banner pack in one world, indexed by the pack's id.</summary>
[DataStruct("BannerSaveData")]
public class BannerSaveData : BaseUserDataEntity
{
    public List<int> list = new();
    public int WatchBannerAdsNum;

    public override void OnLoadNewData()
    {
        list = Enumerable.Repeat(0, RowCount()).ToList();
        WatchBannerAdsNum = 0;
        SendLoadingCompletedMsg();
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        PlainJson.Populate(this, playerJsonStr);
        list ??= new List<int>();
        // A save older than the table: the packs added since start unbought, so their counts can be indexed.
        while (list.Count < RowCount()) list.Add(0);
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;

    static int RowCount() => DBManager.Inst.GetInstanceData<ShopBannerConfig>()?.configs.Count ?? 0;
}
