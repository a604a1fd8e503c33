namespace YarrowFrame;

/// <summary>Makes the launcher's windows: the game's window manager.</summary>
public static class LauncherWindows
{
    public static ILauncherWindows Create() =>
        throw new InvalidOperationException("no window manager is built into this game yet");
}
