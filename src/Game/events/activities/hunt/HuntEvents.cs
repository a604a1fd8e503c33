/*
 * Holds the hunt's shared numbers, event senders and record lookups. Design sends in whatever
 * world is shown, while Velmo drops its event outside the normal one.
 */
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The hunt's analytics, sent the same way from every window; publisher events only in the normal world.</summary>
public static class HuntEvents
{
    public const string CdType = "TreasureHunt";
    public const string Placement = "treasure_moreChance_Ads";
    public const string Position = "寻宝步数+4";
    public const int ContinueDiamonds = 25;
    /// <summary>
    /// Position spells out this number as "+4", so the two must change together.
    /// </summary>
    public const int ContinueDigs = 4;
    public const int StartDigs = 6;
    /// <summary>
    /// Matches box1 to box4 of a HuntConfigs row.
    /// </summary>
    public const int Pieces = 4;

    public static bool InNormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    public static void Design(string name) => SDKSupervisor.GADesignEvent_NoKey(name);

    /// <summary>An advertisement step of the continue offer.</summary>
    public static void Velmo(string name, params (string Key, string Value)[] extra)
    {
        if (!InNormalWorld) return;
        var p = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = Position, ["rit_id"] = "" };
        // Written after the defaults, so an extra with the same key replaces one: ("rit_id", "7")
        // overrides the empty id.
        foreach (var (k, v) in extra) p[k] = v;
        SDKSupervisor.VelmoEvent(name, p);
    }

    public static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    /// <summary>
    /// Looked up on each read and possibly null.
    /// </summary>
    public static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    public static NetWorkCD? Record => NetWorkCdService.Get(CdType);
}
