/*
 * Checks FlyRewardService from the queueing of rewards to the landing of their icons.
 * AddChestItemDataToFlyList fills parallel lists with one entry per icon; FlyAllItem empties them,
 * takes icons from the object pools, spreads them around the start point and launches them group
 * by group. The first tests read the lists and the pure calculations, while the later ones build
 * pools and a HUD through StartRig and step the clock. Arrivals are seen through Messenger, whose
 * messages the constructor records in _arrivals.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;
using Yarrow.Game.Tests.Resources;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Reward flights: icon counts, pictures per world, the spacing rule, and whole flights on the stepped clock.</summary>
public sealed class FlyRewardTests : IDisposable
{
    /// <summary>
    /// The object name matches the pool entry that StartRig registers, and the last component is
    /// the icon type that the queued items ask for.
    /// </summary>
    const string IconTemplate = """
        name: FlySimpleItem
        rect: {sizeDelta: [96, 96]}
        components:
          - {kind: Image, raycastTarget: false}
          - kind: FlySimple_Item
        """;

    const string CardTemplate = """
        name: Fly_Collection_Item
        rect: {sizeDelta: [200, 240]}
        components:
          - kind: Shop_Collection_Item_Mono
        """;

    /// <summary>
    /// Money has no message in this list, so a landing money icon leaves no trace in _arrivals.
    /// </summary>
    static readonly string[] _arrivalMessages =
        [CommonCmd.PLAYFLYTOSHOPANIM, CommonCmd.PLAYFLYTOCOLLECTANIM, CommonCmd.PLAYPROPANIM, CommonCmd.PLAYDIAMONDANIM, CommonCmd.PLAYTICKETANIM];

    readonly AssetsFixture _fx = new();
    readonly PerLoadSpritePoolService _sprites = new();
    readonly List<string> _arrivals = new();

    public FlyRewardTests()
    {
        // The template files are registered before the manager is set up over them.
        _fx.File("ui/FlySimpleItem.yaml", IconTemplate).File("ui/Fly_Collection_Item.yaml", CardTemplate);
        _fx.Manager();
        // Each sprite is named after its enum value, which lets a test tell pictures apart by name
        // although they are all blank 1 x 1 textures.
        foreach (var s in Enum.GetValues<GetAdressEnum.DynamicSprite>())
            _sprites.spDic[s] = Sprite.FromTexture(new Texture2D(1, 1, null, s.ToString()), s.ToString(), 100);
        ResourcesManager.Inst.allServers[typeof(PerLoadSpritePoolService)] = _sprites;
        // Each lambda captures its own key, so _arrivals keeps one entry per message, in the order
        // the icons land.
        foreach (var key in _arrivalMessages) Messenger.AddListener(key, () => _arrivals.Add(key), true);
    }

    public void Dispose()
    {
        // Messenger is static and outlives the test object, so listeners left behind would go on
        // filling the list of a finished test.
        foreach (var key in _arrivalMessages) Messenger.RemoveAllListener(key);
        _fx.Dispose();
    }

    /// <summary>
    /// With isControledByMianController false the kind flies with its own flyTime and not with that
    /// of the main controller, which lets a test tune one destination alone.
    /// </summary>
    static SingleFlyItemController Own(float flyTime = 0.3f, params RewradLevel[] rows) =>
        new() { isControledByMianController = false, flyTime = flyTime, rewradLevelList = rows.ToList() };

    /// <summary>A service with the default tunings, the diamond kind carrying <paramref name="diamondRows"/>.</summary>
    static FlyRewardService Service(params RewradLevel[] diamondRows)
    {
        // The fixed seed makes the shuffle, the spread and the bend repeat from run to run.
        var s = new FlyRewardService { Seed = 7 };
        s.mainFlyController = Own();
        s.singleFlyControllerDict["Diamond"] = Own(0.3f, diamondRows);
        return s;
    }

    /// <summary>
    /// A min and max of 0 mean no bounds: the Mail rows below apply to an amount of 40 without
    /// naming a range.
    /// </summary>
    static RewradLevel Row(TriggerType t, int num, int min = 0, int max = 0) => new() { triggerType = t, num = num, min = min, max = max };

    [Theory]
    // count rule, amount, source, icons queued
    [InlineData(FlyItemNum.DiamondNum, 40, TriggerType.None, 25)]
    [InlineData(FlyItemNum.DiamondNum, 10, TriggerType.None, 10)]
    [InlineData(FlyItemNum.MoneyNum, 40, TriggerType.None, 10)]
    [InlineData(FlyItemNum.TicketNum, 30, TriggerType.None, 25)]
    [InlineData(FlyItemNum.Variable, 40, TriggerType.None, 40)]
    [InlineData(FlyItemNum.DiamondNum, 40, TriggerType.Booster, 7)]
    [InlineData(FlyItemNum.DiamondNum, 60, TriggerType.Booster, 25)]
    [InlineData(FlyItemNum.DiamondNum, 40, TriggerType.Mail, 9)]
    [InlineData(FlyItemNum.DiamondNum, 40, TriggerType.DiamondShop, 25)]
    public void An_amount_flies_as_its_capped_count_unless_the_last_applying_reward_level_row_says_otherwise(
        FlyItemNum rule, int amount, TriggerType source, int icons)
    {
        // Traced for an amount of 40: Booster lies within 1 to 50 and gives 7; of the two Mail
        // rows the later one gives 9; DiamondShop starts at 100, so the default cap of 25 stands.
        // The row for None is ignored, or the plain cases would queue 3. At 60 Booster is out of
        // its range and falls back to 25 too.
        var s = Service(Row(TriggerType.Booster, 7, 1, 50), Row(TriggerType.Mail, 15), Row(TriggerType.Mail, 9), Row(TriggerType.None, 3),
            Row(TriggerType.DiamondShop, 2, 100, 200));
        s.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, rule, amount, source);
        // The lists are read side by side by index, so each must grow by the same count.
        Assert.Equal(icons, s.typeList.Count);
        Assert.Equal(icons, s.spriteItemList.Count);
        Assert.All(s.destList, d => Assert.Equal(Destination.Diamond, d));
    }

    [Fact]
    public void Two_pictures_fly_as_a_shuffled_swarm_and_one_picture_in_order()
    {
        var s = Service();
        // The count is per picture: 3 of each make 6 icons. There are 20 distinct orders of these
        // names and one of them is the unshuffled one, so another seed, or another number of draws
        // before the shuffle, could make the last check fail by chance.
        s.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond, SimpleItemSprite.Coin], Destination.Money,
            FlyItemNum.Variable, 3, TriggerType.None);
        var names = s.spriteItemList.Select(x => x!.Name).ToList();
        Assert.Equal(6, names.Count);
        Assert.Equal(3, names.Count(n => n == "Masonry_Effects"));
        Assert.Equal(3, names.Count(n => n == "Gold_Effects"));
        Assert.NotEqual(["Masonry_Effects", "Masonry_Effects", "Masonry_Effects", "Gold_Effects", "Gold_Effects", "Gold_Effects"], names);

        // Emptying the pictures alone is enough here, because the second half reads no other list.
        s.spriteItemList.Clear();
        s.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Ticket], Destination.Ticket, FlyItemNum.Variable, 3, TriggerType.None);
        Assert.Equal(["Goldticket", "Goldticket", "Goldticket"], s.spriteItemList.Select(x => x!.Name));
    }

    [Theory]
    [InlineData(SimpleItemSprite.Coin, WorldCount.normal, "Gold_Effects")]
    [InlineData(SimpleItemSprite.Coin, WorldCount._World_1, "Gold_ActivityUFO_Effects")]
    [InlineData(SimpleItemSprite.Coin, WorldCount._World_2, "Event_feitubi")]
    [InlineData(SimpleItemSprite.Ticket, WorldCount._World_2, "Goldticket_ActivitvAsset")]
    [InlineData(SimpleItemSprite.Ticket, WorldCount._World_1, "Goldticket")]
    [InlineData(SimpleItemSprite.TimeJump, WorldCount.normal, "shop_Effects")]
    [InlineData(SimpleItemSprite.BuildPoint, WorldCount.normal, "Construction_resources")]
    [InlineData(SimpleItemSprite.BuildPoint, WorldCount._World_1, null)]
    public void An_icon_shows_the_picture_of_the_world_current_when_it_is_queued(SimpleItemSprite kind, WorldCount world, string? sprite)
    {
        var s = Service();
        // Set before queueing, as the picture is picked at that moment and stored with the icon.
        UserDataManager.Inst.CurrentWorld = world;
        s.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [kind], Destination.Money, FlyItemNum.Variable, 1, TriggerType.None);
        // Single also proves that a kind without a picture still takes its place in the list, as a
        // null entry beside the logged error. Skipping it would shift the pictures against the
        // types and destinations.
        Assert.Equal(sprite, s.spriteItemList.Single()?.Name);
        Assert.Equal(sprite is null, _fx.LoggedError("-------------------找不到" + kind + "这个Sprite呀！----------------"));
    }

    [Theory]
    // icons, spanTime, flyTime, restrictFlyTime, spacing
    [InlineData(21, 0.05f, 0.3f, 1f, 0.035f)]
    [InlineData(5, 0.05f, 0.3f, 1f, 0.05f)]
    [InlineData(1, 0.05f, 0.3f, 1f, 0.05f)]
    [InlineData(25, 0.05f, 0.45f, 1f, 0.55f / 24)]
    [InlineData(21, 0.05f, 1.2f, 1f, 0.05f)]
    public void A_group_is_spaced_so_its_launches_and_one_flight_fit_the_time_limit(int total, float span, float fly, float limit, float spacing)
    {
        var s = Service();
        s.commonFlyController.spanTime = span;
        s.commonFlyController.restrictFlyTime = limit;
        s.singleFlyControllerDict["Diamond"] = Own(fly);
        // The spacing is the smaller of spanTime and (limit - flyTime) / (total - 1). For 21 icons
        // that is 0.7 / 20 = 0.035; for 5 it is 0.175, so 0.05 stands. One icon has no gap to
        // divide by and keeps spanTime. A flight of 1.2 s cannot fit into 1 s, so spanTime is kept
        // and the error is logged.
        Assert.Equal(spacing, s.GetSpanTime(total, Destination.Diamond), 5);
        Assert.Equal(fly > limit, _fx.LoggedError(FlyRewardService.ShortLimitLog));
    }

    [Theory]
    // spacing, launch interval, icons per tick
    [InlineData(0.035f, 0.035f, 1)]
    [InlineData(0.01f, 0.01f, 1)]
    [InlineData(0.005f, 0.01f, 2)]
    [InlineData(0.004f, 0.01f, 3)]
    [InlineData(0.001f, 0.01f, 10)]
    public void A_spacing_below_10_ms_launches_several_icons_per_10_ms_tick(float spacing, float interval, int perTick)
    {
        // From 10 ms upwards the spacing is the interval itself, with one icon per tick. Below
        // that the interval stays at 10 ms and the number per tick is 10 ms over the spacing,
        // rounded up: 0.004 gives 2.5 and so 3, which keeps the group from taking longer than
        // planned.
        var (i, n) = FlyRewardService.LaunchPlan(spacing);
        Assert.Equal(interval, i, 6);
        Assert.Equal(perTick, n);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    public void A_card_with_a_table_index_out_of_range_is_logged_and_queues_nothing(int index)
    {
        var s = Service();
        // Both calls refuse the same index, hence the two errors. The index 0 is out of range as
        // well, and a refused card must leave no entry in one list without its partner in the
        // other.
        s.AddAssetToFlyList(index);
        s.AddPropToFlyList(index);
        Assert.Equal(2, _fx.CountErrors(FlyRewardService.BadCardLog));
        Assert.Empty(s.typeList);
        Assert.Empty(s.chestItemDataList);
    }

    // ----- whole flights -----

    (FlyRewardService Service, Transform Root) StartRig(bool poolsReady = true)
    {
        var pools = new ObjectPoolService();
        // The pool table is static and is filled before Init and OnStart work from it.
        ObjectPoolService.StartupPools =
        [
            new(GetAdressEnum.Entries.FlySimpleItem, FlyRewardService.FlySimplePool, 4, 40, false),
            new(GetAdressEnum.Entries.Fly_Collection_Item, FlyRewardService.CollectionPool, 2, 10, false),
        ];
        pools.Init();
        pools.OnStart(() => { });
        ResourcesManager.Inst.allServers[typeof(ObjectPoolService)] = pools;
        // The pools need a few frames to fill. Without them a flight finds its pools empty, which
        // one test asks for.
        if (poolsReady) _fx.Frames(3);
        // The counters' positions come from this window object, looked up by its type. No shop
        // window is registered, so icons bound for the shop have no target.
        UIWindowManager.Inst.allLogicDic[typeof(UIMain_Logic)] =
            new UIMain_Logic { posDiamond = new Vector3(100, 1800, 0), posMoney = new Vector3(540, 1850, 0), posProp = new Vector3(900, 200, 0) };
        var root = new GameObject("FlyRoot");
        root.AddComponent<RectTransform>();
        var s = Service();
        // Groups set off at appearTime - aheadTime = 0.4 s, and the times in the tests below count
        // from FlyAllItem with that value.
        s.commonFlyController.appearTime = 0.5f;
        s.commonFlyController.aheadTime = 0.1f;
        s.commonFlyController.appearRange = 100;
        return (s, root.transform);
    }

    static void Queue(FlyRewardService s, SimpleItemSprite kind, Destination dest, int n) =>
        s.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [kind], dest, FlyItemNum.Variable, n, TriggerType.None);

    [Fact]
    public void A_flight_spreads_its_icons_launches_them_to_their_counters_and_announces_each_arrival_but_money()
    {
        var (s, root) = StartRig();
        s.SetOriginalPos(new Vector3(540, 960, 0));
        Queue(s, SimpleItemSprite.Diamond, Destination.Diamond, 3);
        Queue(s, SimpleItemSprite.Money, Destination.Money, 2);
        s.AddChestItemDataToFlyList(ItemType.Shop_Collection_Item_Mono, 4, true, "prop_4", eChestRewardType.Prop, eChestRewardQuality.SR, ["AddCount"], [2]);

        s.FlyAllItem(root);
        // The queue is emptied within the call itself, so rewards added afterwards belong to the
        // next flight.
        Assert.Empty(s.typeList);
        Assert.Empty(s.spriteItemList);
        Assert.Empty(s.chestItemDataList);
        // 3 diamonds, 2 money icons and 1 card are in the air.
        Assert.Equal(6, s.remainFlyCount);
        Assert.Equal(new Vector3(540, 960, 0), root.Position);
        var icons = root.Children.ToArray();
        Assert.Equal(6, icons.Length);
        Assert.All(icons, i => Assert.Equal(new Vector3(0.7f), i.LocalScale));
        // Children follow the queue order, so the card, queued last, is the last child.
        Assert.Equal(eChestRewardQuality.SR, icons[^1].gameObject.GetComponent<Shop_Collection_Item_Mono>()!.Shown.Quality);

        _fx.Seconds(0.25);
        Assert.Empty(_arrivals);
        // It is 0.25 s, still before the set-off. Each axis may stray by up to 100, so the
        // farthest corner is 100 times the root of 2 away, plus a little for rounding.
        Assert.All(icons, i => Assert.InRange(Vector2.Distance(new(i.Position.X, i.Position.Y), new(540, 960)), 0, 100 * MathF.Sqrt(2) + 0.01f));

        _fx.Seconds(2);
        Assert.Equal(3, _arrivals.Count(a => a == CommonCmd.PLAYDIAMONDANIM));
        Assert.Equal(1, _arrivals.Count(a => a == CommonCmd.PLAYPROPANIM));
        // The total is 3 diamond messages and 1 prop message; the two money icons land without
        // one.
        Assert.Equal(4, _arrivals.Count);
        Assert.Equal(0, s.remainFlyCount);
        // Landed icons have left the root for their pools, so the same root can serve the next
        // flight.
        Assert.Empty(root.Children);
        Assert.Equal(new Vector3(540, 960, 0), s.appearPos);
    }

    [Fact]
    public void A_flight_queued_with_a_start_position_starts_there_and_the_next_one_at_the_default_again()
    {
        var (s, root) = StartRig();
        s.SetOriginalPos(new Vector3(540, 960, 0));
        // This position holds for one flight and takes precedence over SetOriginalPos; its z of 5
        // is dropped, as the next check shows.
        s.SetAppearPos(new Vector3(200, 300, 5));
        Queue(s, SimpleItemSprite.Diamond, Destination.Diamond, 2);
        s.FlyAllItem(root);
        Assert.Equal(new Vector3(200, 300, 0), root.Position);
        _fx.Seconds(2);

        Queue(s, SimpleItemSprite.Diamond, Destination.Diamond, 1);
        s.FlyAllItem(root);
        Assert.Equal(new Vector3(540, 960, 0), root.Position);
    }

    [Fact]
    public void Nothing_queued_flies_nothing_and_an_icon_whose_window_is_not_loaded_goes_back_to_its_pool()
    {
        var (s, root) = StartRig();
        s.FlyAllItem(root);
        Assert.Equal(0, s.remainFlyCount);

        Queue(s, SimpleItemSprite.TimeJump, Destination.Shop, 2);
        s.FlyAllItem(root);
        // The icons still count down to 0 although they reach no target, so remainFlyCount does
        // not stay stuck above zero.
        _fx.Seconds(1.5);
        Assert.Empty(_arrivals);
        Assert.Empty(root.Children);
        Assert.Equal(0, s.remainFlyCount);
        Assert.Contains(_fx.Errors, l => l.Contains("reward icon to Shop has no target"));
    }

    [Fact]
    public void A_group_of_21_launches_last_icon_first_every_35_ms_and_lands_within_the_time_limit()
    {
        var (s, root) = StartRig();
        s.singleFlyControllerDict["Diamond"] = Own(0.3f);
        Queue(s, SimpleItemSprite.Diamond, Destination.Diamond, 21);
        s.FlyAllItem(root);
        var icons = root.Children.ToArray();
        // The groups set off at 0.4 s; the first icon at 0.435 s, the next every 0.035 s.
        Step(0.45);
        // At 0.45 s the launch of 0.435 s has happened and that of 0.47 s has not. The next step
        // ends at 0.485 s, between the second launch and the third at 0.505 s.
        Assert.True(Flying(icons[^1]));
        Assert.False(Flying(icons[^2]));
        Step(0.035);
        Assert.True(Flying(icons[^2]));
        Assert.False(Flying(icons[^3]));
        // Icon k lands at 0.735 + 0.035 k s: the last at 1.435 s, one spacing and the limit after the groups set off.
        Step(0.9);
        // The time is 1.385 s, and (1.385 - 0.735) / 0.035 is about 18.6, so icons 0 to 18 have
        // landed, which makes 19. The step after it passes 1.435 s and brings in the last two.
        Assert.Equal(19, _arrivals.Count);
        Step(0.06);
        Assert.Equal(21, _arrivals.Count);
    }

    [Theory]
    // points, range, side drawn: every inner point is pushed sideways by bend x index, the ends stay put
    [InlineData(4, 30f)]
    [InlineData(2, 30f)]
    [InlineData(5, 0f)]
    public void A_bent_path_spaces_its_points_evenly_and_bends_only_the_inner_ones(int points, float range)
    {
        var s = Service();
        var c = new SingleFlyItemController { flyCurvePointCount = points, flyCurveRange = range };
        var start = new Vector3(0, 0, 3);
        var target = new Vector3(300, 900, 3);
        var path = s.GetFlyPath(start, target, c);
        Assert.Equal(points, path.Count);
        Assert.Equal(new Vector3(0, 0, 0), path[0]);
        Assert.Equal(new Vector3(300, 900, 0), path[^1]);
        // The bend is random, so it is read back from the first inner point and the remaining
        // points are checked against it. With 4 points the even x values 100 and 200 become 100 +
        // bend and 200 + 2 x bend, while y stays at 300 and 600. Two points have no inner one,
        // hence 0.
        float bend = points > 2 ? (path[1].X - 300f / (points - 1)) : 0;
        Assert.InRange(MathF.Abs(bend), 0, range);
        for (int i = 1; i < points - 1; i++)
        {
            Assert.Equal(300f / (points - 1) * i + bend * i, path[i].X, 3);
            Assert.Equal(900f / (points - 1) * i, path[i].Y, 3);
        }
        // A point count of 0 gives an empty path and not a division by -1.
        Assert.Empty(s.GetFlyPath(start, target, new SingleFlyItemController { flyCurvePointCount = 0 }));
    }

    [Fact]
    public void Without_a_curve_an_icon_flies_straight_with_a_circular_ease_in()
    {
        var (s, root) = StartRig();
        // isCurveFly is set but no curve is supplied, and that has to fall back to the straight
        // flight.
        s.singleFlyControllerDict["Diamond"] = new SingleFlyItemController { isControledByMianController = false, isCurveFly = true, flyTime = 0.4f };
        s.SetOriginalPos(new Vector3(540, 960, 0));
        s.commonFlyController.appearRange = 0;
        Queue(s, SimpleItemSprite.Diamond, Destination.Diamond, 1);
        s.FlyAllItem(root);
        var icon = root.Children[0];
        // The set-off at 0.4 s plus one spacing is the launch of the lone icon, so its position
        // now is the start of the way and 0.2 s more is half of its 0.4 s flight.
        Step(0.4 + 0.05);
        var from = icon.Position;
        var to = new Vector3(100, 1800, 0);
        Step(0.2);
        // Circular ease-in at half time: 1 - sqrt(1 - 0.5^2) of the way, about 13 %, on the straight line.
        var done = Vector3.Distance(from, icon.Position) / Vector3.Distance(from, to);
        // Even speed would give 0.5 here, well outside the range; the width of the range allows
        // for a launch that falls a frame early or late.
        Assert.InRange(done, 0.08f, 0.2f);
        var dir = Vector3.Normalize(to - from);
        var off = icon.Position - from;
        // Taking away the part along the direction leaves the sideways distance, which must vanish
        // on a straight line.
        Assert.Equal(0f, (off - dir * Vector3.Dot(off, dir)).Length(), 1);
    }

    [Fact]
    public void Icons_their_pool_cannot_hand_over_at_once_do_not_fly_and_leave_nothing_of_theirs_queued()
    {
        // No frame has run, so none of the 3 diamonds or the 1 card can be handed over, which
        // makes the 4 in the log.
        var (s, root) = StartRig(poolsReady: false);
        Queue(s, SimpleItemSprite.Diamond, Destination.Diamond, 3);
        s.AddChestItemDataToFlyList(ItemType.Shop_Collection_Item_Mono, 1, true, "", eChestRewardType.Assets, eChestRewardQuality.R, ["A"], [1]);
        s.FlyAllItem(root);
        Assert.Equal(0, s.remainFlyCount);
        Assert.Empty(s.spriteItemList);
        Assert.Empty(s.destList);
        Assert.Empty(s.chestItemDataList);
        Assert.Contains(_fx.Errors, l => l.Contains("4 icons were not at hand"));
        // By now the pools have had their frames; an icon that turns up late must not be attached
        // to a flight already given up.
        _fx.Frames(3);
        Assert.Empty(root.Children);
    }

    // Set off: shrinking from the spread scale towards the landing scale.
    static bool Flying(Transform icon) => icon.LocalScale.X < 0.7f - 1e-4f;

    // Steps of 5 ms keep the 35 ms launch ticks on whole frames.
    void Step(double seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a tick; 0.035 s makes 7
        // ticks.
        for (int i = 0; i < (int)Math.Round(seconds / 0.005); i++) _fx.Loop.Tick(0.005);
    }
}
