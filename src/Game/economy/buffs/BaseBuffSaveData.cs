using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>Every buff of the ten lines of one world: per line, each buff key of the table with its entry.</summary>
[DataStruct("BaseBuffSaveData")]
public class BaseBuffSaveData : BaseUserDataEntity
{
    public const int LineCount = 10;

    /// <summary>The buff keys, in the order the countdown visits a line's entries.</summary>
    public static readonly string[] AllMulTypeStrArray =
    [
        "PrestigeProfit", "ShopProfit", "EquipProfit", "EquipSpeedUp", "VIPProfit", "PrestigeUpProfit", "ConsultantProfit",
        "MilestonProfit", "PropsProfitx2", "PropsProfitx3", "ADSBuffProfit", "SpeedToProfit", "SpeedToProfitBuff",
        "VIPDiscount", "EquipDiscount", "PropsDiscountx5", "PropsDiscountx3", "AddExtraLevel",
    ];

    /// <summary>The stored form: one key/value carrier per line.</summary>
    public class Use_Data
    {
        public List<Use_DataDic> userDataDicList = new();

        public class Use_DataDic : SerializationDictionary<string, BaseBuff>
        {
            public Use_DataDic() { }
            public Use_DataDic(Dictionary<string, BaseBuff> dic) : base(dic) { }
        }
    }

    /// <summary>Index = line id 0 to 9; each maps every buff key to its entry.</summary>
    [JsonNotStored] public List<Dictionary<string, BaseBuff>> buffList = new();

    /// <summary>Seconds left of the advertisement profit boost: the "ADSBuffProfit" buff of the first line.</summary>
    public float AdsBoostLeft() =>
        buffList is { Count: > 0 } && buffList[0]?.GetValueOrDefault("ADSBuffProfit") is { } buff ? buff.Duration : 0f;

    static Dictionary<string, BaseBuff> NewLine()
    {
        var dic = new Dictionary<string, BaseBuff>();
        foreach (var key in AllMulTypeStrArray) dic[key] = new BaseBuff(key, 0, 1.0);
        return dic;
    }

    public override void OnLoadNewData()
    {
        buffList = new List<Dictionary<string, BaseBuff>>();
        for (int i = 0; i < LineCount; i++) buffList.Add(NewLine());
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a buff store.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<Use_Data>(playerJsonStr) ?? throw new PlainJsonException("buff store text holds no object");
        var lines = stored.userDataDicList ?? new List<Use_Data.Use_DataDic>();
        if (lines.Count != LineCount)
            Log.Warning("BaseBuffSaveData: " + lines.Count + " stored lines, " + LineCount + " kept (missing ones start new)");
        buffList = new List<Dictionary<string, BaseBuff>>();
        for (int i = 0; i < LineCount; i++)
            buffList.Add(i < lines.Count && lines[i] is { } carrier ? Complete(i, carrier.ToDic()) : NewLine());
        SendLoadingCompletedMsg();
    }

    // A line's entries in key-table order: a missing key starts neutral, a key the table does not know is dropped.
    static Dictionary<string, BaseBuff> Complete(int line, Dictionary<string, BaseBuff> stored)
    {
        var dic = new Dictionary<string, BaseBuff>();
        int padded = 0;
        foreach (var key in AllMulTypeStrArray)
        {
            if (stored.TryGetValue(key, out var buff) && buff is not null)
            {
                buff.BuffStrId ??= key;
                dic[key] = buff;
            }
            else
            {
                dic[key] = new BaseBuff(key, 0, 1.0);
                padded++;
            }
        }
        int dropped = stored.Keys.Count(k => !dic.ContainsKey(k));
        if (padded > 0 || dropped > 0)
            Log.Warning("BaseBuffSaveData: line " + line + ": " + padded + " missing keys started neutral, " + dropped + " unknown keys dropped");
        return dic;
    }

    public override object? OnSaveData()
    {
        var data = new Use_Data();
        foreach (var line in buffList) data.userDataDicList.Add(new Use_Data.Use_DataDic(line));
        return data;
    }
}
