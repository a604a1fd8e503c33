using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using R3;

namespace YarrowFrame;

/// <summary>What the offline windows share: the advertisement parameters, the gold flight and the money texts.</summary>
public static class OfflineRewardFlow
{
    public const string AdPosition = "离线收益翻倍";
    public const string GatherTag = "UI_OfflineGather_Popup";
    public const string ConfirmTag = "UI_Offline_Popup2";
    public const string NoAdsTag = "UI_NoAds_Popup";
    public const string CrystalShopTag = "UI_Shop_Crystal_Panel";
    public const int DiamondPrice = 10;

    /// <summary>The parameters every advertisement report of these windows carries, plus any extra pairs.</summary>
    public static JsonObject AdParams(params (string Key, string Value)[] extra)
    {
        var p = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = AdPosition, ["rit_id"] = "" };
        foreach (var (k, v) in extra) p[k] = v;
        return p;
    }

    /// <summary>The gold flight of an absence: small below 300 s, medium up to 1800 s, large beyond.</summary>
    public static eParticleType GoldFlight(long seconds) => seconds switch
    {
        < 300 => eParticleType.Gold_Small_Fly,
        <= 1800 => eParticleType.Gold_Medium_Fly,
        _ => eParticleType.Gold_Large_Fly,
    };

    /// <summary>Flies the gold from a window to the money counter and lets the main screen time its count.</summary>
    public static void PlayGoldFlight(Vector3 from, long seconds)
    {
        var type = GoldFlight(seconds);
        if (GameManager.GetGameServer<ParticleFlyService>() is not { } fly) return;
        fly.PlayFlyEffect(type, from, null);
        Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECTDURING, fly.GetEffectDuring(type));
    }

    public static string Money(double value) => MathfDouble.GetDoubleUnitdoubleStr(value);

    /// <summary>The cap line of the extend group: the table's text with the hours written with two decimals.</summary>
    public static string CapText(string format, float hours)
    {
        var h = hours.ToString("0.00", CultureInfo.InvariantCulture);
        try { return string.Format(CultureInfo.InvariantCulture, format, h); }
        catch (FormatException) { return format + " " + h; }
    }

    /// <summary>Opens a window over the others and hands its logic over once it has entered; dropped with <paramref name="group"/>.</summary>
    public static void Open<T>(string tag, string parent, CompositeDisposable group, Action<T> withLogic) where T : WindowLogic =>
        UIWindowManager.Inst.OpenWindow<T>(tag, true, OpenPanelType.Overlap, parent).Take(1).Subscribe(withLogic).AddTo(group);

    public static void Close(string tag) => UIWindowManager.Inst.CloseWindow(tag, true, ClosePanelType.OnlySelfNode);

    /// <summary>Opens a window over the others.</summary>
    public static void OpenOver(string tag) => UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");

    /// <summary>The player's diamonds, from the wallet.</summary>
    public static int Diamonds() => GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0;

    /// <summary>A text of the System language table, the key itself when it has none.</summary>
    public static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    /// <summary>Whether the extend-offline-time offer is shown.</summary>
    public static bool ShowExtend()
    {
        var guide = GameManager.GetGameServer<GuideService>();
        return guide is not null && (guide.GetUnlock(UnlockFunction.Unlock4Line) || guide.GetUnlock(UnlockFunction.GetFirstBooster));
    }

    /// <summary>Requests the rewarded video; the reward runs <paramref name="rewarded"/>, a failure nothing.</summary>
    public static void ShowVideo(string placement, Callback rewarded) =>
        SDKSupervisorDemo.ins?.ShowADS(2, placement, rewarded);

    /// <summary>After a result window or the popup closes: a finished event world gets its ranking reward.</summary>
    public static void CheckRankReward()
    {
        if (GameManager.GetGameServer<ActivityRankService>() is not { } rank || !rank.CheckEventWorldInfo()) return;
        rank.CheckActivityReward(true);
        rank.SubUpdateEventState();
    }
}
