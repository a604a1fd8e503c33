using Yarrow.Engine.Net;

namespace YarrowFrame;

/// <summary>
/// The game's outside addresses, set by the build (empty until the game has a social page and a store page), and
/// the one place that hands an address to the browser.
/// </summary>
public static class GameLinks
{
    /// <summary>The game's social page, opened from the mail box and the feedback form (YARROW_SOCIAL_PAGE).</summary>
    public static string SocialPageAddress { get; set; } = Setting("YARROW_SOCIAL_PAGE");

    /// <summary>The game's store page (YARROW_STORE_PAGE).</summary>
    public static string StorePageAddress { get; set; } = Setting("YARROW_STORE_PAGE");

    /// <summary>Opens an address in the browser; tests put a recorder in.</summary>
    public static Func<string?, bool> Open { get; set; } = SystemBrowser.OpenUrl;

    static GameLinks() => StaticState.Register(typeof(GameLinks), static () =>
    {
        SocialPageAddress = Setting("YARROW_SOCIAL_PAGE");
        StorePageAddress = Setting("YARROW_STORE_PAGE");
        Open = SystemBrowser.OpenUrl;
    });

    static string Setting(string name) => Environment.GetEnvironmentVariable(name) ?? "";

    /// <summary>Opens the social page (an empty address is logged and opens nothing).</summary>
    public static bool OpenSocialPage() => Open(SocialPageAddress);
}
