namespace YarrowFrame;

/// <summary>The HUD's reports to the normal world's trophy save; nothing while that save is not loaded.</summary>
public static class HudTrophies
{
    /// <summary>
    /// Reports a value for one condition of a trophy. A running total (money earned, rebirths, managers hired) is
    /// reported as <see cref="E_TrophyBoolType.reach"/>: the main screen reports it on every start, and adding it
    /// each time would earn a trophy by restarting.
    /// </summary>
    public static void Report(string trophyId, string key, double value, E_TrophyBoolType kind, bool save, bool notRecord) =>
        HudSaves.Find<TrophyDataSystem>(WorldCount.normal)?.OnTrophyProgressChange(trophyId, key, value, kind, save, notRecord);

    /// <summary>Whether a trophy of the normal world is complete; false while trophies are not loaded.</summary>
    public static bool IsComplete(string trophyId) => HudSaves.Find<TrophyDataSystem>(WorldCount.normal)?.GetTrophyIsComplet(trophyId) is true;
}
