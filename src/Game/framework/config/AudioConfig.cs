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
        var carrier = PlainJson.Deserialize<SerializationArray<AudioBaseConfig>>(jsonStr)
            ?? throw new FormatException("audio table text holds no object");
        configs = carrier.ToList();
        // A repeated key is a fault of the table and fails its load.
        foreach (var row in configs) configsDIC.Add(row.key ?? "", row.value ?? "");
    }
}
