using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

/// <summary>
/// The tutorial's progress per guide kind and every function-unlock flag, both keyed by value name. A world that
/// starts without a stored value imports what the older version kept under the preference key "GuideSaveData".
/// </summary>
[DataStruct("GuideSaveStringDicData")]
public partial class GuideSaveStringDicData : BaseUserDataEntity
{
    /// <summary>The preference key of the older version's guide progress; read, never deleted.</summary>
    public const string LegacyKey = "GuideSaveData";

    [JsonNotStored] public Dictionary<string, GuideBase> _stringDic = new();
    [JsonNotStored] public Dictionary<string, bool> _stringUnlockDic = new();

    /// <summary>The stored form.</summary>
    public class Guide_Data
    {
        public Guide_StrdataDic? _StrGuideDic;
        public Unlock_StrdataDic? _StrUnlockDic;
    }

    public class Guide_StrdataDic : SerializationDictionary<string, GuideBase>
    {
        public Guide_StrdataDic() { }
        public Guide_StrdataDic(Dictionary<string, GuideBase> dic) : base(dic) { }
    }

    public class Unlock_StrdataDic : SerializationDictionary<string, bool>
    {
        public Unlock_StrdataDic() { }
        public Unlock_StrdataDic(Dictionary<string, bool> dic) : base(dic) { }
    }

    public override void OnLoadNewData()
    {
        FillNew();
        if (Prefs.HasKey(LegacyKey)) ImportLegacy(Prefs.GetString(LegacyKey));
        SendLoadingCompletedMsg();
    }

    void FillNew()
    {
        _stringDic = new Dictionary<string, GuideBase>();
        _stringUnlockDic = new Dictionary<string, bool>();
        foreach (var kind in Enum.GetValues<GuideType>()) _stringDic[kind.ToString()] = new GuideBase(false, 0, false);
        foreach (var flag in Enum.GetValues<UnlockFunction>()) _stringUnlockDic[flag.ToString()] = false;
    }

    /// <summary>New-player progress held in memory only, for a world whose save set has no guide entity.</summary>
    public static GuideSaveStringDicData RunOnly()
    {
        var data = new GuideSaveStringDicData();
        data.FillNew();
        return data;
    }

    static GuideBase Done() => new(true, 0, true);

    /// <summary>Carries the older progress over by name; the first guides count as done.</summary>
    public void ImportLegacy(string text)
    {
        GuideSaveData.Guide_Data? old;
        try { old = PlainJson.Deserialize<GuideSaveData.Guide_Data>(text); }
        catch (PlainJsonException ex)
        {
            // The older text stays where it is; this world starts as a new player.
            Log.Error(LegacyKey + ": the older guide progress could not be read, nothing imported: " + ex.Message);
            return;
        }
        if (old is null) return;
        _stringDic[nameof(GuideType.Mission)] = Done();
        if (old._GuideDic is { } guides)
            foreach (var (key, record) in guides.ToDic())
            {
                var name = key.ToString();
                if (!_stringDic.ContainsKey(name)) continue;
                _stringDic[name] = name is "Normal" or "Milestone" or "Vip" ? Done() : record ?? new GuideBase();
            }
        if (old._UnlockDic is { } flags)
            foreach (var (key, value) in flags.ToDic())
            {
                var name = key.ToString();
                if (_stringUnlockDic.ContainsKey(name)) _stringUnlockDic[name] = value;
            }
    }

    public override void OnLoadOldData(string playerJsonStr)
    {
        var data = PlainJson.Deserialize<Guide_Data>(playerJsonStr)
            ?? throw new PlainJsonException("the guide progress holds no object");
        _stringDic = data._StrGuideDic?.ToDic() ?? new Dictionary<string, GuideBase>();
        _stringUnlockDic = data._StrUnlockDic?.ToDic() ?? new Dictionary<string, bool>();
        foreach (var (name, record) in _stringDic.ToArray())
            if (record is null) _stringDic[name] = new GuideBase();
        // Flags added since the text was written start false; guide kinds are not completed.
        foreach (var flag in Enum.GetValues<UnlockFunction>()) _stringUnlockDic.TryAdd(flag.ToString(), false);
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => new Guide_Data
    {
        _StrGuideDic = new Guide_StrdataDic(_stringDic),
        _StrUnlockDic = new Unlock_StrdataDic(_stringUnlockDic),
    };
}
