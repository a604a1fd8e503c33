namespace YarrowFrame;

// Scaffolding until the prologue is built: a plain view.
/// <summary>The view of "PrologueAnimPanel".</summary>
public sealed class PrologueAnimPanel_Mono : PrologueAnimPanel_vbind
{
    protected override void Awake() => InitUI();
}
