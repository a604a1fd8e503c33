/*
 * Checks the rules that decide when a UFO is drawn and which kind flies. CountDownStep counts
 * seconds up to the row's interval and says when a draw is due, Weights turns the row and the
 * current context into one weight per kind, and Pick maps a number r to a kind by running sum.
 * Launchable may then replace the drawn kind. Row and _open give a baseline with everything
 * available, and each case changes just what it tests.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo;

/// <summary>The UFO draw: weights under the caps, the pick over r in 0..T, the share stand-in, the count's gate.</summary>
public sealed class UfoDrawTests
{
    /// <summary>
    /// The weights add up to 110 and each cap is at least 1, so with _open no kind is ruled out.
    /// The callback overrides fields for a single test.
    /// </summary>
    static UFOSlotData.UFOSlotBase Row(Action<UFOSlotData.UFOSlotBase>? set = null)
    {
        var row = new UFOSlotData.UFOSlotBase
        {
            ufoInterval = 100,
            ufoVideoSlot = 20,
            ufoRegularSlot = 60,
            ufoRateSlot = 4,
            ufoShareSlot = 4,
            VideoChestSlot = 8,
            ShareChestSlot = 2,
            RateChestSlot = 2,
            ufo1ChestSlot = 6,
            ufo2ChestSlot = 3,
            ufo3ChestSlot = 1,
            ufoShareMaxAppear = 2,
            ShareChestMaxAppear = 1,
            ufo1ChestMaxAppear = 3,
            ufo2ChestMaxAppear = 2,
            ufo3ChestMaxAppear = 1,
            ApperMax = 1,
            Recurring = 0,
        };
        set?.Invoke(row);
        return row;
    }

    /// <summary>
    /// Shared by the cases, which change it through with-expressions; these copy the context and
    /// leave this one as it is.
    /// </summary>
    static readonly UFODrawContext _open = new() { HasVideo = true, OpenChestUnlocked = true, HasNetwork = true, World = 0 };

    // weights by kind 0..9, r, the kind drawn
    [Theory]
    [InlineData(new[] { 0, 10, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, eUFOType.Regular)]
    [InlineData(new[] { 0, 10, 0, 0, 0, 0, 0, 0, 0, 0 }, 10, eUFOType.Regular)]
    [InlineData(new[] { 0, 10, 0, 0, 0, 0, 0, 0, 0, 0 }, 11, eUFOType.Count)]
    [InlineData(new[] { 5, 10, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, eUFOType.Video)]
    [InlineData(new[] { 5, 10, 0, 0, 0, 0, 0, 0, 0, 0 }, 5, eUFOType.Video)]
    [InlineData(new[] { 5, 10, 0, 0, 0, 0, 0, 0, 0, 0 }, 6, eUFOType.Regular)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 7 }, 0, eUFOType.ufo3Chest)]
    [InlineData(new[] { 0, 0, 0, 0, 3, 0, 0, 2, 0, 0 }, 4, eUFOType.ufo1Chest)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, eUFOType.Count)]
    public void The_first_kind_whose_running_sum_reaches_r_is_drawn(int[] weights, int r, eUFOType drawn) =>
        Assert.Equal(drawn, UFODraw.Pick(weights, r));

    /// <summary>
    /// The expected arrays are indexed by kind: video, regular, rate, share, the video, share and
    /// rate chests, then tiers 1 to 3. A cap closes a kind once its count equals it: two tier 2
    /// chests meet their cap of 2, while two tier 1 chests stay below 3. With no video ready the
    /// video UFO drops out, but the video chest keeps its weight of 8.
    /// </summary>
    public static TheoryData<string, UFODrawContext, int[]> Contexts => new()
    {
        { "all open", _open, [20, 60, 4, 4, 8, 2, 2, 6, 3, 1] },
        { "no video ready", _open with { HasVideo = false }, [0, 60, 4, 4, 8, 2, 2, 6, 3, 1] },
        { "a rate chest held", _open with { HasRateChest = true }, [20, 60, 0, 4, 8, 2, 0, 6, 3, 1] },
        { "shares and share chests at their caps", _open with { ShareCount = 2, ShareChestCount = 1 }, [20, 60, 4, 0, 8, 0, 2, 6, 3, 1] },
        { "tier 2 at its cap", _open with { Chest2Count = 2, Chest1Count = 2 }, [20, 60, 4, 4, 8, 2, 2, 6, 0, 1] },
        { "chests not unlocked", _open with { OpenChestUnlocked = false }, [20, 60, 4, 4, 8, 2, 2, 0, 0, 0] },
        { "no network", _open with { HasNetwork = false }, [20, 60, 4, 4, 8, 2, 2, 0, 0, 0] },
        { "an event world", _open with { World = 1 }, [20, 60, 4, 4, 8, 2, 2, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Contexts))]
    public void Weights_follow_the_caps_and_the_world(string _, UFODrawContext context, int[] expected) =>
        Assert.Equal(expected, UFODraw.Weights(Row(), context));

    [Fact]
    public void Ten_and_five_without_a_video_always_draw_a_money_UFO()
    {
        // With no video ready the weight of 5 becomes 0, which leaves the regular UFO's 10 as the
        // whole sum.
        var weights = UFODraw.Weights(Row(r =>
        {
            r.ufoVideoSlot = 5;
            r.ufoRegularSlot = 10;
            r.ufoRateSlot = r.ufoShareSlot = r.VideoChestSlot = r.ShareChestSlot = r.RateChestSlot = 0;
            r.ufo1ChestSlot = r.ufo2ChestSlot = r.ufo3ChestSlot = 0;
        }), _open with { HasVideo = false });
        var random = new Random(7);
        // Next excludes its upper bound, so the + 1 makes r run from 0 to 10 inclusive. At r = 0
        // the video kind's running sum is already 0, and Pick must still pass over it because its
        // weight is 0.
        for (int i = 0; i < 200; i++) Assert.Equal(eUFOType.Regular, UFODraw.Pick(weights, random.Next(0, weights.Sum() + 1)));
    }

    [Theory]
    [InlineData(eUFOType.Share, 0, eUFOType.Regular)]
    [InlineData(eUFOType.Share, 1, eUFOType.Share)]
    [InlineData(eUFOType.Rate, 0, eUFOType.Rate)]
    public void A_share_before_the_first_rebirth_flies_as_a_money_UFO(eUFOType drawn, int rebirths, eUFOType flies) =>
        Assert.Equal(flies, UFODraw.Launchable(drawn, rebirths));

    [Fact]
    public void Reward_seconds_run_from_min_to_max_less_one_and_are_min_when_equal()
    {
        // Over 2000 seeded draws each of the three possible values turns up, and 63 never does.
        var random = new Random(3);
        var seen = Enumerable.Range(0, 2000).Select(_ => UFODraw.RewardSeconds(random, 60, 63)).Distinct().Order().ToArray();
        Assert.Equal([60, 61, 62], seen);
        Assert.Equal(60, UFODraw.RewardSeconds(random, 60, 60));
    }

    // Recurring, ApperMax, flying, allowed, seconds stepped: draws due and the count left
    [Theory]
    [InlineData(0, 1, 0, true, 100, 1, 0)]
    [InlineData(0, 1, 0, true, 99, 0, 99)]
    [InlineData(0, 1, 1, true, 100, 0, 0)]
    [InlineData(0, 1, 0, false, 100, 0, 0)]
    [InlineData(1, 1, 0, false, 250, 2, 50)]
    [InlineData(1, 2, 1, false, 100, 1, 0)]
    [InlineData(1, 2, 2, true, 100, 0, 0)]
    [InlineData(1, 0, 0, true, 500, 0, 0)]
    public void The_count_runs_only_through_its_gate(int recurring, int most, int flying, bool allowed, int seconds, int draws, double left)
    {
        var row = Row(r =>
        {
            r.Recurring = recurring;
            r.ApperMax = most;
        });
        // The count lives with the caller and is passed by ref, one call per second. Over 250 s
        // with an interval of 100, draws fall due at 100 and 200, and 50 is left. When Recurring
        // is 0, allowed being false holds the count at 0; when it is 1, allowed is ignored. In
        // both modes a flying number that has reached ApperMax stops the count.
        double count = 0;
        int due = 0;
        for (int s = 0; s < seconds; s++)
            if (UFOController.CountDownStep(row, allowed, flying, 0, ref count)) due++;
        Assert.Equal(draws, due);
        Assert.Equal(left, count);
    }

    [Fact]
    public void The_speed_cards_lengthen_the_interval()
    {
        double count = 0;
        int at = 0;
        // The extra 30 moves the first draw from second 100 to 130. The limit of 200 ends the loop
        // if no draw comes, and at then stays 0 and fails the assert.
        for (int s = 1; s <= 200 && at == 0; s++)
            if (UFOController.CountDownStep(Row(), true, 0, 30, ref count)) at = s;
        Assert.Equal(130, at);
    }

    /// <summary>
    /// Null means that no event is sent for that kind in that world.
    /// </summary>
    [Theory]
    [InlineData(eUFOType.Video, 0, "UFO_5x_appear")]
    [InlineData(eUFOType.Video, 1, "UFOActivity_specialUFO_appear")]
    [InlineData(eUFOType.Video, 2, null)]
    [InlineData(eUFOType.Regular, 3, null)]
    [InlineData(eUFOType.ufo2Chset, 1, "UFO_ufoChest_appear_2")]
    public void Launch_events_are_sent_per_world(eUFOType kind, int world, string? name) =>
        Assert.Equal(name, UFOController.AppearEvent(kind, world));
}
