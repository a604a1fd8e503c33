namespace YarrowFrame;

/// <summary>One banner pack as the shop uses it; row 0 is the new-player pack.</summary>
public class BannerData
{
    /// <summary>Its row position: the purchase counts are indexed by it.</summary>
    public int Id;
    public string packName = "";
    public string StartTime = "";
    public string EndTime = "";
    /// <summary>Purchases allowed; -1 for unlimited.</summary>
    public int PackCap;
    /// <summary>Price in US dollars, added to the recharge total on purchase.</summary>
    public float price;
    public List<string> TypeList = new();
    public List<string> ParaList = new();
    public List<int> NumList = new();
    public string AdsName = "";
    public int NeedAdsNum;

    /// <summary>The pack from its stored row: each reward slot whose type is set, in slot order.</summary>
    public static BannerData From(BannerOriginConfig row, int position)
    {
        var data = new BannerData
        {
            Id = position,
            packName = row.packName ?? "",
            StartTime = row.StartTime ?? "",
            EndTime = row.EndTime ?? "",
            PackCap = row.PackCap,
            price = row.price,
            AdsName = row.AdsName ?? "",
            NeedAdsNum = row.NeedAdsNum,
        };
        data.AddSlot(row.Type1, row.Para1, row.Num1);
        data.AddSlot(row.Type2, row.Para2, row.Num2);
        data.AddSlot(row.Type3, row.Para3, row.Num3);
        return data;
    }

    void AddSlot(string? type, string? para, int num)
    {
        if (string.IsNullOrEmpty(type)) return;
        TypeList.Add(type);
        ParaList.Add(para ?? "");
        NumList.Add(num);
    }
}
