/*
 * Calls the clip and skeleton loaders directly on files written to a temp folder. Good files must
 * give assets named after their address, and bad ones an AssetLoadException that names the asset.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Clips;

public class MotionAssetLoaderTests
{
    static AssetLoadContext Context(string dir, string fileName, string text, Type type)
    {
        var path = Path.Combine(dir, fileName);
        File.WriteAllText(path, text);
        // Cuts at the first dot, so open.clip.yaml becomes open. The file name must contain a dot,
        // or the range throws.
        var address = fileName[..fileName.IndexOf('.')];
        return new AssetLoadContext(new AssetSystem(dir), new AssetEntry(address, "motion/" + fileName, path, AssetKind.Data), type);
    }

    [Fact]
    public void Loaders_name_assets_by_address_and_fail_bad_files_with_the_reason()
    {
        var dir = Directory.CreateTempSubdirectory("yarrow-motion-").FullName;
        try
        {
            var clip = (AnimationClip)MotionAssets.LoadClip(Context(dir, "open.clip.yaml", "tracks: [{property: alpha, keys: [[0, 0], [0.25, 1]]}]", typeof(AnimationClip)));
            // The name comes from the address, as the YAML has none, and the length from the last
            // key, 0.25.
            Assert.Equal(("open", 0.25f), (clip.Name, clip.Length));
            var skel = (SkeletonData)MotionAssets.LoadSkeleton(Context(dir, "Head_Spine_5_SkeletonData.skel.yaml", "bones: [{name: root}]", typeof(SkeletonData)));
            Assert.Equal("Head_Spine_5_SkeletonData", skel.Name);

            var bad = Assert.Throws<AssetLoadException>(() => MotionAssets.LoadClip(Context(dir, "broken.clip.yaml", "wrap: Sideways", typeof(AnimationClip))));
            Assert.Contains("clip 'broken'", bad.Message);
            Assert.Contains("unknown wrap mode", bad.Message);
            // Bone a names a parent that does not exist.
            var badSkel = Assert.Throws<AssetLoadException>(() => MotionAssets.LoadSkeleton(Context(dir, "x.skel.yaml", "bones: [{name: a, parent: b}]", typeof(SkeletonData))));
            Assert.Contains("skeleton 'x'", badSkel.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
