namespace YarrowFrame;

// Scaffolding until the prologue is built: there is no animation to play, so the window closes on its first frame.
/// <summary>The view of "PrologueAnimPanel".</summary>
public sealed class PrologueAnimPanel_Mono : PrologueAnimPanel_vbind
{
    bool entered;

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        entered = true;
    }

    protected override void Update()
    {
        if (!entered) return;
        entered = false;
        UIWindowManager.Inst.CloseWindow("PrologueAnimPanel", false, ClosePanelType.OnlySelfNode);
    }
}
