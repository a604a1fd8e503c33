using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>
/// The local mails a player owns and the state of every mail ever listed. The mail feature reads the normal world's
/// copy in every world, so a local mail is paid once per player, not once per event world.
/// </summary>
[DataStruct("MailSaveData")]
public sealed class MailSaveData : BaseUserDataEntity
{
    /// <summary>The stored form: {"mailDic": {"keys", "values"}, "mailConfigDic": {"keys", "values"}}.</summary>
    public sealed class MailSerializable
    {
        public SerializationDictionary<int, MailSaveBaseData>? mailDic;
        public SerializationDictionary<int, MailStateDataFromServer>? mailConfigDic;
    }

    /// <summary>Local mails by id; a local mail without an entry is never listed.</summary>
    [JsonNotStored] public Dictionary<int, MailSaveBaseData> dataDic = new();

    /// <summary>The state of every mail by id.</summary>
    [JsonNotStored] public Dictionary<int, MailStateDataFromServer> stateDict = new();

    /// <summary>A new player owns every local mail of the table, unread and unclaimed.</summary>
    public override void OnLoadNewData()
    {
        dataDic = new Dictionary<int, MailSaveBaseData>();
        stateDict = new Dictionary<int, MailStateDataFromServer>();
        var rows = DBManager.Inst.GetInstanceData<MailConfigData>()?.configDic;
        if (rows is not null)
        {
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows.TryGetValue(i, out var row)) dataDic[i] = new MailSaveBaseData { Id = row.Id };
                else Log.Error("MailSaveData: the mail table has no id " + i + "; that mail is not given");
            }
        }
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a mail record.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<MailSerializable>(playerJsonStr) ?? throw new PlainJsonException("mail text holds no object");
        dataDic = Clean(stored.mailDic?.ToDic(), "local mail");
        stateDict = Clean(stored.mailConfigDic?.ToDic(), "mail state");
        SendLoadingCompletedMsg();
    }

    static Dictionary<int, T> Clean<T>(Dictionary<int, T>? stored, string what) where T : class
    {
        var result = new Dictionary<int, T>();
        foreach (var (id, value) in stored ?? new Dictionary<int, T>())
        {
            if (value is null) Log.Warning("MailSaveData: stored " + what + " " + id + " is empty and is dropped");
            else result[id] = value;
        }
        return result;
    }

    public override object? OnSaveData() => new MailSerializable
    {
        mailDic = new SerializationDictionary<int, MailSaveBaseData>(dataDic),
        mailConfigDic = new SerializationDictionary<int, MailStateDataFromServer>(stateDict),
    };
}
