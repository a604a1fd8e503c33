using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Puppets;

/// <summary>A pose that holds still keeps its cull box; the first bone that moves after it is followed.</summary>
public class PuppetStillPoseTests
{
    const string Data = """
        bones:
          - {name: root}
          - {name: arm, parent: root, x: 1, y: 1}
        slots:
          - {name: body, bone: root, attachment: body}
          - {name: hand, bone: arm, attachment: hand}
        skins:
          default:
            body: {body: {shape: ellipse, width: 2, height: 1, rotation: 30}}
            hand: {hand: {shape: roundrect, width: 0.6, height: 0.3, radius: 0.1, x: 0.5}, big: {shape: circle, radius: 2}}
        animations:
          - name: swing
            duration: 1
            bones:
              arm: {rotate: [[0, 0], [1, 180]], translate: [[0, [0, 0]], [1, [3, -2]]]}
        """;

    static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin + 1e-4f && outer.YMin <= inner.YMin + 1e-4f && outer.XMax >= inner.XMax - 1e-4f && outer.YMax >= inner.YMax - 1e-4f;

    [Theory]
    [InlineData("a bone moved by hand", 0)]
    [InlineData("a bone turned by hand", 1)]
    [InlineData("a new animation", 2)]
    public void After_frames_of_a_held_pose_a_moved_bone_moves_the_box(string what, int how)
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.1 };
        var sa = new GameObject("swinger").AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SkeletonData.Parse(Data, "Swinger_SkeletonData");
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
        Assert.True(Holds(moved, sa.Bounds!.Value), $"{what}: cull box {moved} misses part of {sa.Bounds}");
        Assert.NotEqual(held, moved);
    }
}
