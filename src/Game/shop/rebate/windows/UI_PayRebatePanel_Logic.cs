namespace YarrowFrame;

/// <summary>The rebate window's state: the selected phase and its cell.</summary>
public sealed class UI_PayRebatePanel_Logic : WindowLogic
{
    public PayRebateTiggerPhase currentPhase;
    public RebateItme_Mono? oldRebateItem;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>Moves the selection glow to <paramref name="newItem"/>.</summary>
    public void SelectItemChange(RebateItme_Mono newItem)
    {
        if (oldRebateItem is not null && oldRebateItem != newItem) oldRebateItem.UpdateSelect(false);
        newItem.UpdateSelect(true);
        oldRebateItem = newItem;
    }
}
