namespace YarrowFrame;

/// <summary>The leaderboard name window's logic; the view holds its state.</summary>
public sealed class UI_Activity_Name_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
