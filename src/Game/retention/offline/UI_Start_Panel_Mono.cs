namespace YarrowFrame;

// Scaffolding until the welcome-back window is built: a plain view.
/// <summary>The view of "UI_Start_Panel".</summary>
public sealed class UI_Start_Panel_Mono : UI_Start_Panel_vbind
{
    protected override void Awake() => InitUI();
}
