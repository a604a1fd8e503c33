namespace YarrowFrame;

/// <summary>How the host started the game (the desktop executable's command line); tests set these directly.</summary>
public static class LaunchOptions
{
    /// <summary>The data folder chosen on the command line, or null for the user's default.</summary>
    public static string? DataDir { get; set; }

    /// <summary>Use the computer's clock instead of the web clock.</summary>
    public static bool LocalClock { get; set; }

    /// <summary>Developer switches: debug labels and test-build behaviour.</summary>
    public static bool Developer { get; set; }

    /// <summary>Running without a window on the headless backends.</summary>
    public static bool Headless { get; set; }

    static LaunchOptions() => StaticState.Register(typeof(LaunchOptions), Reset);

    /// <summary>Back to a plain launch.</summary>
    public static void Reset()
    {
        DataDir = null;
        LocalClock = false;
        Developer = false;
        Headless = false;
    }
}
