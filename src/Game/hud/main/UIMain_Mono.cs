namespace YarrowFrame;

// Scaffolding until the main HUD is built: a plain view.
/// <summary>The view of "UIMain".</summary>
public sealed class UIMain_Mono : UIMain_vbind
{
    protected override void Awake() => InitUI();
}
