using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The wheel's advertisement reports and the design events, sent the same way from every step.</summary>
public static class TurntableAds
{
    public const string Position = "转盘";
    public const string Placement = "slot_adsBtn";

    public static JsonObject AdParams(params (string Key, string Value)[] extra)
    {
        var p = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = Position, ["rit_id"] = "" };
        foreach (var (k, v) in extra) p[k] = v;
        return p;
    }

    public static bool InNormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    /// <summary>A publisher event, in the normal world only.</summary>
    public static void Velmo(string name, params (string Key, string Value)[] extra)
    {
        if (InNormalWorld) SDKSupervisor.VelmoEvent(name, AdParams(extra));
    }

    public static void Design(string name) => SDKSupervisor.GADesignEvent_NoKey(name);

    public static bool Unlocked(UnlockFunction flag) => GameManager.GetGameServer<GuideService>()?.GetUnlock(flag) ?? false;

    public static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;
}
