namespace YarrowFrame;

/// <summary>The coal offer: a rewarded video for an hour of the lines' earnings.</summary>
public sealed class UI_Coal_Popup_Mono : UI_Coal_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(UI_Coal_Popup_Logic.Tag, false, ClosePanelType.OnlySelfNode));
        button_Btn_Ads.onClick.AddListener(ClickAds);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Btn_Close.gameObject.SetActive(UIWindowManager.Inst.GetLogic<UI_Coal_Popup_Logic>()?.isCanOpen ?? true);
    }

    void ClickAds()
    {
        if (SDKSupervisorDemo.ins is not { hasVideoADS: true } sdk)
        {
            UIWindowManager.Inst.OpenWindow(PurchasService.NoAdsWindow, true, OpenPanelType.Overlap, "");
            return;
        }
        // The result replaces this window when it enters: closed here at once, the bare main screen showed for as
        // long as the result took to load after the break.
        sdk.ShowADS(2, Coal.AdPlacement, () =>
        {
            UIWindowManager.Inst.OpenWindow(UI_CoalSuccess_Popup_Logic.Tag, true, OpenPanelType.Replace, "");
            Coal.StartCooldown();
        });
    }
}
