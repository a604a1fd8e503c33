using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>One sound key and the clip it plays.</summary>
public class AudioBaseConfig
{
    public string? key;
    public string? value;
}

/// <summary>Maps the buttons' sound keys to clip names.</summary>
[ConfigStruct("AudioConfig", GetAdressEnum.Entries.AudioConfig)]
public sealed class AudioConfig : BaseDataEntity
{
    public List<AudioBaseConfig> configs;
    public Dictionary<string, string> configsDIC = new();

    public AudioConfig(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<AudioBaseConfig>>(jsonStr, "AudioConfig");
        configs = carrier.ToList();
        for (int i = 0; i < configs.Count; i++)
        {
            var key = configs[i].key ?? "";
            // A repeated key keeps its first row: one bad row must not silence every button.
            if (!configsDIC.TryAdd(key, configs[i].value ?? "")) TableText.BadRow("AudioConfig", i, "key \"" + key + "\" given twice");
        }
    }
}
