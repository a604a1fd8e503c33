namespace YarrowFrame;

// Scaffolding until the bottom menu is built: a plain view.
/// <summary>The view of "UI_Menu_Panel".</summary>
public sealed class UI_Menu_Panel_Mono : UI_Menu_Panel_vbind
{
    protected override void Awake() => InitUI();
}
