/*
 * Keeps the older guide progress and unlock flags loading and saving in their enum-keyed form.
 * Loading unwraps the two stored dictionaries into _dic and _unlockDic, and saving wraps them
 * again. The nested Guide_Data is also what ImportLegacy of the outer class parses the old
 * preference text into, so a change to its fields affects that import too.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

public partial class GuideSaveStringDicData
{
    /// <summary>The older guide save in the older enumerations: still loaded and saved, read by nothing else.</summary>
    [DataStruct("GuideSaveData123")]
    public class GuideSaveData : BaseUserDataEntity
    {
        [JsonNotStored] public Dictionary<GuideTypeName, GuideBase> _dic = new();
        [JsonNotStored] public Dictionary<UnlockFunctionType, bool> _unlockDic = new();

        /// <summary>The stored form; keys are the enumerations' numbers.</summary>
        public class Guide_Data
        {
            public Guide_dataDic? _GuideDic;
            public Unlock_dataDic? _UnlockDic;
        }

        public class Guide_dataDic : SerializationDictionary<GuideTypeName, GuideBase>
        {
            public Guide_dataDic() { }
            public Guide_dataDic(Dictionary<GuideTypeName, GuideBase> dic) : base(dic) { }
        }

        public class Unlock_dataDic : SerializationDictionary<UnlockFunctionType, bool>
        {
            public Unlock_dataDic() { }
            public Unlock_dataDic(Dictionary<UnlockFunctionType, bool> dic) : base(dic) { }
        }

        /// <summary>
        /// Adds no entries: a new world keeps the dictionaries as they are, unlike the outer class,
        /// which fills in every kind and flag.
        /// </summary>
        public override void OnLoadNewData() => SendLoadingCompletedMsg();

        public override void OnLoadOldData(string playerJsonStr)
        {
            var data = PlainJson.Deserialize<Guide_Data>(playerJsonStr)
                ?? throw new PlainJsonException("the older guide save holds no object");
            _dic = data._GuideDic?.ToDic() ?? new Dictionary<GuideTypeName, GuideBase>();
            _unlockDic = data._UnlockDic?.ToDic() ?? new Dictionary<UnlockFunctionType, bool>();
            // Only this flag is completed when missing; a stored true stays true.
            _unlockDic.TryAdd(UnlockFunctionType.Unlock10Line25, false);
            SendLoadingCompletedMsg();
        }

        public override object? OnSaveData() => new Guide_Data
        {
            _GuideDic = new Guide_dataDic(_dic),
            _UnlockDic = new Unlock_dataDic(_unlockDic),
        };
    }
}
