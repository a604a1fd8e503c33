using System.Globalization;
using Yarrow.Engine;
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

    // The social profile: only with a social login, which the desktop game does not offer yet, so this waits.
    void RequestProfile() => HttpsProcessing.GetFBInfo_119(info =>
    {
        var data = info?.jsonObject["data"] as System.Text.Json.Nodes.JsonObject;
        var nick = data?["nickName"] is System.Text.Json.Nodes.JsonValue n && n.TryGetValue<string>(out var s) ? s : "";
        if (nick.Length > 0 && mainUserSaveData is { } rec)
        {
            if (string.IsNullOrEmpty(rec.fbName)) return;
            if (!File.Exists(GetHeadImgPath(rec.fbName)))
            {
                rec.fbName = nick;
                var url = data?["headImgUrl"] is System.Text.Json.Nodes.JsonValue u && u.TryGetValue<string>(out var a) ? a : "";
                DownloadHeadImg(url, nick);
            }
        }
        ChangeHeadImg(ChangePlayerIcon);
    });

    void DownloadHeadImg(string headImgUrl, string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var path = GetHeadImgPath(name);
        _ = Task.Run(() =>
        {
            var result = Yarrow.Engine.Net.Web.Get(headImgUrl, TimeSpan.FromSeconds(20));
            MainThread.Post(() =>
            {
                if (!result.Ok || result.Body.Length == 0)
                {
                    Log.Error(DownloadFailedLog);
                    return;
                }
                try
                {
                    File.WriteAllBytes(path, result.Body);
                }
                catch (IOException ex)
                {
                    Log.Error(DownloadFailedLog + " " + ex.Message);
                    return;
                }
                if (!IsDestroyed) ChangeHeadImg(ChangePlayerIcon);
                SDKSupervisor.GADesignEvent_NoKey("FB_HeadDownload_success");
            });
        });
    }

    void ChangeHeadImg(Callback<Sprite> callback)
    {
        var fbName = mainUserSaveData?.fbName ?? "";
        if (fbName.Length == 0) return;
        var path = GetHeadImgPath(fbName);
        if (!File.Exists(path))
        {
            if (defaultPlayerIcon is not null) callback(defaultPlayerIcon);
            return;
        }
        try
        {
            var texture = Yarrow.Engine.Assets.ImageDecoder.Decode(File.ReadAllBytes(path), ".png", HeadFilePrefix);
            callback(Sprite.FromTexture(texture, HeadFilePrefix));
        }
        catch (Exception ex) when (ex is IOException or Yarrow.Engine.Assets.AssetLoadException)
        {
            // A damaged cached picture: the default stands in and the file waits for the next download.
            Log.Warning("cached profile picture unreadable: " + ex.Message);
            if (defaultPlayerIcon is not null) callback(defaultPlayerIcon);
        }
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
