/*
 * Names the mission types that tie the table's quest_type column to the progress reports.
 * MissionConfigData leaves out a row whose type is not in All, and MissionService picks the
 * progress rule by these names, so a new type needs an entry in All and a rule there.
 */
namespace YarrowFrame;

/// <summary>The mission types reporters pass to <see cref="MissionService.SetMisstionProgress"/>; each text is its name.</summary>
public static class MissionType
{
    /// <summary>
    /// The text comes from the identifier, so renaming a constant also changes what the table must
    /// contain.
    /// </summary>
    public const string managerLevel = nameof(managerLevel);
    public const string productionLevel = nameof(productionLevel);
    public const string unlockMapID = nameof(unlockMapID);
    /// <summary>
    /// Not a counter: MissionService.OnCashCollectListener adds the money amounts itself.
    /// </summary>
    public const string cashCollect = nameof(cashCollect);
    public const string assetCollect_lv1 = nameof(assetCollect_lv1);
    public const string assetCollect_lv2 = nameof(assetCollect_lv2);
    public const string fameCount = nameof(fameCount);
    public const string advisorCount = nameof(advisorCount);
    public const string chestCount = nameof(chestCount);
    public const string huntCount = nameof(huntCount);
    public const string timejumpCount = nameof(timejumpCount);
    public const string turntableCount = nameof(turntableCount);
    public const string x3buffCount = nameof(x3buffCount);
    public const string UFOCount = nameof(UFOCount);
    public const string unlockProduction = nameof(unlockProduction);
    /// <summary>
    /// MissionService.Progress handles this counter before the others and adds the reported count,
    /// so 4 and a report of 3 give 7; the other counters go up by 1 per report.
    /// </summary>
    public const string upgradeCount = nameof(upgradeCount);

    /// <summary>Every type, in the order above.</summary>
    public static readonly string[] All =
    [
        managerLevel, productionLevel, unlockMapID, cashCollect, assetCollect_lv1, assetCollect_lv2, fameCount, advisorCount,
        chestCount, huntCount, timejumpCount, turntableCount, x3buffCount, UFOCount, unlockProduction, upgradeCount,
    ];

    /// <summary>The counters: each report adds to the progress.</summary>
    public static bool IsCounter(string type) =>
        type is chestCount or huntCount or timejumpCount or turntableCount or x3buffCount or UFOCount or upgradeCount;
}
