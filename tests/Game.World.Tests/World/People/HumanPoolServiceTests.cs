/*
 * Checks how HumanPoolService hands out, takes back and loads its managers, under a headless
 * runner instead of a booted game. The constructor resets static state before anything else, then
 * files one HumanItem under each id below ManagerCount, so a test starts from a full pool unless
 * it clears the dictionary. Dispose resets the static state again for the next test.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.People;

public sealed class HumanPoolServiceTests : IDisposable
{
    readonly HeadlessRunner _runner;
    readonly LogCapture _logs;
    readonly HumanPoolService _pool = new();

    public HumanPoolServiceTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
        _logs = new LogCapture();
        _pool.humanPool = new GameObject("SpecialHuman_Pool");
        for (int id = 0; id < HumanPoolService.ManagerCount; id++)
        {
            var h = new GameObject("Manager" + id).AddComponent<HumanItem>();
            h.humanID = id;
            _pool.humanItemPoolDIC[id] = h;
        }
    }

    public void Dispose()
    {
        _runner.Dispose();
        _logs.Dispose();
        StaticState.ResetAll();
    }

    [Fact]
    public void The_same_manager_person_comes_out_every_time_and_an_unknown_id_is_logged()
    {
        Assert.Same(_pool.AllocateHuman(3), _pool.AllocateHuman(3));
        // Id 12 was never filed by the constructor, so the lookup gives null and logs the id
        // instead of throwing.
        Assert.Null(_pool.AllocateHuman(12));
        Assert.Contains(_logs.Sink.Lines, l => l.Line.EndsWith("经理管理池中没有此ID: 12 请检查取出逻辑", StringComparison.Ordinal));
    }

    [Fact]
    public void Recycling_parks_the_filed_person_of_the_id()
    {
        // This item carries id 5 but is not the one filed under 5. Recycling goes by id, so the
        // filed item is parented to the pool and the stranger keeps no parent.
        var stranger = new GameObject("Other").AddComponent<HumanItem>();
        stranger.humanID = 5;
        _pool.RecycleHuman(stranger);
        Assert.Same(_pool.humanPool!.transform, _pool.humanItemPoolDIC[5].transform.parent);
        Assert.Null(stranger.transform.parent);
    }

    [Fact]
    public void Loading_finishes_once_all_twelve_are_counted_even_when_templates_fail()
    {
        int finished = 0;
        _pool.finishCB = () => finished++;
        // A null template still counts towards the total, so the callback runs once, at the last
        // id.
        for (int id = 0; id < HumanPoolService.ManagerCount; id++) _pool.CreateHuman(id, null);
        Assert.Equal(1, finished);
        _pool.CheckFinish();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_manager_without_a_skeleton_counts_as_finished_and_is_never_handed_out()
    {
        int finished = 0;
        _pool.finishCB = () => finished++;
        // Without this, the item the constructor filed under 4 would be handed out and hide the
        // result for the template that has no skeleton.
        _pool.humanItemPoolDIC.Clear();
        var template = Yarrow.Engine.Templates.Template.Parse("name: HumanItem_4\ncomponents:\n  - {kind: HumanItem, type: Special}\n", "HumanItem_4");
        for (int id = 0; id < HumanPoolService.ManagerCount; id++) _pool.CreateHuman(id, id == 4 ? template : null);
        Assert.Equal(1, finished);
        Assert.Null(_pool.AllocateHuman(4));
    }
}
