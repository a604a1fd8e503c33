/*
 * Shows the diamond offer's amount and passes its buttons to the logic; close and refuse share one
 * path, and both paths end with the gold flight.
 */
namespace YarrowFrame;

/// <summary>The diamond confirm window's view: the amount three times the base, and its three buttons.</summary>
public sealed class UI_Offline_Popup2_Mono : UI_Offline_Popup2_vbind
{
#pragma warning disable IDE1006 // the game's design names this field
    UI_Offline_Popup2_Logic? logic;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        InitUI();
        text_Title.text = OfflineRewardFlow.Text("offline_confirm_title");
        text_Describe.text = OfflineRewardFlow.Text("offline_confirm_describe");
        text_Refuse_Text.text = OfflineRewardFlow.Text("offline_confirm_no");
        // The same constant is checked and charged in OnSureClick, so the label cannot drift from
        // the price.
        text_Sure_Text.text = OfflineRewardFlow.DiamondPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        button_Btn_Close.onClick.AddListener(Refuse);
        button_Btn_Refuse.onClick.AddListener(Refuse);
        button_Btn_Sure.onClick.AddListener(() =>
        {
            logic?.OnSureClick();
            PlayGoldFlight();
        });
    }

    void Refuse()
    {
        logic?.OnRefuseClick();
        PlayGoldFlight();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        logic = UIWindowManager.Inst.GetLogic<UI_Offline_Popup2_Logic>();
        text_AmountText.text = logic?.EndMoneyStr ?? "";
    }

    /// <summary>
    /// Runs after the logic's action; the logic reference is kept, so the absence still sets the
    /// flight's size, and no logic means 0 seconds, the small flight.
    /// </summary>
    void PlayGoldFlight() => OfflineRewardFlow.PlayGoldFlight(transform.Position, logic?.OfflineTime ?? 0);
}
