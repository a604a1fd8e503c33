namespace YarrowFrame;

// Scaffolding until offline earnings are built: keeps what the launcher hands over.
/// <summary>The welcome-back window's state: the offline money, seconds and the finish callback.</summary>
[UIView("UI_Start_Panel")]
public sealed class UI_Start_Panel_Logic : WindowLogic
{
    public double offlineMoney;
    public long offlineSeconds;
    public Callback? finishClick;

    public void SetOfflineValue(double money, long seconds, Callback finish)
    {
        offlineMoney = money;
        offlineSeconds = seconds;
        finishClick = finish;
    }

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
