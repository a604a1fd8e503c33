/*
 * Fills the consultant invitation from the data held by its logic and passes the player's answer
 * back to it. Awake wires the buttons, OnEnter rewrites the texts through UpdateInfo, and Buy
 * shows the success toast only when the logic reports a risen level.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The consultant invitation: what it costs and what the line earns after it.</summary>
public sealed class UI_Consultant_Popup_Mono : UI_Consultant_Popup_vbind
{
    static UI_Consultant_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Consultant_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(Buy);
        button_Btn_No.onClick.AddListener(Close);
        button_Close.onClick.AddListener(Close);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        if (Logic is not { } logic) return;
        var rows = DBManager.Inst.GetInstanceData<ConsultantConfigs>()?.configs ?? new List<ConsultantBaseConfig>();
        // The level indexes the rows directly, so lv 0 reads the first row; a level outside the
        // table, or a missing table, shows a multiplier of 1.
        double multi = logic._data.lv >= 0 && logic._data.lv < rows.Count ? rows[logic._data.lv].ConsultantMulti : 1;
        text_Title.text = RebirthSprites.Text("Cansultant_Invite");
        text_Describe.text = RebirthSprites.Text("Cansultant_invitetips")
            .Replace("{0}", logic.curPrice.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", logic._data.proName ?? "", StringComparison.Ordinal)
            .Replace("{2}", multi.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (logic.sprite is { } sprite) image_Icon.sprite = sprite;
    }

    /// <summary>
    /// BuyConsultant closes this popup on success and on refusal alike, so no Close call is needed
    /// here.
    /// </summary>
    public void Buy()
    {
        // Not tied to the opening: the popup has closed before a first toast has loaded.
        if (Logic?.BuyConsultant() == true) CurrencyTips.Show("commonTips_adviserBuy", new R3.CompositeDisposable());
    }

    public void Close() => Logic?.Close();
}
