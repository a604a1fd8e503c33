using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The analytics service SDK of design events and custom dimensions. The desktop build does not start it
/// (no game key); events handed to it are then only visible through <see cref="Handed"/>.
/// </summary>
public static class AnalyticsService
{
    public static bool IsInitialized { get; private set; }
    public static string CustomDimension01 { get; private set; } = "";
    public static string CustomDimension02 { get; private set; } = "";

    /// <summary>Every design event handed over (name, value or null), started or not; for hosts and tests.</summary>
    public static event Action<string, float?>? Handed;

    /// <summary>Where a started service writes its events; null drops them.</summary>
    public static Action<string, float?>? Sink { get; set; }

    static AnalyticsService() => StaticState.Register(typeof(AnalyticsService), ResetForTests);

    public static void Initialize(string gameKey, string secretKey)
    {
        if (string.IsNullOrEmpty(gameKey) || string.IsNullOrEmpty(secretKey))
        {
            Log.Warning("analytics service not started: game key or secret key missing");
            return;
        }
        IsInitialized = true;
    }

    public static void NewDesignEvent(string eventName) => Add(eventName, null);

    public static void NewDesignEvent(string eventName, float value) => Add(eventName, value);

    public static void SetCustomDimension01(string value) => CustomDimension01 = value;

    public static void SetCustomDimension02(string value) => CustomDimension02 = value;

    static void Add(string name, float? value)
    {
        Handed?.Invoke(name, value);
        if (IsInitialized) Sink?.Invoke(name, value);
    }

    internal static void ResetForTests()
    {
        IsInitialized = false;
        CustomDimension01 = CustomDimension02 = "";
        Handed = null;
        Sink = null;
    }
}
