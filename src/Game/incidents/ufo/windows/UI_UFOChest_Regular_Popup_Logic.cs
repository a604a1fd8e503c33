namespace YarrowFrame;

/// <summary>The money chest: the amount drawn once at entry is the one shown and the one paid.</summary>
public sealed class UI_UFOChest_Regular_Popup_Logic : WindowLogic
{
    public const string Tag = UFOChestService.RegularWindow;

#pragma warning disable IDE1006 // the game's design names these fields
    public UFOBaseUserData? curUFOData;
    public double amount;
#pragma warning restore IDE1006

    public override void OnLogicEnter() => amount = GameManager.GetGameServer<UFOChestService>()?.GetRegularReward() ?? 0;

    public override void OnLogicExit() { }

    public int Bonus => GameManager.GetGameServer<UFOChestService>()?.ufoConfig?.VideoChestBonus ?? 1;

    /// <summary>Grants the chest (times the bonus after a video) and forgets it, so a second tap pays nothing.</summary>
    public void Grant(bool isLookedADS)
    {
        if (curUFOData is not { } data) return;
        curUFOData = null;
        GameManager.GetGameServer<UFOChestService>()?.GetUFOChestReward(data, 0, isLookedADS, amount);
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
