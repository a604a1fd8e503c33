/*
 * Tests SkeletonSkinTest on small skeletons made in memory, and the delegate builders of the call
 * benchmark. For the skins, Data builds the skeleton data, Dress puts it on a game object and runs
 * one frame, and the test then swaps in a seeded Random, calls ChangeSkin and reads the skin left
 * on the skeleton. The builder test stands apart and needs no loop.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Puppets;
using YarrowFrame;
using YarrowFrame.Dev;
using Bench = YarrowFrame.ProgramTestRef;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The developer tools: the random skin component and the call benchmark's builders.</summary>
public class DeveloperComponentTests
{
    /// <summary>
    /// Slots are numbered by the first appearance of each entry name, so the Slot in a tuple must
    /// agree with that order: xh1_L_arm, xh1_R_arm and head become 0, 1 and 2. Entry is the name a
    /// piece is looked up by, Attachment the name of the piece itself.
    /// </summary>
    static SkeletonData Data(params (string Skin, int Slot, string Entry, string Attachment)[] entries)
    {
        var data = new SkeletonData { Name = "test" };
        data.Bones.Add(new BoneData { Name = "root", Index = 0 });
        foreach (var name in entries.Select(e => e.Entry).Distinct())
            data.Slots.Add(new SlotData { Name = name, Index = data.Slots.Count, Bone = 0 });
        foreach (var group in entries.GroupBy(e => e.Skin))
        {
            var skin = new Skin(group.Key);
            foreach (var e in group) skin.SetAttachment(e.Slot, e.Entry, new Attachment { Name = e.Attachment });
            data.Skins.Add(skin);
        }
        return data;
    }

    /// <summary>
    /// The skeleton is read only after a frame has run with both components in place. The runner
    /// must exist before the call and stays the caller's to dispose.
    /// </summary>
    static (SkeletonSkinTest test, Skeleton skeleton) Dress(HeadlessRunner runner, SkeletonData data)
    {
        var go = new GameObject("Puppet");
        go.AddComponent<SkeletonAnimation>().SkeletonData = data;
        var test = go.AddComponent<SkeletonSkinTest>();
        runner.Frame();
        return (test, test.skeleton!);
    }

    [Fact]
    public void Both_arms_always_end_in_the_same_style_whichever_side_picks_first()
    {
        using var runner = new HeadlessRunner();
        // Skin b hangs the xh2 arms under the same xh1 entry names, so each arm entry has two
        // candidates.
        var (test, skeleton) = Dress(runner, Data(
            ("a", 0, "xh1_L_arm", "xh1_L_arm"), ("a", 1, "xh1_R_arm", "xh1_R_arm"), ("a", 2, "head", "head_a"),
            ("b", 0, "xh1_L_arm", "xh2_L_arm"), ("b", 1, "xh1_R_arm", "xh2_R_arm"), ("b", 2, "head", "head_b")));
        var styles = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            test.random = new Random(seed);
            test.ChangeSkin();
            var left = skeleton.Skin!.GetAttachment(0, "xh1_L_arm")!.Name;
            var right = skeleton.Skin.GetAttachment(1, "xh1_R_arm")!.Name;
            // Taking out the side marker leaves the style: xh2_L_arm and xh2_R_arm both become
            // xh2_arm.
            Assert.Equal(left.Replace("_L_", "_"), right.Replace("_R_", "_"));
            styles.Add(left);
        }
        // Without this, a picker stuck on one style would pass the loop above.
        Assert.Equal(2, styles.Count);
        Assert.Equal("RandomSkin", skeleton.Skin!.Name);
    }

    [Fact]
    public void One_candidate_per_attachment_always_gives_the_same_skin()
    {
        using var runner = new HeadlessRunner();
        var (test, skeleton) = Dress(runner, Data(("only", 0, "xh1_L_calf", "xh5_L_calf"), ("only", 1, "hat", "cap")));
        for (int seed = 0; seed < 5; seed++)
        {
            test.random = new Random(seed);
            test.ChangeSkin();
            Assert.Equal(["xh5_L_calf", "cap"], skeleton.Skin!.Entries.Select(e => e.Attachment.Name));
        }
        Assert.Null(test.FindAttachment("wing", "x"));
    }

    [Fact]
    public void Benchmark_builders_call_the_found_method_and_name_a_missing_argument()
    {
        var method = typeof(Bench.StubClass).GetMethod("Test")!;
        var stub = new Bench.StubClass();
        // CreateInstanceMethod binds the stub into the delegate, while CreateMethod leaves the
        // instance open as the first argument.
        Assert.Equal(7, Bench.InstanceMethodBuilder<int, int>.CreateInstanceMethod(stub, method)(7));
        Assert.Equal(9, Bench.InstanceMethodBuilder<int, int>.CreateMethod(method)(stub, 9));
        Assert.Equal("instance", Assert.Throws<ArgumentNullException>(() =>
            Bench.InstanceMethodBuilder<int, int>.CreateInstanceMethod(null!, method)).ParamName);
        Assert.Equal("method", Assert.Throws<ArgumentNullException>(() =>
            Bench.InstanceMethodBuilder<int, int>.CreateMethod(null!)).ParamName);
    }
}
