using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>One trophy's state.</summary>
public sealed class TrophyData
{
    public string TrophtID = "";
    /// <summary>Activated: the reward is paid and the bonus counts.</summary>
    public bool IsActive;
    /// <summary>Every condition is met.</summary>
    public bool IsComplet;
    /// <summary>The date of completion; empty until then.</summary>
    public string GetDate = "";
    /// <summary>The trophy's condition records by key, the same objects as the entity's flat map.</summary>
    [JsonNotStored] public Dictionary<string, TrophyProgress> trophyProgress = new();
}
