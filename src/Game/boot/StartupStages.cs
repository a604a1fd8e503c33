using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace YarrowFrame;

/// <summary>
/// The frames drawn while the loading screen shows, by the start-up stage they fell in: a long one is the screen
/// standing still, and the stage says whose work it was. Also when each stage began, so the start-up line can say
/// where the time beyond the designed waits went.
/// </summary>
public sealed class StartupStages
{
    sealed class Stage(string name, double startSeconds)
    {
        public readonly string Name = name;
        public readonly double StartSeconds = startSeconds;
        public double LongestMs;
        public int Frames;
    }

    readonly List<Stage> _stages = new();
    readonly Func<double> _seconds;
    long _last = Stopwatch.GetTimestamp();

    /// <summary>Frames counted so far.</summary>
    public int Count { get; private set; }

    /// <summary>The longest frame so far, in ms.</summary>
    public double LongestMs { get; private set; }

    /// <summary>Which frame it was (1 the first).</summary>
    public int LongestAt { get; private set; }

    /// <summary>The stage the longest frame fell in.</summary>
    public string LongestIn { get; private set; } = "";

    /// <summary>Stages timed from <paramref name="seconds"/> (seconds since the process started, say).</summary>
    public StartupStages(Func<double> seconds, string first)
    {
        _seconds = seconds;
        Enter(first);
    }

    /// <summary>The stage now running; frames from here count for it.</summary>
    public void Enter(string name)
    {
        if (_stages.Count > 0 && _stages[^1].Name == name) return;
        _stages.Add(new Stage(name, _seconds()));
    }

    /// <summary>One frame ended now.</summary>
    public void Frame() => Frame(Stopwatch.GetElapsedTime(_last).TotalMilliseconds);

    /// <summary>One frame of <paramref name="ms"/> ended.</summary>
    public void Frame(double ms)
    {
        _last = Stopwatch.GetTimestamp();
        Count++;
        var stage = _stages[^1];
        stage.Frames++;
        if (ms > stage.LongestMs) stage.LongestMs = ms;
        if (ms > LongestMs) (LongestMs, LongestAt, LongestIn) = (ms, Count, stage.Name);
    }

    /// <summary>"name from 1.23 s, longest frame 45 ms of 67" for each stage, in order.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        foreach (var s in _stages)
        {
            if (text.Length > 0) text.Append("; ");
            text.Append(inv, $"{s.Name} from {s.StartSeconds:F2} s, longest frame {s.LongestMs:F0} ms of {s.Frames}");
        }
        return text.ToString();
    }
}
