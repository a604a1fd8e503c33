using System.Diagnostics.CodeAnalysis;

namespace YarrowFrame;

/// <summary>
/// Build settings of the SDK layer: where web time comes from, the game server and its envelope key,
/// and the developer switch for the local clock. Set them before the bridge starts.
/// </summary>
public static class SdkSettings
{
    /// <summary>Web time sources, asked in this order; only HTTPS (plain HTTP on loopback, for tests).</summary>
    public static IReadOnlyList<string> TimeSources { get; set; }

    /// <summary>Base address of the content and game-server host; empty means there is no game server.</summary>
    public static string GameServerHost { get; set; }

    /// <summary>Application id naming the game's folder on the content host.</summary>
    public static string AppId { get; set; }

    /// <summary>The seven-character piece of the envelope key; the server holds the same key.</summary>
    public static string DesKeyHead { get; set; }

    /// <summary>The one-character piece appended to <see cref="DesKeyHead"/>.</summary>
    public static string DesKeyTail { get; set; }

    /// <summary>
    /// The most bytes a server answer may inflate to. Real answers are a few kilobytes (a stored game a few
    /// hundred); past this the answer is a failed request, so a small packed stream cannot ask for gigabytes.
    /// </summary>
    public static int MaxAnswerBytes { get; set; }

    /// <summary>
    /// The most an answer may grow when inflated, as a multiple of its packed size, once past
    /// <see cref="RatioFreeBytes"/>. JSON packs about ten to one; a stream of one repeated byte about a thousand.
    /// </summary>
    public static int MaxInflateRatio { get; set; }

    /// <summary>Inflated answers up to this size are never refused for their ratio (a tiny answer may pack oddly).</summary>
    public static int RatioFreeBytes { get; set; }

    /// <summary>"Now" follows the device clock and no web time is fetched (the desktop's --local-clock).</summary>
    public static bool UseLocalClock { get; set; }

    /// <summary>The launcher's switch that makes the server client and queue log behaviour records.</summary>
    public static Func<bool> ShowUserBuriedPoint { get; set; }

    /// <summary>The build's package version text, or null when the version asset is missing.</summary>
    public static Func<string?> PackageVersion { get; set; }

    static SdkSettings()
    {
        Reset();
        StaticState.Register(typeof(SdkSettings), Reset);
    }

    /// <summary>The build's values.</summary>
    [MemberNotNull(nameof(TimeSources), nameof(GameServerHost), nameof(AppId), nameof(DesKeyHead), nameof(DesKeyTail),
        nameof(ShowUserBuriedPoint), nameof(PackageVersion))]
    static void Reset()
    {
        TimeSources =
        [
            "https://www.cloudflare.com",
            "https://www.microsoft.com",
            "https://www.wikipedia.org",
            "https://www.debian.org",
            "https://www.mozilla.org",
        ];
        GameServerHost = Environment.GetEnvironmentVariable("YARROW_GAME_SERVER") ?? "";
        AppId = "yarrow";
        DesKeyHead = "Yw7rPx2";
        DesKeyTail = "q";
        MaxAnswerBytes = 4 * 1024 * 1024;
        MaxInflateRatio = 200;
        RatioFreeBytes = 64 * 1024;
        UseLocalClock = false;
        ShowUserBuriedPoint = static () => false;
        PackageVersion = static () => null;
    }
}
