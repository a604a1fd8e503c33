using Yarrow.Engine;
using Yarrow.Engine.InputSystem;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer runs only: F1 shows or hides the frame-rate label, F2 runs the call benchmark into the log, F3 shows
/// or hides the production readout and F4 steps it to the next line (the settings window's test buttons).
/// </summary>
public sealed class DeveloperKeys : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) && YarrowLauncher.Inst is { } launcher) launcher.isShowFPSGUI = !launcher.isShowFPSGUI;
        if (Input.GetKeyDown(Key.F2)) ProgramTestRef.ProgramTestRef.Main();
        if (Input.GetKeyDown(Key.F3)) GameManager.GetGameServer<ProductionLineService>()?.Opeartion.TestInGuiTestOpen();
        if (Input.GetKeyDown(Key.F4)) GameManager.GetGameServer<ProductionLineService>()?.Opeartion.NextLineGUITest();
    }
}
