/*
 * Checks how HumanManager places people in cars, limits them and clears them away. Passengers are
 * counted per car in humanNormalCount, and their skins are drawn from per-car lists, one for each
 * look, so the tests read those collections directly. BatchActiveManager spreads its work over
 * time, so its tests run the frame loop before counting.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.People;

public sealed class HumanManagerTests : IDisposable
{
    readonly HeadlessRunner _runner;
    readonly HumanManager _humans;

    public HumanManagerTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
        _humans = new GameObject("Humans").AddComponent<HumanManager>();
        // A fixed seed makes the random draws repeat from run to run.
        _humans.Rng = new Random(7);
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    [Theory]
    [InlineData(3, eHumanType.Special, 0, "Special_3")]
    [InlineData(0, eHumanType.Adviser, 0, "Adviser_0")]
    [InlineData(4, eHumanType.Thief, 0, "Thief_4")]
    [InlineData(1, eHumanType.Robber, 0, "Robber_1")]
    [InlineData(5, eHumanType.Normal, 2, "Normal_5_2")]
    public void Keys_name_kind_id_and_for_passengers_the_count(int id, eHumanType kind, int counted, string key)
    {
        // The count is set by hand because only a passenger's key uses it: id 5 with a count of 2
        // becomes Normal_5_2, while the other kinds stop at the id.
        _humans.humanNormalCount[id] = counted;
        Assert.Equal(key, _humans.GetDicKey(id, kind));
    }

    [Fact]
    public void A_car_takes_at_most_seven_passengers_and_skins_never_repeat_per_car_and_look()
    {
        for (int i = 0; i < 20; i++) _humans.ActiveHuman(4, 4, eHumanType.Normal, 0f);
        Assert.Equal(7, _humans.humanNormalCount[4]);
        // A drawn skin leaves its car's list, so the total at the start minus what is left for car
        // 4 is the number handed out, one for each of the seven passengers.
        int drawn = HumanManager.LookSkinCounts.Sum() - new[] { _humans.normalHumanSkin_Man, _humans.normalHumanSkin_Woman, _humans.humanChild_Boy, _humans.humanChild_Girl }
            .Sum(l => l[4].Count);
        Assert.Equal(7, drawn);
        Assert.All(new[] { _humans.normalHumanSkin_Man, _humans.humanChild_Girl }, l => Assert.Equal(l[4].Count, l[4].Distinct().Count()));
    }

    [Fact]
    public void A_look_without_free_skins_on_a_car_adds_nobody()
    {
        // All four looks are emptied for car 2, so the outcome does not depend on which one the
        // random draw picks.
        foreach (var l in new[] { _humans.normalHumanSkin_Man, _humans.normalHumanSkin_Woman, _humans.humanChild_Boy, _humans.humanChild_Girl }) l[2].Clear();
        _humans.ActiveHuman(2, 2, eHumanType.Normal, 0f);
        Assert.Equal(0, _humans.humanNormalCount[2]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void Ids_outside_the_cars_place_no_passenger(int id)
    {
        _humans.ActiveHuman(id, 0, eHumanType.Normal, 0f);
        Assert.All(_humans.humanNormalCount, c => Assert.Equal(0, c));
    }

    /// <summary>
    /// Makes a person outside the manager, so a test has to add it to the manager's collections
    /// itself.
    /// </summary>
    static HumanItem Person(eHumanType kind, int id)
    {
        var h = new GameObject("P").AddComponent<HumanItem>();
        h.type = kind;
        h.humanID = id;
        return h;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_clear_empties_counts_and_files_but_keeps_the_head_car_consultant_unless_all(bool all, bool kept)
    {
        var adviser = Person(eHumanType.Adviser, 0);
        var manager = Person(eHumanType.Special, 3);
        // Both the list and the dictionary are filled by hand; the dictionary keys follow the kind
        // and id form that GetDicKey builds.
        _humans.humanItems.AddRange([adviser, manager]);
        _humans.humanItemDic["Adviser_0"] = adviser;
        _humans.humanItemDic["Special_3"] = manager;
        _humans.humanNormalCount[3] = 5;
        _humans.normalHumanSkin_Man[3].Clear();
        // An empty disposable takes the place of a running batch, so the clear has an entry to
        // remove.
        _humans.batchActiveDisposableDIC[3] = new BatchManagerData { disposable = R3.Disposable.Empty };

        _humans.ClearHuman(all);

        Assert.Equal(kept, _humans.GetHumanItem(0, eHumanType.Adviser) == adviser);
        Assert.Null(_humans.GetHumanItem(3, eHumanType.Special));
        Assert.Equal(0, _humans.humanNormalCount[3]);
        // The clear also refills the skins: the list emptied above is back to its 40 entries for
        // this look.
        Assert.Equal(40, _humans.normalHumanSkin_Man[3].Count);
        Assert.Empty(_humans.batchActiveDisposableDIC);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(12, 7)]
    public void The_batch_tops_a_car_up_one_passenger_each_step_to_its_managers_level_at_most_seven(int level, int passengers)
    {
        TrainSeats.IsLineActive = _ => true;
        _humans.BatchActiveManager(4, level);
        Assert.Contains("Special_4", _humans.batchLoadDIC.Keys);
        // The call itself only starts the manager's load; the passengers arrive while the loop
        // runs, so the count is still zero.
        Assert.Equal(0, _humans.humanNormalCount[4]);
        _runner.Seconds(0.5);
        Assert.Equal(passengers, _humans.humanNormalCount[4]);
        // The batch removes its own entry once the car is full: at 3 for level 3, and at the cap
        // of 7 for level 12.
        Assert.Empty(_humans.batchActiveDisposableDIC);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void The_head_car_and_the_all_line_managers_get_no_passengers_from_the_batch(int id)
    {
        TrainSeats.IsLineActive = _ => true;
        _humans.BatchActiveManager(id, 5);
        // The same 0.5 s fills a car with seven passengers in the test above, so a count of zero
        // here is not just a batch that is still waiting.
        _runner.Seconds(0.5);
        Assert.Equal(0, _humans.humanNormalCount[id]);
    }
}
