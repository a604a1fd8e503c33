using Yarrow.Engine;
using YarrowFrame.Dev;

namespace YarrowFrame;

/// <summary>The scene a host starts: the game's launcher, or the window demo scene for developer screenshots.</summary>
public static class GameStart
{
    public static void Build(EngineLoop loop)
    {
        // The demo drives the window manager by itself, so it runs instead of the launcher, never beside it.
        if (LaunchOptions.Developer && (Environment.GetEnvironmentVariable("YARROW_WINDOW_DEMO") == "1" || DevListsDemo.Wanted))
            StartScene.Build(loop);
        else
            LauncherScene.Build(loop);
    }
}
