namespace YarrowFrame;

/// <summary>The station description window's view: shown on the first visit; closing it marks the station as seen.</summary>
public sealed class UI_StationDescripts_Panel_Mono : UI_StationDescripts_Panel_vbind
{
    public const string Tag = "UI_StationDescripts_Panel";

    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(OnCloseBtnClick);
    }

    void OnCloseBtnClick()
    {
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
        GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.OpenStation);
    }
}
