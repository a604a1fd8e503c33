/*
 * Keeps the station state of one world and turns it into and out of its stored form. A new world
 * starts through OnLoadNewData and a stored one through OnLoadOldData; both fill DicData and
 * BuildDicData first and send the loading message last. Either way the dictionary ends up with one
 * non-null entry for each name of ItemNames. OnSaveData wraps those two live objects, so edits
 * made through references to them are what gets stored.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The station of one world: its record and the six buildings by name.</summary>
[DataStruct("StationBuildSave")]
public class StationBuildSave : BaseUserDataEntity
{
    /// <summary>The stored form.</summary>
    public class StationBuildSaveSerializable
    {
        public StationBuildSave_Serializable dicData = new();
        public StationBuildItemType_Serializable buildDicData = new();
    }

    public class StationBuildSave_Serializable : SerializationObj<StationBuildSaveData>
    {
        public StationBuildSave_Serializable() { }
        public StationBuildSave_Serializable(StationBuildSaveData data) : base(data) { }
    }

    public class StationBuildItemType_Serializable : SerializationDictionary<string, StationBuildItemType>
    {
        public StationBuildItemType_Serializable() { }
        public StationBuildItemType_Serializable(Dictionary<string, StationBuildItemType> dic) : base(dic) { }
    }

    public StationBuildSaveData DicData { get; set; } = new();

    public Dictionary<string, StationBuildItemType> BuildDicData { get; set; } = new();

    /// <summary>The building names in type order: the values of <see cref="StationBuildType"/> whose names hold "Item_".</summary>
    public static IEnumerable<string> ItemNames()
    {
        // Value 0 has no name, so its text is "0" and the "Item_" test drops it; End is 7 and lies
        // past the loop. What remains is Item_Shop (1) to Item_Restaurant (6).
        for (int i = 0; i <= 6; i++)
        {
            var name = ((StationBuildType)i).ToString();
            if (name.Contains("Item_")) yield return name;
        }
    }

    public override void OnLoadNewData()
    {
        DicData = new StationBuildSaveData { StationLevel = 1 };
        BuildDicData = new Dictionary<string, StationBuildItemType>();
        foreach (var name in ItemNames()) BuildDicData.Add(name, StationBuildItemType.NewItem(name));
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a station record.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<StationBuildSaveSerializable>(playerJsonStr)
            ?? throw new PlainJsonException("station text holds no object");
        // A missing record costs only the level, likes and skills: the buildings are still read
        // from the same text below.
        var record = stored.dicData?.config;
        if (record is null)
        {
            Log.Warning("StationBuildSave: no station record stored, starting it at level 1");
            record = new StationBuildSaveData { StationLevel = 1 };
        }
        // A stored null would replace the field's initial list, and the service calls Contains and
        // Count on it without a null check.
        record.skillActivationValue ??= new List<int>();
        DicData = record;
        BuildDicData = Complete(stored.buildDicData?.ToDic() ?? new Dictionary<string, StationBuildItemType>());
        SendLoadingCompletedMsg();
    }

    // The service expects the six buildings under their names: a missing one starts unbuilt, an unknown one is dropped.
    static Dictionary<string, StationBuildItemType> Complete(Dictionary<string, StationBuildItemType> stored)
    {
        var names = ItemNames().ToList();
        var dic = new Dictionary<string, StationBuildItemType>();
        foreach (var (name, item) in stored)
        {
            if (!names.Contains(name) || item is null)
            {
                Log.Warning("StationBuildSave: stored building '" + name + "' is no station building, dropped");
                continue;
            }
            // The key wins over the name stored inside the item, so the two agree as the lookups
            // by name expect.
            item.stationBuildType = name;
            dic.Add(name, item);
        }
        // Added after the stored ones, so the dictionary's order can differ from type order; code
        // that needs type order walks ItemNames.
        foreach (var name in names)
        {
            if (dic.ContainsKey(name)) continue;
            Log.Warning("StationBuildSave: building " + name + " was not stored, starting it unbuilt");
            dic.Add(name, StationBuildItemType.NewItem(name));
        }
        return dic;
    }

    public override object? OnSaveData() => new StationBuildSaveSerializable
    {
        dicData = new StationBuildSave_Serializable(DicData),
        buildDicData = new StationBuildItemType_Serializable(BuildDicData),
    };
}
