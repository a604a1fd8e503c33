namespace Yarrow.Engine;

/// <summary>Frame timing of the running loop. Values are read by scene code on the main thread.</summary>
public static class Time
{
    /// <summary>Length of one fixed step in seconds; read afresh at every step.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame that scaled time accepts (a stall does not fast-forward the game).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplies game time; 0 pauses scaled time, unscaled time goes on.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while fixed updates run).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Game seconds of the fixed steps run so far.</summary>
    public static double FixedTime { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for; 0 or less runs as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed updates run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        TimeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        TimeSinceStart = UnscaledTime = FixedTime = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }
}
