using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Puppets;

/// <summary>A puppet whose setup pose lies outside the view is drawn while its animation carries a part into it.</summary>
public class PuppetCullViewTests
{
    // Set up at (0, -15), far below a view of 10 units high around the origin; the hand is the only part.
    const string Data = """
        bones:
          - {name: root}
          - {name: arm, parent: root}
        slots:
          - {name: hand, bone: arm, attachment: hand}
        skins:
          default:
            hand: {hand: {shape: circle, radius: 0.5, x: 15}}
        animations:
          - name: slide
            duration: 1
            bones:
              arm: {translate: [[0, [-15, 0]], [1, [-15, 30]]]}
          - name: swing
            duration: 1
            bones:
              arm: {rotate: [[0, 0], [1, 180]]}
        """;

    [Theory]
    [InlineData("slide", 0, false)]
    [InlineData("slide", 2, true)]
    [InlineData("slide", 4, false)]
    [InlineData("swing", 0, false)]
    [InlineData("swing", 2, true)]
    [InlineData("swing", 4, false)]
    public void A_part_is_drawn_while_the_animation_holds_it_in_view(string animation, int quarters, bool drawn)
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.LocalPosition = new Vector3(0, 0, -10);
        var sa = new GameObject("reacher").AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SkeletonData.Parse(Data, "Reacher_SkeletonData");
        sa.transform.Position = new Vector3(0, -15, 0);
        run.Frame();
        var pass = run.Loop.GetRenderPass<WorldRenderPass>()!;
        Assert.Equal(0, pass.LastDrawnCount); // the setup pose is out of view

        sa.SetAnimation(0, animation, false);
        // The frame's step comes before its drawing: after n frames the drawn pose is the one at n quarters.
        for (int i = 0; i < quarters; i++) run.Frame();
        if (quarters == 0) run.Loop.Render();
        Assert.Equal(drawn ? 1 : 0, pass.LastDrawnCount);
    }
}
