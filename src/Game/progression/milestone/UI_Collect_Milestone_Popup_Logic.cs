using R3;

namespace YarrowFrame;

/// <summary>The milestone popup's logic: the group shown, the tile last tapped and the signal that clears the marks.</summary>
[UIView(Tag)]
#pragma warning disable CA1001 // the subject ends with each exit; the logic lives as long as the window table
public sealed class UI_Collect_Milestone_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Collect_Milestone_Popup";

    public RPClass<MilestoneCellInfo?> RPMilestoneCell = new();
#pragma warning disable IDE1006 // the game's design names these fields
    public MilestoneCellInfo? _info;
    public Subject<bool> UnSelect = new();
    public int lineId;
#pragma warning restore IDE1006

    public override void OnLogicEnter()
    {
        RPMilestoneCell = new RPClass<MilestoneCellInfo?> { RP = new ReactiveProperty<MilestoneCellInfo?>(null) };
        UnSelect = new Subject<bool>();
    }

    public override void OnLogicExit() => UnSelect.OnCompleted();

    /// <summary>The group to show: 0 to 9 a car, 10 all lines.</summary>
    public void SetData(int index) => lineId = index;

    public void SetDetailItemInfo(MilestoneCellInfo info)
    {
        _info = info;
        if (RPMilestoneCell.RP is { } rp) rp.Value = info;
    }
}
#pragma warning restore CA1001
