/*
 * Checks how LogicScheduler turns delays into frame numbers and runs what is due. Callbacks add a
 * name to _ran, and OnLoginLoop is called by hand with a frame number, so no real time is
 * involved. Run drives a range of passes and notes the frame at which each name appeared.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public class LogicSchedulerTests
{
    readonly LogicScheduler _s = new();
    readonly List<string> _ran = new();

    /// <summary>
    /// The rate is static and other tests change it, so it is set here; at 60 a delay of 0.5
    /// becomes 30 frames.
    /// </summary>
    public LogicSchedulerTests() => TimeHelper.GameIndex = 60;

    /// <summary>Runs passes for frames from..to and returns the frame at which each callback ran.</summary>
    Dictionary<string, int> Run(int from, int to)
    {
        var at = new Dictionary<string, int>();
        for (int f = from; f <= to; f++)
        {
            // Entries beyond this count were added by pass f; a name that runs twice keeps its
            // later frame.
            int before = _ran.Count;
            _s.OnLoginLoop(f);
            foreach (var r in _ran.Skip(before)) at[r] = f;
        }
        return at;
    }

    /// <summary>
    /// Pass 0 is over before the delay is scheduled, so a zero delay waits for frame 1, and 0.01 *
    /// 60 = 0.6 rounds up to the same frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    [InlineData(0.5f, 30)]
    public void A_delay_becomes_a_due_frame(float delay, int dueFrame)
    {
        _s.OnLoginLoop(0);
        _s.Schedule(() => _ran.Add("x"), delay);
        var at = Run(1, 100);
        Assert.Equal(dueFrame, at["x"]);
        Assert.Single(_ran);
    }

    [Fact]
    public void Rescheduling_a_key_moves_it_and_replaces_its_callback()
    {
        _s.OnLoginLoop(0);
        _s.Schedule(() => _ran.Add("old"), 0.1f, "k");
        _s.Schedule(() => _ran.Add("new"), 0.5f, "k");
        Assert.Equal(1, _s.Count);
        var at = Run(1, 100);
        Assert.Equal(["new"], _ran);
        Assert.Equal(30, at["new"]);
    }

    /// <summary>
    /// The unit scheduled without a key survives UnSchedule(""), so an empty key does not match
    /// keyless units.
    /// </summary>
    [Fact]
    public void UnSchedule_by_key_and_the_empty_key_does_nothing()
    {
        _s.Schedule(() => _ran.Add("plain"), 0);
        _s.Schedule(() => _ran.Add("keyed"), 0, "k");
        _s.UnSchedule("");
        _s.UnSchedule("k");
        _s.UnSchedule("absent");
        Run(1, 2);
        Assert.Equal(["plain"], _ran);
    }

    /// <summary>
    /// "b" is added first but 0.1 s makes it due at frame 6. "a" and "c" are due together and keep
    /// their insertion order, and "added" joins the end of the pass that is already running.
    /// </summary>
    [Fact]
    public void Due_units_run_in_order_and_one_added_during_a_pass_runs_in_it_when_due()
    {
        _s.Schedule(() => _ran.Add("b"), 0.1f);
        _s.Schedule(() =>
        {
            _ran.Add("a");
            _s.Schedule(() => _ran.Add("added"), 0);
        }, 0);
        _s.Schedule(() => _ran.Add("c"), 0);
        _s.OnLoginLoop(1);
        Assert.Equal(["a", "c", "added"], _ran);
        _s.OnLoginLoop(6);
        Assert.Equal(["a", "c", "added", "b"], _ran);
        Assert.Equal(0, _s.Count);
    }

    /// <summary>
    /// Each wait is 6 frames, so three runs fit well inside the 40 passes and the count stops at 3
    /// because Tick stops rescheduling.
    /// </summary>
    [Fact]
    public void A_callback_that_reschedules_its_own_key_runs_again_later()
    {
        int runs = 0;
        void Tick()
        {
            runs++;
            if (runs < 3) _s.Schedule(Tick, 0.1f, "loop");
        }
        _s.Schedule(Tick, 0.1f, "loop");
        Run(1, 40);
        Assert.Equal(3, runs);
    }
}
