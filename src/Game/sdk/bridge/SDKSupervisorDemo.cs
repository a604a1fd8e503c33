/*
 * Connects the SDK bridge to the game's clock, stored preferences and analytics. Loading publishes
 * the instance and the clock source; later ProcessBusinessLogic records the install day, reports
 * the player dimensions and works out the install age. Days are compared as "yyyyMMdd" text in
 * local time, so that step has to wait for a real time: a clock at zero would store a date around
 * 1970 as the install day.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;

namespace YarrowFrame;

/// <summary>The game's bridge object: the one instance is <see cref="ins"/>; also keeps the install-age count and dimensions.</summary>
public class SDKSupervisorDemo : SDKSupervisor
{
    /// <summary>The one bridge object.</summary>
    public static SDKSupervisorDemo? ins;

    /// <summary>Whole days since install, computed once per calendar day from the second day on; 0 otherwise.</summary>
    public static int currentDayNum;

    /// <summary>The player owns the remove-advertisements pack.</summary>
    public static bool IsSkinAds;

    Callback<int>? _caculateDayAction;

    public Callback<int>? CaculateDayAction
    {
        get => _caculateDayAction;
        set => _caculateDayAction = value;
    }

    /// <summary>The last rewarded-video availability seen by a subscriber.</summary>
    public bool hasVideoADS;

    protected override void SetHasVideoADS(bool value) => hasVideoADS = value;
    protected override bool GetHasVideoADS() => hasVideoADS;

    public override void InitSDKDemoInLoadingScreen()
    {
        ins = this;
        // Reads ins afresh on each call, so a cleared or destroyed bridge gives 0 instead of being
        // used.
        TimeHelper.ClockSource = static () => ins is { IsDestroyed: false } b ? b.GetLocalRemainTimeStamp() : 0;
        base.InitSDKDemoInLoadingScreen();
        CreateAvailability();
    }

    /// <summary>Called once by the launcher when the clock has answered and the services have started.</summary>
    public void ProcessBusinessLogic()
    {
        var today = getCurDayString();
        // Written only while empty, so the first day is kept; it precedes the comparison, which
        // makes a first run count as "newPlayer".
        if (string.IsNullOrEmpty(Prefs.GetString("birthDay"))) Prefs.SetString("birthDay", today);
        AnalyticsService.SetCustomDimension01(Prefs.GetString("birthDay") == today ? "newPlayer" : "oldPlayer");

        var version = SdkSettings.PackageVersion();
        if (version is null) Log.Warning("version asset missing: purity dimension not set");
        else
        {
            var seen = Prefs.GetString("VersionInfo");
            if (string.IsNullOrEmpty(seen))
            {
                AnalyticsService.SetCustomDimension02("purePlayer");
                Prefs.SetString("VersionInfo", version);
            }
            else if (seen == version) AnalyticsService.SetCustomDimension02("purePlayer");
            else
            {
                // The new version is stored straight after, so the next run on it reports
                // "purePlayer" again.
                AnalyticsService.SetCustomDimension02("impurePlayer");
                Prefs.SetString("VersionInfo", version);
            }
        }

        // Must come before the age calculation, which delivers its result through this callback.
        InitVariable();
        caculatePlayer7Day();
    }

    public void InitVariable() => CaculateDayAction = day => currentDayNum = day;

    public virtual void caculatePlayer7Day()
    {
        if (isCurrentDay()) return;
        var birth = Prefs.GetString("birthDay");
        // The range checks run before DaysInMonth because that call throws on a month such as 13;
        // NumberStyles.None rejects signs and spaces.
        if (birth.Length < 8
            || !int.TryParse(birth.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            || !int.TryParse(birth.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(birth.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var d)
            || y < 1970 || m is < 1 or > 12 || d < 1 || d > DateTime.DaysInMonth(y, m))
        {
            Log.Error("birthDay unreadable: " + birth);
            return;
        }
        // Local midnight of the install day, matching the local dates getCurDayString writes.
        long installed = new DateTimeOffset(new DateTime(y, m, d, 0, 0, 0, DateTimeKind.Local)).ToUnixTimeSeconds();
        long age = Now() - installed;
        // At one day plus one second, 86401 / 86400 gives 1; three days and five hours, 277200,
        // gives 3. An earlier return leaves "CurrentDay" unwritten, so the next call checks again.
        if (age < 86401) return;
        CaculateDayAction?.Invoke((int)(age / 86400));
        Prefs.SetString("CurrentDay", getCurDayString());
    }

    /// <summary>The synchronised now as a local date "yyyyMMdd".</summary>
    public string getCurDayString() =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Max(0, Now())).LocalDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public bool isCurrentDay() => Prefs.GetString("CurrentDay") == getCurDayString();

    public bool isNewPlayer() => Prefs.GetString("birthDay") == getCurDayString();

    long Now() => TimeHelper.GetCurrentLongTime();

    static SDKSupervisorDemo() => StaticState.Register(typeof(SDKSupervisorDemo), ResetDemoStatics);

    /// <summary>
    /// Clearing ins also makes the clock source return 0.
    /// </summary>
    internal static void ResetDemoStatics()
    {
        ins = null;
        currentDayNum = 0;
        IsSkinAds = false;
    }
}
