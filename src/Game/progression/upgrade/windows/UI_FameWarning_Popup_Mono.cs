/*
 * Asks for confirmation of a fame upgrade that the cell did not buy directly. OnEnter copies the
 * row and the share from the logic the cell filled. Confirming checks the fame again, sends the
 * debit, has the cell play its purchase, closes the window and moves the camera to the upgraded
 * line.
 */
using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The warning before a dear fame upgrade: its share of the fame held, buy or not.</summary>
public sealed class UI_FameWarning_Popup_Mono : UI_FameWarning_Popup_vbind
{
    public int cellIndex;
    public string persentNum = "";

    static UI_FameWarning_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_FameWarning_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(confirmBuyFame);
        button_Btn_No.onClick.AddListener(closePanel);
        button_Close.onClick.AddListener(closePanel);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var logic = Logic;
        cellIndex = logic?._cellIndex ?? 0;
        persentNum = FameRules.ShareText(logic?._persentNum ?? 0);
        // confirmBuyFame turns the button off, so each entry has to turn it on again.
        button_Btn_Yes.interactable = true;
        text_persentText.text = RebirthSprites.Text("FameUpdateWarning_content", persentNum);
    }

    public void confirmBuyFame()
    {
        var logic = Logic;
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (logic is null || record is null) return;
        // Off before anything is sent, so a second tap while the window closes cannot send a
        // second debit.
        button_Btn_Yes.interactable = false;
        // Checked again at the confirmation: the fame may have changed while the warning was open.
        if (logic._cost > record.CurrentPrestige + record.ExtraPrestige)
        {
            closePanel();
            return;
        }
        FameEffectItem.PlayOn(button_Btn_Yes.transform);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_PRESTIGE, logic._cost, false);
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
            {
                ["moneytype"] = "动力值",
                ["mchange"] = MathfDouble.GetDoubleUnitdoubleStr(logic._cost, false, -1, true, true),
                ["moneyleft"] = MathfDouble.GetDoubleUnitdoubleStr(record.CurrentPrestige, false, -1, true, true),
                ["method"] = "动力升级",
            });
        GameManager.GetGameServer<UpgradeService>()?.FameQuickBuyInfo.OnNext(logic._cost);
        GameManager.GetGameServer<UserDataServices>()?.GAEvent_PrestigeWarning(2);
        // The cell may be gone by now. The debit is already sent, so the row is then bought
        // directly, without the animation.
        if (logic.item is { IsDestroyed: false } cell) cell.playItemAnim();
        else Messenger.Broadcast(CommonCmd.Keys.BUY_FAME_UPGRADE, cellIndex);
        closePanel();
        var rows = DBManager.Inst.GetInstanceData<FameUpgradeConfigData>()?._data;
        // The cell's id serves as the position in the table, hence the range check. A row whose
        // lineId is 0 or less moves no camera.
        if (rows is not null && cellIndex >= 0 && cellIndex < rows.Count && rows[cellIndex].lineId > 0)
            Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, rows[cellIndex].lineId);
    }

    public void closePanel() => UIWindowManager.Inst.CloseWindow("UI_FameWarning_Popup_Logic", true, ClosePanelType.OnlySelfNode);
}
