namespace YarrowFrame;

// Scaffolding until the prologue is built: there is no animation to play, so the window closes on its first frame.
/// <summary>The view of "PrologueAnimPanel".</summary>
public sealed class PrologueAnimPanel_Mono : PrologueAnimPanel_vbind
{
    bool _entered;

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _entered = true;
    }

    protected override void Update()
    {
        if (!_entered) return;
        _entered = false;
        UIWindowManager.Inst.CloseWindow("PrologueAnimPanel", false, ClosePanelType.OnlySelfNode);
    }
}
