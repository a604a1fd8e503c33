using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>The version settings asset, stored with the application as the built-in resource "VersionAsset".</summary>
public sealed class AutoPackageVersion
{
    public const string ResourcePath = "VersionAsset";

    public string VersionString = "";

    public void SetVersionString(string VersionSrt)
    {
        if (!string.IsNullOrEmpty(VersionSrt)) VersionString = VersionSrt;
    }

    /// <summary>The application's version asset; an empty one until the build writes the version.</summary>
    public static AutoPackageVersion Load()
    {
        if (!_registered)
        {
            _registered = true;
            BuiltinResources.Register(ResourcePath, () => new AutoPackageVersion());
        }
        return Assets.LoadBuiltin<AutoPackageVersion>(ResourcePath) ?? new AutoPackageVersion();
    }

    [StaticCache("the built-in version asset is offered to the engine once per process")]
    static bool _registered;
}
