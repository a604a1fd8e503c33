/*
 * Shows the milestones of one car, or of all lines, and describes the tapped tile. OnEnter reads
 * the line from the logic, hands it to the grid and writes the general heading and hint. It then
 * binds to the logic's RPMilestoneCell, which a tile's tap sets, to replace both texts.
 */
namespace YarrowFrame;

/// <summary>The milestone popup's view: the car's name and hint, then the tapped tile's title and effect.</summary>
public sealed class UI_Collect_Milestone_Popup_Mono : UI_Collect_Milestone_Popup_vbind
{
    public MilestoneItemController controller = null!;

    static UI_Collect_Milestone_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Collect_Milestone_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        controller = scrollrect_ScrollView.GetComponent<MilestoneItemController>()
                     ?? throw new InvalidOperationException("the milestone popup's list is missing");
        button_Btn_Close.onClick.AddListener(closePanel);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (Logic is not { } logic) return;
        controller.SetLineId(logic.lineId);
        controller.ReductionContentRectTransform();
        text_Heading.text = logic.lineId == 10 ? MilestoneTexts.System("Milestone_all") : MilestoneTexts.LineName(logic.lineId);
        text_Description.text = MilestoneTexts.System("Milestone_tips");
        // Bound anew at each entry, because OnLogicEnter replaces RPMilestoneCell and OnExit
        // disposes its property.
        Bind(logic.RPMilestoneCell.BroadServiceSkip(), cell =>
        {
            // The property starts out null, meaning no tile is tapped yet; the general heading and
            // hint then stay.
            if (cell is null) return;
            text_Heading.text = MilestoneTexts.Title(cell.LanguageKey);
            // The line named is the one the reward acts on, which may differ from the line whose
            // milestones are shown; -1 means all lines.
            text_Description.text = (cell.BuffTarget == -1 ? MilestoneTexts.System("Milestone_all") : MilestoneTexts.LineName(cell.BuffTarget))
                                    + "\n" + MilestoneTexts.Effect(cell.BuffType, cell.BuffPower);
        });
    }

    public override void OnExit(bool withAnim)
    {
        // Ends the property for this visit. The logic may already be gone, hence the null checks.
        Logic?.RPMilestoneCell.RP?.Dispose();
        base.OnExit(withAnim);
    }

    public void closePanel() => UIWindowManager.Inst.CloseWindow(UI_Collect_Milestone_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
