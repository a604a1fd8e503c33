/*
 * Shows the station help window and blocks taps on the station scene meanwhile, by raising the
 * station service's IsNotClick on enter and lowering it on exit.
 */
namespace YarrowFrame;

/// <summary>The station help window's view: while it is open, taps on the station scene are ignored.</summary>
public sealed class UI_StationHelp_Panel_Mono : UI_StationHelp_Panel_vbind
{
    public const string Tag = "UI_StationHelp_Panel";

    StationBuildService? _station;

    protected override void Awake()
    {
        InitUI();
        _station = GameManager.GetGameServer<StationBuildService>();
        button_Btn_Close.onClick.AddListener(OnCloseBtnClick);
        button_Btn_Yse.onClick.AddListener(OnCloseBtnClick);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (_station is not null) _station.IsNotClick = true;
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        // IsNotClick is one flag shared with the main window, not a count, so leaving clears it
        // whoever raised it.
        if (_station is not null) _station.IsNotClick = false;
    }

    void OnCloseBtnClick() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
