using Yarrow.Engine.Net;

namespace YarrowFrame;

/// <summary>Whether the device has a network at all (not whether the server answers).</summary>
public static class NetworkState
{
    /// <summary>The check; tests may replace it.</summary>
    public static Func<bool> Probe { get; set; } = DefaultProbe;

    public static bool IsAvailable
    {
        get
        {
            try { return Probe(); }
            catch { return false; }
        }
    }

    static bool DefaultProbe() => Web.IsNetworkAvailable;
}
