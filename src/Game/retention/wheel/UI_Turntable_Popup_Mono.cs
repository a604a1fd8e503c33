/*
 * Shows the drawn prize and turns each button into a payout, an icon flight and a close. Awake
 * wires the buttons, and OnEnter calls ShowInfo, which fills in the texts and picks the button
 * rows for the prize type. The payout itself lives in UI_Turntable_Popup_Logic, reached through
 * the window manager at each use, so handlers finish with it before they call ClosePanel.
 */
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The wheel prize window: the icon and amount, and the take, use-now and keep-for-later buttons.</summary>
public sealed class UI_Turntable_Popup_Mono : UI_Turntable_Popup_vbind
{
    /// <summary>
    /// The parents of the three buttons, switched on and off in place of the buttons so that
    /// everything beside a button goes with it.
    /// </summary>
    GameObject _rowYes = null!, _rowLater = null!, _rowUse = null!;

    protected override void Awake()
    {
        InitUI();
        _rowYes = button_Btn_Yes.transform.parent!.gameObject;
        _rowLater = button_Btn_Later.transform.parent!.gameObject;
        _rowUse = button_Btn_Use.transform.parent!.gameObject;
        button_Btn_Yes.onClick.AddListener(() =>
        {
            // GetReward queues the icon and PlayEffect releases the queue, so the payout has to
            // come first.
            Logic?.GetReward();
            PlayEffect();
            ClosePanel();
        });
        button_Btn_Use.onClick.AddListener(() =>
        {
            PlayEffect();
            // Pays money at once and doesn't call GetReward, which would also store the jump for
            // later.
            Logic?.UseTimeJump(true);
            ClosePanel();
        });
        button_Btn_Later.onClick.AddListener(() =>
        {
            Logic?.GetReward();
            // Sends "TimeJump" directly because PlayEffect would send "Money" for this row, the
            // kind meant for a jump used now.
            GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext("TimeJump");
            ClosePanel();
        });
        button_Btn_Close.onClick.AddListener(() =>
        {
            // Closing a time jump keeps it, as "keep for later" does; other prizes are left.
            if (Logic?.Row is { Type: "Money" }) Logic.UseTimeJump(false);
            else PlayEffect();
            ClosePanel();
        });
    }

    static UI_Turntable_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Turntable_Popup_Logic>();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        ShowInfo();
    }

    /// <summary>
    /// Draws whatever row SetData has stored by now. A missing row or unknown type returns early
    /// and leaves the texts, icon and buttons as they were.
    /// </summary>
    public void ShowInfo()
    {
        if (Logic is not { Row: { } row } logic) return;
        switch (row.Type)
        {
            case "Crystal":
                text_Txt_Num.text = Num(row.Num);
                text_Txt_Type.text = TurntableAds.Text("whirl_item0");
                controlBtnActive(false, true, false);
                break;
            case "Ticket":
                text_Txt_Num.text = Num(row.Num);
                // The label follows the same unlock test as the payout, so a locked ticket prize
                // is named as diamonds, with its number unchanged.
                text_Txt_Type.text = TurntableAds.Text(UI_Turntable_Popup_Logic.TicketsUnlocked ? "whirl_item2" : "whirl_item0");
                controlBtnActive(false, true, false);
                break;
            case "Money":
                text_Txt_Num.text = Num(row.Num) + TurntableAds.Text("whirl_hour");
                text_Txt_Type.text = TurntableAds.Text("whirl_item1");
                // The arguments are use, yes, later: a time jump offers use and later, while the
                // other prizes offer only yes.
                controlBtnActive(true, false, true);
                break;
            default:
                return;
        }
        // A null sprite leaves the icon already in place.
        if (logic.sp is not null) image_Icon.sprite = logic.sp;
    }

    /// <summary>Sends the prize's kind on the fly trigger, so the main screen flies the queued icons.</summary>
    public void PlayEffect()
    {
        // Kinds must match what was queued: a locked ticket row queues a diamond icon, so it sends
        // "Diamond". With no row or an unknown type nothing is sent.
        var kind = Logic?.Row?.Type switch
        {
            "Crystal" => "Diamond",
            "Ticket" => UI_Turntable_Popup_Logic.TicketsUnlocked ? "Ticket" : "Diamond",
            "Money" => "Money",
            _ => null,
        };
        if (kind is not null) GameManager.GetGameServer<FlyRewardService>()?.flySubject.OnNext(kind);
    }

    public void controlBtnActive(bool useBtn, bool yesBtn, bool laterBtn)
    {
        // Compares first, so a row already in the wanted state gets no SetActive call.
        if (_rowUse.activeSelf != useBtn) _rowUse.SetActive(useBtn);
        if (_rowYes.activeSelf != yesBtn) _rowYes.SetActive(yesBtn);
        if (_rowLater.activeSelf != laterBtn) _rowLater.SetActive(laterBtn);
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(UI_Turntable_Popup_Logic.Tag, false, ClosePanelType.OnlySelfNode);

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
