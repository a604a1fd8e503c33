/*
 * Keeps one world's production multipliers in memory as a list of key-to-value dictionaries and
 * converts them to and from the stored form. A load has to come first, since usList starts empty:
 * OnLoadNewData fills it with neutral lines, OnLoadOldData rebuilds it from stored text. Both
 * leave LineCount lines holding exactly the keys of AllMulTypeStrArray, then send the
 * loading-completed message. OnSaveData goes the other way, wrapping each line in a carrier.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

public static partial class ProductionData
{
    /// <summary>The multipliers of the ten lines of one world: per line, each of the seventeen keys with its value.</summary>
    [DataStruct("AllProductionMulTypeData")]
    public class AllProductionMulTypeData : BaseUserDataEntity
    {
        /// <summary>The stored form: one key/value carrier per line.</summary>
        public class Use_Data
        {
            public List<Use_DataDic> userDataDicList = new();

            public class Use_DataDic : SerializationDictionary<string, double>
            {
                public Use_DataDic() { }
                public Use_DataDic(Dictionary<string, double> dic) : base(dic) { }
            }
        }

        /// <summary>Index = line id 0 to 9.</summary>
        [JsonNotStored] public List<Dictionary<string, double>> usList = new();

        /// <summary>
        /// Builds a separate dictionary per call, so no two lines share values; 1.0 leaves a
        /// product unchanged.
        /// </summary>
        static Dictionary<string, double> NewLine()
        {
            var dic = new Dictionary<string, double>();
            foreach (var key in AllMulTypeStrArray) dic[key] = 1.0;
            return dic;
        }

        public override void OnLoadNewData()
        {
            usList = new List<Dictionary<string, double>>();
            for (int i = 0; i < LineCount; i++) usList.Add(NewLine());
            SendLoadingCompletedMsg();
        }

        /// <exception cref="PlainJsonException">The text is not a multiplier store.</exception>
        public override void OnLoadOldData(string playerJsonStr)
        {
            // Parsing comes before usList is replaced, so a text that throws leaves the present
            // lines in place.
            var stored = PlainJson.Deserialize<Use_Data>(playerJsonStr) ?? throw new PlainJsonException("multiplier store text holds no object");
            var lines = stored.userDataDicList ?? new List<Use_Data.Use_DataDic>();
            if (lines.Count != LineCount)
                Log.Warning("AllProductionMulTypeData: " + lines.Count + " stored lines, " + LineCount + " kept (missing ones start at 1)");
            usList = new List<Dictionary<string, double>>();
            for (int i = 0; i < LineCount; i++)
                usList.Add(i < lines.Count && lines[i] is { } carrier ? Complete(i, carrier.ToDic()) : NewLine());
            SendLoadingCompletedMsg();
        }

        // Stored values are kept as they are; a key the save lacks starts at 1 so every rule finds it.
        static Dictionary<string, double> Complete(int line, Dictionary<string, double> stored)
        {
            var dic = new Dictionary<string, double>();
            int padded = 0;
            foreach (var key in AllMulTypeStrArray)
            {
                if (stored.TryGetValue(key, out var v)) dic[key] = v;
                else
                {
                    dic[key] = 1.0;
                    padded++;
                }
            }
            // Counted after the loop, when dic holds every known key: a save with 16 of the
            // seventeen plus one stray gives padded 1 and dropped 1.
            int dropped = stored.Keys.Count(k => !dic.ContainsKey(k));
            if (padded > 0 || dropped > 0)
                Log.Warning("AllProductionMulTypeData: line " + line + ": " + padded + " missing keys started at 1, " + dropped + " unknown keys dropped");
            return dic;
        }

        public override object? OnSaveData()
        {
            var data = new Use_Data();
            foreach (var line in usList) data.userDataDicList.Add(new Use_Data.Use_DataDic(line));
            return data;
        }
    }
}
