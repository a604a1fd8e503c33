namespace YarrowFrame;

/// <summary>The station record of one world: level, likes, the last opening of the station and the activated skills.</summary>
public class StationBuildSaveData
{
    public int StationLevel;
    /// <summary>Unix seconds of the last opening or closing of the station main window; 0 before the first.</summary>
    public long OffTime;
    public bool isBuildUpgrade;
    /// <summary>Every like ever earned; nothing spends them.</summary>
    public int StationBuildPraiseValue;
    /// <summary>The station levels whose skills are activated, in activation order.</summary>
    public List<int> skillActivationValue = new();
}
