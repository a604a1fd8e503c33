namespace YarrowFrame;

/// <summary>The event-over window's logic: home from the event world, or on to the rewards in the normal world.</summary>
public sealed class UI_EventOver_Panel_Logic : WindowLogic
{
    GameEventService? _gameEventService;
    ActivityRankService? _activityRankService;

    public override void OnLogicEnter()
    {
        _gameEventService = GameManager.GetGameServer<GameEventService>();
        _activityRankService = GameManager.GetGameServer<ActivityRankService>();
    }

    public override void OnLogicExit() { }

    public void BackToMainWorld()
    {
        ClosePanel();
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) _gameEventService?.ChangeEventMap();
        else _activityRankService?.CheckActivityReward(false);
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow("UI_EventOver_Panel", true, ClosePanelType.OnlySelfNode);
}
