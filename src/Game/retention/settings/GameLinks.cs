using Yarrow.Engine.Net;

namespace YarrowFrame;

/// <summary>
/// The game's outside addresses, set by the build (empty until the game has a social page and a store page), and
/// the one place that hands an address to the browser.
/// </summary>
public static class GameLinks
{
    /// <summary>The game's social page, opened from the mail box, the settings and the feedback form.</summary>
    public static string SocialPageAddress { get; set; } = "";

    /// <summary>The game's store page.</summary>
    public static string StorePageAddress { get; set; } = "";

    /// <summary>Opens an address in the browser; tests put a recorder in.</summary>
    public static Func<string?, bool> Open { get; set; } = SystemBrowser.OpenUrl;

    static GameLinks() => StaticState.Register(typeof(GameLinks), static () =>
    {
        SocialPageAddress = Environment.GetEnvironmentVariable("YARROW_SOCIAL_PAGE") ?? "";
        StorePageAddress = Environment.GetEnvironmentVariable("YARROW_STORE_PAGE") ?? "";
        Open = SystemBrowser.OpenUrl;
    });

    /// <summary>Opens the social page (an empty address is logged and opens nothing).</summary>
    public static bool OpenSocialPage() => Open(SocialPageAddress);
}
