/*
 * Draws the milestone overview. Awake collects the level texts and wires the ten car buttons and
 * the close button. OnEnter has the logic pick the next open all-lines milestone, writes it with
 * the counts and each car's level, then fills the list and scrolls it near that milestone. A car
 * button opens the milestone popup for its line.
 */
using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The milestone overview's view: the next all-lines milestone, each car's level against it, and the list.</summary>
public sealed class UI_Collect_AllMilestone_Panel_Mono : UI_Collect_AllMilestone_Panel_vbind
{
    /// <summary>
    /// The place in this list is taken as the line number when the levels are written. Awake skips
    /// children without a CurrentLevel text, so those that have one must stand in line order from
    /// 0.
    /// </summary>
    public List<Text> LevelTextList = new();
    public AllMilestoneMissionController controller = null!;
    public Color CompleteColor = new(0x4C / 255f, 0xAF / 255f, 0x50 / 255f, 1);
    public Color NotCompleteColor = Color.White;

    static UI_Collect_AllMilestone_Panel_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Collect_AllMilestone_Panel_Logic>();

    protected override void Awake()
    {
        InitUI();
        controller = scrollrect_AllLineMilestone.GetComponent<AllMilestoneMissionController>()
                     ?? throw new InvalidOperationException("the milestone overview's list is missing");
        var layout = gridlayoutgroup_ProductionIconLayout.transform;
        LevelTextList = new List<Text>();
        for (int i = 0; i < layout.childCount; i++)
            if (layout.GetChild(i).Find("CurrentLevel")?.GetComponent<Text>() is { } t) LevelTextList.Add(t);
        var icons = new[] { button_Icon0, button_Icon1, button_Icon2, button_Icon3, button_Icon4, button_Icon5, button_Icon6, button_Icon7, button_Icon8, button_Icon9 };
        for (int i = 0; i < icons.Length; i++)
        {
            // The handler needs its own copy: all closures over the loop variable would share it
            // and open index 10 after the loop.
            int line = i;
            icons[i].onClick.AddListener(() => OpenDetailPanel(line));
        }
        button_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(UI_Collect_AllMilestone_Panel_Logic.Tag, true, ClosePanelType.OnlySelfNode));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        text_Title.text = MilestoneTexts.System("Milestone_title");
        text_Des.text = MilestoneTexts.System("Milestone_next");
        // Must run before SetTotalMilestonInfo, which reads the milestone chosen here.
        Logic?.SetTotalData();
        SetTotalMilestonInfo();
        // The rows go in before the jump, which needs a filled list to scroll through.
        controller.SetCellData();
        JumpToTargetPos();
    }

    public void SetTotalMilestonInfo()
    {
        if (Logic is not { } logic) return;
        var next = logic.TotalNextMilestoneData;
        text_Text_Up.text = MilestoneTexts.Whole(next.UnlockCount);
        text_Text_Down.text = MilestoneTexts.Effect(next.BuffType, next.BuffPower);
        text_Count.text = logic.GetCurrentMilestone().ToString(CultureInfo.InvariantCulture) + "/" + logic.GetTotalMilestone().ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < LevelTextList.Count; i++)
        {
            int t = MilestoneTexts.TotalLevel(i);
            // A car counts as done at the threshold itself: for a milestone at 100, level 99 takes
            // NotCompleteColor and 100 takes CompleteColor.
            LevelTextList[i].color = t < next.UnlockCount ? NotCompleteColor : CompleteColor;
            LevelTextList[i].text = "Lv" + t.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// If the first open milestone is at index 5 the list opens at 3; for index 0 to 2 it opens at
    /// the top. Without a logic it also opens at 0.
    /// </summary>
    public void JumpToTargetPos() => controller.JumpTopTargetContentPos(Logic?.GetCompleteIndex() ?? 0);

    /// <summary>Opens the milestones of one car over the overview.</summary>
    public void OpenDetailPanel(int index) =>
        UIWindowManager.Inst.OpenWindow<UI_Collect_Milestone_Popup_Logic>(UI_Collect_Milestone_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Subscribe(logic => logic.SetData(index));
}
