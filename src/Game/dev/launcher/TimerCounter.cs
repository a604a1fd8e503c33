using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>A developer stopwatch on the synchronised clock (whole seconds, so results are multiples of 1000 ms).</summary>
public struct TimerCounter
{
    public string logTag;
    public DateTime orginTime;
    public float threshold;

    public TimerCounter(string logTag, float threshold)
    {
        this.logTag = logTag;
        this.threshold = threshold;
        orginTime = TimeHelper.GetCurrentTime();
    }

    /// <summary>The milliseconds since the counter was made.</summary>
    public readonly double ElapsedMilliseconds => (TimeHelper.GetCurrentTime() - orginTime).TotalMilliseconds;

    public readonly void Log() =>
        Yarrow.Engine.Diagnostics.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Invoke:{0} 耗时:{1}毫秒", logTag, ElapsedMilliseconds));
}
