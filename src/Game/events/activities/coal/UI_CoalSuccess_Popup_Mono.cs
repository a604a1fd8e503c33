using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The coal is in: an hour of the lines' earnings, paid once whichever button closes the window.</summary>
public sealed class UI_CoalSuccess_Popup_Mono : UI_CoalSuccess_Popup_vbind
{
    public double reward;
    bool _paid;

    static UI_CoalSuccess_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_CoalSuccess_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Feedback.onClick.AddListener(ClickCollect);
        button_Btn_Close.onClick.AddListener(ClickClose);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _paid = false;
        button_Btn_Feedback.interactable = true;
        button_Btn_Close.interactable = true;
        SDKSupervisor.GADesignEvent_NoKey("Coal_adWatchSuccess");
        var lines = GameManager.GetGameServer<ProductionLineService>();
        if (lines is null) Log.Error("coal: no production lines, the hour of earnings is 0");
        reward = lines?.GetTimeJumpMoney(Coal.RewardSeconds) ?? 0;
        text_Text_cash.text = MathfDouble.GetDoubleUnitdoubleStr(reward, false, -1, true, true);
        button_Btn_Close.gameObject.SetActive(Logic?.isCanOpen ?? true);
    }

    void ClickCollect()
    {
        // One press pays: the button goes dead at once.
        button_Btn_Feedback.interactable = false;
        Pay();
        Close();
    }

    // The video was watched and the cooldown runs, so closing pays the same hour rather than losing it.
    void ClickClose()
    {
        button_Btn_Close.interactable = false;
        Pay();
        Logic?.ClickCancel?.Invoke();
        Close();
    }

    void Pay()
    {
        if (_paid) return;
        _paid = true;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, reward, true);
        if (GameManager.GetGameServer<ParticleFlyService>() is { } fly)
        {
            fly.PlayFlyEffect(eParticleType.Gold_Medium_Fly, image_Bg.transform.Position, null);
            Messenger.Broadcast(CommonCmd.Keys.PLAYMONEYEFFECTDURING, fly.GetEffectDuring(eParticleType.Gold_Medium_Fly));
        }
        Coal.RefreshDot();
    }

    static void Close() => UIWindowManager.Inst.CloseWindow(UI_CoalSuccess_Popup_Logic.Tag, false, ClosePanelType.OnlySelfNode);
}
