namespace YarrowFrame;

/// <summary>How a trophy condition compares its progress.</summary>
public enum E_TrophyBoolType
{
    greaterThan = 0,
}

// Scaffolding until trophies are built: not yet a save entity; progress reports change nothing.
/// <summary>The trophies: conditions that complete a trophy as progress is reported.</summary>
public sealed class TrophyDataSystem
{
    public void OnTrophyProgressChange(string TrophyID, string progressKey, double progressValue, E_TrophyBoolType e_TrophyBoolTypes, bool _Save, bool _NotRecord) { }
}
