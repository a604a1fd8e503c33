using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The advertisement counter of one diamond pack.</summary>
public class DiamondAds_data
{
    public int Id;
    public int CurrentShowAdsNum;
}

/// <summary>Advertisement counters per diamond pack in one world, in row order.</summary>
[DataStruct("ShopDiamondAdsData")]
public class ShopDiamondAdsData : BaseUserDataEntity
{
    /// <summary>The stored form: {"_list": {"config": [...]}}.</summary>
    public sealed class DiamondAdsData
    {
        public DiamondAdsDataList? _list;
    }

    public sealed class DiamondAdsDataList : SerializationArray<DiamondAds_data>
    {
        public DiamondAdsDataList() { }
        public DiamondAdsDataList(List<DiamondAds_data> rows) : base(rows) { }
    }

    [JsonNotStored] public List<DiamondAds_data> DiamondAdsList = new();

    public override void OnLoadNewData()
    {
        DiamondAdsList = Rows().Select(r => new DiamondAds_data { Id = r.Id }).ToList();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a counter list.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<DiamondAdsData>(playerJsonStr) ?? throw new PlainJsonException("diamond counters text holds no object");
        DiamondAdsList = stored._list?.ToList().Where(r => r is not null).ToList() ?? new List<DiamondAds_data>();
        // Packs added to the table since: counters indexed by position must exist.
        var rows = Rows();
        for (int i = DiamondAdsList.Count; i < rows.Count; i++) DiamondAdsList.Add(new DiamondAds_data { Id = rows[i].Id });
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => new DiamondAdsData { _list = new DiamondAdsDataList(DiamondAdsList) };

    static List<DiamondItem> Rows() => DBManager.Inst.GetInstanceData<DiamondShopConfig>()?.configs ?? new List<DiamondItem>();
}
