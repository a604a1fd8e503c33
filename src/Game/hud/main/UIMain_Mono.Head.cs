using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

// The player's portrait and the version name sent with every server request.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono
#pragma warning restore CA1001
{
    public const string HeadFilePrefix = "PlayerMessageIcon";
    public const string DownloadFailedLog = "下载头像失败";

    void ChangePlayerIcon(Sprite sprite) => image_PlayerIcon.sprite = sprite;

    void SetDefaultPlayerIcon()
    {
        if (defaultPlayerIcon is not null) image_PlayerIcon.sprite = defaultPlayerIcon;
    }

    // The social profile: only with a social login, which the desktop game has not.
    void RequestProfile() => Log.Info("social profile request skipped: no social login on this platform");

    void DownloadHeadImg(string headImgUrl, string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        // Pictures come only from a social login; the desktop game downloads none.
        Log.Warning(DownloadFailedLog);
    }

    void ChangeHeadImg(Callback<Sprite> callback)
    {
        var fbName = mainUserSaveData?.fbName ?? "";
        if (fbName.Length == 0) return;
        if (!File.Exists(GetHeadImgPath(fbName)))
        {
            if (defaultPlayerIcon is not null) callback(defaultPlayerIcon);
            return;
        }
        // Without a social login no picture is ever cached; the default stands in.
        if (defaultPlayerIcon is not null) callback(defaultPlayerIcon);
    }

    /// <summary>The cached picture of a profile name: the name's hash keeps the file name plain.</summary>
    public static string GetHeadImgPath(string name) =>
        Path.Combine(Yarrow.Engine.AppPaths.DataDir,
            HeadFilePrefix + StableHash(name).ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>A 32-bit hash of a text that is the same in every run (FNV-1a).</summary>
    public static int StableHash(string text)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in text)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    /// <summary>The application's version, with the remote configuration's after an underscore, into the server's common block.</summary>
    public void SetVerName()
    {
        var version = VersionName(AutoPackageVersion.Load().VersionString, DBManager.Inst.GetInstanceData<RemoteConfigsVersion>()?.getCurrentRemoveVersion());
        if (version is not null) HttpsProcessing.SetAppVerName(version);
    }

    public static string? VersionName(string? app, string? remote)
    {
        if (string.IsNullOrEmpty(app)) return null;
        return string.IsNullOrEmpty(remote) ? app : app + "_" + remote;
    }
}
