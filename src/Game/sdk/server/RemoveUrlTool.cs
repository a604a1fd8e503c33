namespace YarrowFrame;

/// <summary>Where the remote content and the game server live: one host base and one application id per edition.</summary>
public static class RemoveUrlTool
{
    public static string RemoveUrlCN => SdkSettings.GameServerHost;
    public static string RemoveUrlEN => SdkSettings.GameServerHost;
    public static string RemoveBuildNameEN => SdkSettings.AppId;
    public static string RemoveBuildNameCN => SdkSettings.AppId;

    /// <summary>The host base in use (the international edition's), without a trailing slash.</summary>
    public static string GetCurrentUrl() => RemoveUrlEN.TrimEnd('/');

    public static string GetCurrentRemoveBuildName() => RemoveBuildNameEN;

    /// <summary>The remote content location: host, "/hot_src/" (debug: "/zulo/hot_src/"), application id, "/".</summary>
    public static string GetRemoteContentLocation(bool debugBuild) =>
        GetCurrentUrl() + (debugBuild ? "/zulo/hot_src/" : "/hot_src/") + GetCurrentRemoveBuildName() + "/";
}
