using System.Reflection;

namespace YarrowFrame;

/// <summary>
/// The HUD's reports to the normal world's trophy save. The trophies are their own feature's and are still landing:
/// the report and the completion check are found by name, and do nothing while the save has neither.
/// </summary>
public static class HudTrophies
{
    const int GreaterThan = 0;

    /// <summary>Reports a value for one condition of a trophy, compared as "greater than".</summary>
    public static void Report(string trophyId, string key, double value, bool save, bool notRecord)
    {
        var trophies = HudSaves.Find<TrophyDataSystem>(WorldCount.normal);
        var method = typeof(TrophyDataSystem).GetMethod("OnTrophyProgressChange", BindingFlags.Public | BindingFlags.Instance);
        if (trophies is null || method is null) return;
        var kind = method.GetParameters()[3].ParameterType;
        method.Invoke(trophies, [trophyId, key, value, Enum.ToObject(kind, GreaterThan), save, notRecord]);
    }

    /// <summary>Whether a trophy of the normal world is complete; false while trophies are not kept.</summary>
    public static bool IsComplete(string trophyId)
    {
        var trophies = HudSaves.Find<TrophyDataSystem>(WorldCount.normal);
        var method = typeof(TrophyDataSystem).GetMethod("GetTrophyIsComplet", BindingFlags.Public | BindingFlags.Instance, [typeof(string)]);
        return trophies is not null && method?.Invoke(trophies, [trophyId]) is true;
    }
}
