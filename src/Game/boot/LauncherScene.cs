using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using YarrowFrame.Dev;

namespace YarrowFrame;

/// <summary>
/// The game's start scene: the SDK bridge object, and the launcher with its "FixCamera" child, which shows a plain
/// backdrop until the loading window is up. Waking the launcher starts everything else.
/// </summary>
public static class LauncherScene
{
    public const string SceneName = "Launcher";

    public static void Build(EngineLoop loop)
    {
        loop.LoadScene(SceneName, _ =>
        {
            new GameObject("SDKSupervisorDemo").AddComponent<SDKSupervisorDemo>();
            var launcher = new GameObject("YarrowLauncher");
            var fix = new GameObject("FixCamera");
            fix.transform.SetParent(launcher.transform, false);
            var camera = fix.AddComponent<Camera>();
            camera.BackgroundColor = Color.Hex("#2B2D42");
            camera.OrthographicSize = 5f;
            var main = launcher.AddComponent<YarrowLauncher>();
            // Developer runs get the frame-rate label, the installed debug panels and the developer tools; a player none.
            if (LaunchOptions.Developer)
            {
                main.isShowFPSGUI = true;
                main.isShowOnGuiCB = true;
                launcher.AddComponent<DeveloperKeys>();
                launcher.AddComponent<TestCheatGuidePanel>();
                DevFlightsDemo.Attach();
                DevPropsDemo.Attach();
                DevCardsDemo.Attach();
                DevRebirthDemo.Attach();
                DevHudDemo.Attach();
                DevProductionDemo.Attach();
                DevStationDemo.Attach();
                DevGoalsDemo.Attach();
                DevWorldDemo.Attach();
                DevUfoDemo.Attach();
                DevChestDemo.Attach();
                DevEventDemo.Attach();
                DevExpressDemo.Attach();
                DevMakeGoldDemo.Attach();
                DevOrdersDemo.Attach();
            }
        });
    }
}
