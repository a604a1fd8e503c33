using System.Numerics;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Train;

/// <summary>The cars laid out right to left, the camera's drag range and the box the people follow.</summary>
public class TrainLayoutTests
{
    [Fact]
    public void Cars_stand_right_to_left_from_the_head_by_size_and_spacing()
    {
        using var w = new WorldBoot();
        var cars = WorldBoot.Train.TrainItems!;
        // Car 1 at -1.95; each body car at the previous x - 1.03 - 4.24 / 2; the tail at -1.04 - 4.52 / 2.
        float x = -1.95f;
        var expected = new List<float> { 1.55f, x };
        for (int i = 2; i <= 8; i++) expected.Add(x -= 1.03f + 2.12f);
        expected.Add(x - 1.04f - 2.26f);
        Assert.Equal(expected.Select(v => MathF.Round(v, 3)), cars.Select(c => MathF.Round(c.transform.Position.X, 3)));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => MathF.Round(i * 0.01f, 3)), cars.Select(c => MathF.Round(c.transform.LocalPosition.Z, 3)));
        Assert.Equal([eTrainType.Head, eTrainType.Body, eTrainType.Tail], new[] { cars[0].trainType, cars[5].trainType, cars[9].trainType });
    }

    [Fact]
    public void The_drag_range_runs_from_the_navigation_limit_car_to_the_head_and_the_people_box_covers_active_cars()
    {
        using var w = new WorldBoot();
        var train = WorldBoot.Train;
        var cam = WorldBoot.Camera;
        // A new player: line 0 active, so the limit is line 1 (published every 0.5 s).
        Assert.True(w.Run.Until(() => train.tmpMaxNavLineId == 1, 2));
        float half = cam.halfScreenWidth;
        float viewWidth = half * 2;
        Assert.Equal(train.TrainItems![1].transform.Position.X - viewWidth / 2 + half, cam.touchMin, 3);
        Assert.Equal(train.TrainItems![0].transform.Position.X + viewWidth / 2 - half, cam.touchMax, 3);

        // Only the head is active: the box is the origin with its right edge moved 0.65 in.
        var (center, size) = train.allTrainBounds.Value;
        Assert.Equal(-0.65f, size.X, 3);

        // With car 1 active the box covers it, the origin included.
        WorldBoot.Lines[1].Active = true;
        var car1 = train.TrainItems![1];
        train.GetAllTrainBounds();
        (center, size) = train.allTrainBounds.Value;
        var b = car1.bounds!.Value;
        Assert.Equal(b.XMin, center.X - size.X / 2, 3);
        Assert.Equal(MathF.Max(0, b.XMax) - 0.65f, center.X + size.X / 2, 3);
    }

    [Fact]
    public void The_skin_cache_keeps_the_first_data_of_an_address()
    {
        using var w = new WorldBoot();
        var train = WorldBoot.Train;
        var a = new Yarrow.Engine.Puppets.SkeletonData { Name = "a" };
        var b = new Yarrow.Engine.Puppets.SkeletonData { Name = "b" };
        train.AddSkin("k", a);
        train.trainSkinDIC["k"].lifeTime = 1;
        train.AddSkin("k", b);
        Assert.Same(a, train.GetSkin("k"));
        Assert.Equal(5, train.trainSkinDIC["k"].lifeTime);
        // Ten cars of two skins loaded each address once.
        Assert.Contains("Head_Spine_0_SkeletonData", train.trainSkinDIC.Keys);
        Assert.Contains("Body_Lock_SkeletonData", train.trainSkinDIC.Keys);
        Assert.Contains("Tail_Lock_SkeletonData", train.trainSkinDIC.Keys);
    }
}
