namespace YarrowFrame;

/// <summary>One weather: its effects and the regions that have it. Read from the built-in "WeatherConfigs".</summary>
public sealed class WeatherConfig
{
#pragma warning disable IDE1006 // the stored configuration names these fields
    /// <summary>The asset's name, for log lines; not stored.</summary>
    public string name = "";
    public bool enableConfig = true;
    /// <summary>Addresses of the effect templates; one is drawn each time the weather starts.</summary>
    public List<string> weatherEffects = new();
    public List<int> activeMaps = new();
    /// <summary>The weather lasts a whole number of seconds in [min, max).</summary>
    public int lifeTimeMin = 30;
    public int lifeTimeMax = 60;
#pragma warning restore IDE1006
}
