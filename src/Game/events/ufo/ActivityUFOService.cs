namespace YarrowFrame;

/// <summary>
/// The UFO world's display flags: whether its activity runs, whether the statistics show their mail entry, whether the
/// shop shows its multiplier offers. Nothing in the game raises the first yet, so all three keep their first values.
/// </summary>
[Observer("ActivityUFOService")]
public sealed class ActivityUFOService : BaseGameService
{
#pragma warning disable IDE1006 // the game's design names these flags
    public bool isInActivityUFO;
    public bool isShowMail = true;
    public bool isShowMultiple = true;
#pragma warning restore IDE1006

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public void UpdateInfo() => UpdateUIMainInfo();

    /// <summary>Tells the main screen whether the UFO activity runs.</summary>
    public void UpdateUIMainInfo() => UIWindowManager.Inst.GetLogic<UIMain_Logic>()?.activityUFO.OnNext(isInActivityUFO);

    /// <summary>Tells the open shop whether the UFO activity runs.</summary>
    public void UpdateShopInfo() => UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>()?.activityUFO.OnNext(isInActivityUFO);
}
