/*
 * Checks the Express rules one at a time in a world that has been entered, mostly without playing
 * a whole run. Tests write straight to the service, its three bird areas (_factory) and the player
 * record, call one operation, and read the same state back. Small tables replace the shipped ones
 * where exact numbers matter, and time passes only when the fixture runs frames. Birds are either
 * released by an area or placed by hand and touched with a collider, whose layer decides between a
 * tap and a car hit.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Express.ExpressPlayerTests;

namespace Yarrow.Game.Tests.Events.Express;

/// <summary>Random draws read from a script, in order.</summary>
sealed class ScriptedRandom(params int[] draws) : Random
{
    int _at;

    /// <summary>
    /// Draws are used in turn and start over at the end of the list. Each is clamped to the range
    /// asked for, upper bound excluded: a 10 drawn from 0 to 10 becomes 9. The inner Max keeps
    /// Clamp from throwing when the range is empty, in which case minValue is returned.
    /// </summary>
    public override int Next(int minValue, int maxValue) => Math.Clamp(draws[_at++ % draws.Length], minValue, Math.Max(minValue, maxValue - 1));
}

/// <summary>The mode's rules between and in runs: waves and groups, scoring, difficulty, levels, chests, skills and hits.</summary>
public sealed class ExpressServiceTests : IDisposable
{
    readonly ExpressFixture _fx = new();

    /// <summary>
    /// Entering first loads the tables and creates the areas and the player record, which the tests
    /// reach without null checks.
    /// </summary>
    public ExpressServiceTests() => _fx.Enter();

    public void Dispose() => _fx.Dispose();

    ActivityExpressService Service => _fx.Service;
    ExpressPlayer Player => _fx.Player;

    [Fact]
    public void An_area_with_five_birds_in_two_groups_releases_two_and_two_six_seconds_apart()
    {
        var area = Service._factory[0]!;
        int warnings = 0;
        Service._warning.Subscribe(_ => warnings++);
        // The slow kind, so no bird of the first group reaches a car before the second one comes.
        area._birdWeight = new() { [2] = 1 };
        // Set by hand so that the area works without a run having begun.
        area._isBegin = true;
        // Five birds over two groups is two each by whole-number division. The checks fall at 0.5,
        // 5.5, 6.5 and 13.5 seconds, on both sides of the six-second gap and past the time a third
        // group would come.
        area.SetNumber(5, 2);
        _fx.Run(0.5);
        Assert.Equal((2, 1), (area._elementList.Count, warnings));
        _fx.Run(5);
        Assert.Equal(2, area._elementList.Count);
        _fx.Run(1);
        Assert.Equal((4, 2, 2), (area._elementList.Count, warnings, area._nowWave));
        _fx.Run(7);
        Assert.Equal(2, warnings);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 0)]
    public void An_area_given_no_birds_or_no_groups_releases_nothing(int birds, int groups)
    {
        var area = Service._factory[1]!;
        area._isBegin = true;
        area.SetNumber(birds, groups);
        // Seven seconds is longer than the gap between groups, so a late release would show up
        // too.
        _fx.Run(7);
        Assert.Empty(area._elementList);
    }

    /// <summary>
    /// Builds a table with the single row ID 1, which is why the tests set _wave to 1 before they
    /// call ChangeWave.
    /// </summary>
    static string Wave(int direction, string number, string groups) =>
        "[{\"ID\":1,\"Direction\":" + direction + ",\"Number\":\"" + number + "\",\"Type\":\"1,2\",\"weight\":\"1,1\",\"Wave\":\"" + groups + "\"}]";

    [Fact]
    public void A_wave_splits_its_birds_over_its_sides_and_adds_the_difficultys_birds()
    {
        Service._CreateConfig = Table(Wave(2, "10,10", "1,3"));
        // Ten birds plus three for the difficulty make 13, and two sides get 13 / 2 = 6 each, the
        // remainder being dropped.
        Service._diffcultNum = 3;
        Service._wave = 1;
        for (int i = 0; i < 30; i++)
        {
            // Counts are cleared before each draw so that the side left out reads 0 and not a
            // number from an earlier pass.
            foreach (var f in Service._factory) f!.SetNumber(0, 0);
            Service.ChangeWave();
            var nums = Service._factory.Select(f => f!._num).ToArray();
            Assert.Equal(2, nums.Count(n => n == 6));
            Assert.Equal(1, nums.Count(n => n == 0));
            Assert.Equal(2, new[] { Service._up, Service._left, Service._right }.Count(b => b));
            Assert.All(Service._factory.Where(f => f!._num > 0), f => Assert.InRange(f!._wave, 1, 3));
        }
    }

    [Fact]
    public void Bird_counts_are_drawn_up_to_but_not_including_the_second_number()
    {
        Service._CreateConfig = Table(Wave(3, "12,16", "1,1"));
        Service._wave = 1;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            Service.ChangeWave();
            // Three sides share the draw: 12, 13 and 14 give 4 a side and 15 gives 5, so times
            // three only 12 and 15 can be seen.
            seen.Add(Service._factory[0]!._num * 3);
        }
        Assert.Equal([12, 15], seen.Order());
        // With a single side nothing is divided, so the draws from 4 to 7 appear whole.
        Service._CreateConfig = Table(Wave(1, "4,8", "1,3"));
        var totals = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            Service.ChangeWave();
            totals.Add(Service._factory.Max(f => f!._num));
        }
        Assert.Equal([4, 5, 6, 7], totals.Order());
    }

    [Fact]
    public void A_won_run_is_scored_by_difficulty_and_multiplier_and_a_lost_one_pays_a_chest()
    {
        // (40 + 120 + 15) * 1.5 is 262.5, cut to 262 before the player's multiplier of 2 makes it
        // 524. Multiplying first would give 525, so the order of rounding matters.
        Service._diffcultPrama = 1.5f;
        Player._life = 40;
        Player._score = 120;
        Player._maxComobo = 15;
        Player._scorePrama = 2f;
        Service.Compute(true);
        Assert.Equal((40, 120, 15, 262, 2f), (Service._currentLifeScore, Service._currentScore, Service._currentComoboScore, Service._currentAllScore, Service._currentScorePrama));
        Assert.Equal((524, 524, 524), (Service.CurrentReward, Player._integral, Player._historyScore));

        // A lost run zeroes the shown scores and puts the multiplier back to 1, but keeps the
        // points already earned and adds one chest.
        Service.Compute(false);
        Assert.Equal((0, 0, 0, 0, 1f), (Service._currentLifeScore, Service._currentScore, Service._currentComoboScore, Service._currentAllScore, Service._currentScorePrama));
        Assert.Equal((524, 1), (Player._integral, Player._mineNum));
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(2, 3)]
    [InlineData(9, 5)]
    public void Difficulty_stays_between_one_and_the_largest(int step, int expected)
    {
        Service.ChangeDiffcult(step);
        Assert.Equal(expected, Service._diffcult);
        Assert.Equal("Express_Difficulty_" + expected, Service.DiffcultContent);
    }

    [Fact]
    public void Before_the_difficulties_load_both_buttons_leave_the_difficulty_at_one()
    {
        // This service never entered a world, so its largest difficulty is not loaded; the limit
        // must not pull the value below 1.
        var fresh = new ActivityExpressService();
        fresh.ChangeDiffcult(1);
        Assert.Equal(1, fresh._diffcult);
    }

    /// <summary>
    /// The first level costs 40. Exactly 40 points are refused, and 41 leave 1.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 40)]
    [InlineData(41, 2, 1)]
    public void A_train_level_needs_more_points_than_its_cost(int points, int level, int left)
    {
        Player.ChangeIntegral(points);
        Service.LevelUp();
        Assert.Equal((level, left), (Player._level, Player._integral));
    }

    [Fact]
    public void Chests_draw_buffs_by_weight_and_a_buff_at_its_top_leaves_the_draw_until_the_run_ends()
    {
        Service._buffConfig = Table("[{\"Name\":\"A\",\"Icon\":\"a\",\"Type\":\"minLife\",\"Value\":\"1,2\",\"Content\":\"c\",\"Level\":2,\"Weight\":10}," +
            "{\"Name\":\"B\",\"Icon\":\"b\",\"Type\":\"cdPrama\",\"Value\":\"0.9\",\"Content\":\"c\",\"Level\":1,\"Weight\":30}]");
        Service._buffLevel.Clear();
        // The top levels are written by hand to match the small table: two for A, one for B.
        Service._buffLevel["A"] = 2;
        Service._buffLevel["B"] = 1;
        Service._buffPool.Clear();
        Service.InitBuffPool();
        Assert.Equal(new Dictionary<string, int> { ["A"] = 10, ["B"] = 30 }, Service._buffPool);
        // The weights add up to 40 at first. Once B is at its top and gone, A's 10 are the whole
        // range, so the next two draws both raise A. Three of the five chests are spent.
        Player.ChangeMine(5);
        // r = 10 passes A's 10 and lands on B; r = 9 is A's.
        Service.Rng = new ScriptedRandom(10, 9, 0, 0);
        Service.OpenMine();
        Assert.Equal(1, Player._buffList["B"]._level);
        Assert.Equal(["A"], Service._buffPool.Keys);
        Service.OpenMine();
        Service.OpenMine();
        Assert.Equal(2, Player._buffList["A"]._level);
        Assert.Empty(Service._buffPool);
        Assert.Equal(2, Player._mineNum);
        // Every buff at its top: the chest stays.
        Service.OpenMine();
        Assert.Equal(2, Player._mineNum);
        // Refilling the pool brings back both names, ready for the next run.
        Service.InitBuffPool();
        Assert.Equal(2, Service._buffPool.Count);
    }

    [Fact]
    public void Skills_cost_points_start_their_cooldown_rise_a_level_and_end_with_their_time()
    {
        Service.BeginGame();
        // Skill 2 costs 14 at level 1, so 13 points are refused. Unlike a train level, a skill can
        // be bought with exactly its cost.
        Player.ChangeIntegral(13);
        Service.DoSkill(2);
        Assert.Equal(13, Player._integral);
        Player.ChangeIntegral(1);
        Service.DoSkill(2);
        Assert.Equal((0, 29, 2), (Player._integral, Player._skillCd[2], Player._skillLevel[2]));
        Player.ChangeIntegral(100);
        // There are points enough now, but the cooldown is still running, so nothing is spent.
        Service.DoSkill(2);
        Assert.Equal(100, Player._integral);
        _fx.Run(0.5);
        var skill = Assert.Single(Service._skillList);
        Assert.Same(_fx.Train.Cars[1], skill.transform.parent);
        Assert.Equal((-1, 2f), (skill._killPrama, skill._time));
        // Together with the half second above this passes the skill's two seconds, and its object
        // leaves the list.
        _fx.Run(2);
        Assert.Empty(Service._skillList);
        // Cooldowns tick in the first run after entering too, and the train's brake clears them.
        Assert.InRange(Player._skillCd[2], 26, 27);
        Service.Brake();
        Assert.Equal(0, Player._skillCd[2]);
    }

    /// <summary>
    /// Places a bird in the first area without waiting for a release. Life is set after Place, so
    /// the test's value stands whatever Place assigns.
    /// </summary>
    ActivityBirdElement Bird(int life)
    {
        var area = Service._factory[0]!;
        area._birdWeight = new() { [1] = 1 };
        var go = new GameObject("bird");
        go.AddComponent<BoxCollider>();
        var bird = go.AddComponent<ActivityBirdElement>();
        area.Place(bird);
        bird._life = life;
        return bird;
    }

    static BoxCollider Touch(int layer) => new GameObject("touch") { Layer = layer }.AddComponent<BoxCollider>();

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(2, 3)]
    public void A_tap_takes_the_players_damage_and_minus_one_kills_outright(int hurt, int touches)
    {
        var bird = Bird(5);
        Player._hurtPrama = hurt;
        var tap = Touch(ActivityExpressService.ClickLayer);
        int n = 0;
        // A dead bird leaves its area's list, which ends the loop; the limit of 10 stops it if the
        // bird never dies. At 2 damage, 5 life goes to 3, 1 and -1, hence three touches.
        while (Service._factory[0]!._elementList.Contains(bird) && n < 10)
        {
            bird.OnTouch(tap);
            n++;
        }
        Assert.Equal(touches, n);
        Assert.Equal((1, 1), (Player._score, Player._comobo));
    }

    [Fact]
    public void A_bird_that_reaches_a_car_costs_its_attack_and_scores_nothing()
    {
        // One kill first gives a combo to lose. The hit then takes the bird's attack from life and
        // cuts the combo, while the score keeps its 1.
        Player.SetScore(1);
        var bird = Bird(1);
        bird._hurt = 3;
        bird.OnTouch(Touch(ActivityExpressService.CarLayer));
        Assert.Equal((Player._maxLife - 3, 0, 1), (Player._life, Player._comobo, Player._score));
        Assert.DoesNotContain(bird, Service._factory[0]!._elementList);
    }

    [Fact]
    public void When_the_train_brakes_every_bird_turns_away_and_is_gone_eight_seconds_later()
    {
        Service.BeginGame();
        _fx.Run(1);
        Assert.NotEmpty(Service.Birds());
        Service.Brake();
        _fx.Run(0.1);
        Assert.All(Service.Birds(), b => Assert.False(b.HasFocus));
        // With its box disabled a bird that is flying off can no longer touch a car, which is why
        // life must stay the same below.
        Assert.All(Service.Birds(), b => Assert.False(b.Box!.enabled));
        int life = Player._life;
        _fx.Run(8.1);
        Assert.Empty(Service.Birds());
        Assert.Equal(life, Player._life);
    }
}
