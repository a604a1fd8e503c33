/*
 * Compares the loose box used for culling with the exact bounds of a puppet, frame by frame, while
 * its arm swings, its node turns and an attachment is swapped. The cull box must contain the exact
 * one, or a visible part could be dropped, but it may not grow far beyond it. Boxes are also read
 * right after a change with no frame between, so they have to follow the change itself.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Puppets;

/// <summary>The box a puppet is culled by: made once per pose, never smaller than the parts it shows.</summary>
public class PuppetCullBoundsTests
{
    // The still-pose tests share this puppet.
    internal const string Data = """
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

    /// <summary>
    /// Each edge may fall short by 0.0001 to allow for float rounding; equal boxes count as holding
    /// each other.
    /// </summary>
    internal static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin + 1e-4f && outer.YMin <= inner.YMin + 1e-4f && outer.XMax >= inner.XMax - 1e-4f && outer.YMax >= inner.YMax - 1e-4f;

    [Fact]
    public void The_cull_box_holds_the_shown_parts_through_an_animation_a_move_and_a_swapped_attachment()
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.1 };
        var sa = new GameObject("swinger").AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SkeletonData.Parse(Data, "Swinger_SkeletonData");
        sa.transform.Position = new Vector3(5, -2, 0);
        // An uneven scale and an offset make sure the node's transform enters the box, not only
        // the bones.
        sa.transform.LocalScale = new Vector3(2, 1, 1);
        sa.SetAnimation(0, "swing", true);
        var seen = new HashSet<Rect>();
        // Twelve frames of 0.1 s cover the whole swing of 1 s and the start of its second loop.
        for (int i = 0; i < 12; i++)
        {
            run.Frame();
            // Turned after the frame and before the boxes are read, so both must reflect the new
            // rotation without another step.
            if (i == 6) sa.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
            var exact = sa.Bounds!.Value;
            var cull = sa.WorldBounds!.Value;
            Assert.True(Holds(cull, exact), $"frame {i}: cull box {cull} misses part of {exact}");
            // Loose, but not by much: a turned part's box, not the whole world.
            Assert.True(cull.Width < exact.Width * 2f + 1 && cull.Height < exact.Height * 2f + 1, $"frame {i}: {cull} for {exact}");
            seen.Add(cull);
        }
        // More than 8 of the 12 boxes must differ, which a box kept from an earlier pose would not
        // manage.
        Assert.True(seen.Count > 8, "the cull box did not follow the pose");

        // With no track the pose stands still, so a wider box afterwards can only come from the
        // swap.
        sa.ClearTracks();
        run.Frame();
        var still = sa.WorldBounds!.Value;
        // Replaces a hand 0.6 wide with a circle of radius 2, which reaches well past the old box.
        Assert.True(sa.Skeleton!.SetAttachment("hand", "big"));
        var swapped = sa.WorldBounds!.Value;
        Assert.True(Holds(swapped, sa.Bounds!.Value) && swapped.Width > still.Width, $"{swapped} after the swap, {still} before");
    }
}
