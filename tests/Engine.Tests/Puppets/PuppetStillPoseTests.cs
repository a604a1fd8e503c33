using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Puppets;

/// <summary>A pose that holds still keeps its cull box; the first bone that moves after it is followed.</summary>
public class PuppetStillPoseTests
{
    [Theory]
    [InlineData("a bone moved by hand", 0)]
    [InlineData("a bone turned by hand", 1)]
    [InlineData("a new animation", 2)]
    public void After_frames_of_a_held_pose_a_moved_bone_moves_the_box(string what, int how)
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.1 };
        var sa = new GameObject("swinger").AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SkeletonData.Parse(PuppetCullBoundsTests.Data, "Swinger_SkeletonData");
        // Played once to its end, the swing holds its last frame: frames pose the same bones in the same places.
        sa.SetAnimation(0, "swing", false);
        for (int i = 0; i < 20; i++) run.Frame();
        var held = sa.WorldBounds!.Value;
        run.Frame();
        Assert.Equal(held, sa.WorldBounds!.Value);

        var arm = sa.Skeleton!.FindBone("arm")!;
        switch (how)
        {
            case 0: arm.X += 4; sa.Skeleton.UpdateWorld(); break;
            case 1: arm.Rotation += 90; sa.Skeleton.UpdateWorld(); break;
            default: sa.SetAnimation(0, "swing", false); run.Frame(); break;
        }
        var moved = sa.WorldBounds!.Value;
        Assert.True(PuppetCullBoundsTests.Holds(moved, sa.Bounds!.Value), $"{what}: cull box {moved} misses part of {sa.Bounds}");
        Assert.NotEqual(held, moved);
    }
}
