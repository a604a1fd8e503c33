namespace YarrowFrame;

// Scaffolding until the daily check-in is built: there is no sign-in list, so no window opens.
/// <summary>The daily check-in.</summary>
[Observer("DailyCheckService")]
public sealed class DailyCheckService : BaseGameService
{
    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>Opens the check-in window unless today's sign-in is recorded or the list is empty (it always is here).</summary>
    public void ShowWindow() { }
}
