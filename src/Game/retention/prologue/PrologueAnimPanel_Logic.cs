namespace YarrowFrame;

// Scaffolding until the prologue is built: a plain window that marks the opening animation as seen.
/// <summary>The opening animation of a new player.</summary>
[UIView("PrologueAnimPanel")]
public sealed class PrologueAnimPanel_Logic : WindowLogic
{
    public override void OnLogicEnter()
    {
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } guide) guide.isFinishBeginAnim = true;
    }

    public override void OnLogicExit() { }
}
