/*
 * Holds one skeleton's pose through several UpdateWorld calls, makes one change, and updates
 * again. The resulting local values are then copied to a second skeleton built from the same data
 * and placed once. The two must agree on each bone's World, so a bone wrongly taken as still shows
 * up as a difference.
 */
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Puppets;

/// <summary>Bones that hold still are not placed again, and every bone still ends where a full placement puts it.</summary>
public class PuppetStillBonesTests
{
    const string Data = """
        bones:
          - {name: root}
          - {name: arm, parent: root, x: 1, y: 1}
          - {name: hand, parent: arm, x: 0.5, rotation: 20}
          - {name: leg, parent: root, x: -1, y: -1}
        slots:
          - {name: body, bone: root, attachment: body}
        skins:
          default:
            body: {body: {shape: circle, radius: 1}}
        """;

    public static TheoryData<string> Changes =>
    [
        "nothing", "the root turns", "the arm moves", "the hand alone scales", "the arm turns back where it was",
        "every bone goes back to the setup pose",
    ];

    /// <summary>
    /// Each name in Changes selects a case of the switch; "nothing" has no case and falls through,
    /// leaving the held pose as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_every_bone_sits_where_a_fresh_placement_of_the_same_pose_puts_it(string change)
    {
        var data = SkeletonData.Parse(Data, "Arms_SkeletonData");
        var sk = new Skeleton(data);
        sk.FindBone("arm")!.Rotation = 35;
        sk.UpdateWorld();
        // A few updates of a held pose first, as the frames of a held animation make.
        sk.UpdateWorld();
        sk.UpdateWorld();

        var root = sk.FindBone("root")!;
        var arm = sk.FindBone("arm")!;
        var hand = sk.FindBone("hand")!;
        switch (change)
        {
            case "the root turns": root.Rotation += 45; break;
            case "the arm moves": arm.X += 2; break;
            case "the hand alone scales": hand.ScaleX = 3; break;
            case "the arm turns back where it was":
                // The update between the two turns matters: it places the arm and hand at rotation
                // 0, so returning to 35 is a real change although the pose equals the earlier held
                // one.
                arm.Rotation = 0;
                sk.UpdateWorld();
                arm.Rotation = 35;
                break;
            case "every bone goes back to the setup pose": sk.SetBonesToSetupPose(); break;
        }
        sk.UpdateWorld();
        // The second call finds nothing changed and must leave the result of the first as it was.
        sk.UpdateWorld();

        var fresh = new Skeleton(data);
        for (int i = 0; i < sk.Bones.Length; i++)
        {
            // Both skeletons come from the same data, so an index means the same bone in each.
            // Only local values are copied; World has to come from the fresh UpdateWorld.
            var (from, to) = (sk.Bones[i], fresh.Bones[i]);
            (to.X, to.Y, to.Rotation, to.ScaleX, to.ScaleY) = (from.X, from.Y, from.Rotation, from.ScaleX, from.ScaleY);
        }
        fresh.UpdateWorld();
        for (int i = 0; i < sk.Bones.Length; i++)
            Assert.True(fresh.Bones[i].World == sk.Bones[i].World, $"{change}: {sk.Bones[i].Data.Name} at {sk.Bones[i].World}, placed afresh at {fresh.Bones[i].World}");
    }
}
