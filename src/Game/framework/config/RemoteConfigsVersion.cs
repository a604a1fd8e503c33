using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The version of the remote configuration: the first row's text counts.</summary>
[ConfigStruct("RemoteConfigsVersion", GetAdressEnum.Entries.RemoteConfigsVersion)]
public sealed class RemoteConfigsVersion : BaseDataEntity
{
    public class version_Entity
    {
        public int id;
        public string? version;
    }

    public List<version_Entity> _data;

    public RemoteConfigsVersion(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<version_Entity>>(jsonStr, "RemoteConfigsVersion");
        _data = carrier.ToList();
    }

    /// <summary>The first row's version text; empty when there is none.</summary>
    public string getCurrentRemoveVersion() => _data.Count > 0 ? _data[0].version ?? "" : "";
}
