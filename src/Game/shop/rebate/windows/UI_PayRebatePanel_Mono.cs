/*
 * Shows the rebate window and pays out the selected phase. OnEnter refreshes through UpdateItem,
 * which builds the cells on first use, redraws them, moves claimed ones to the end and selects the
 * first unclaimed one. The claim button acts on the logic's currentPhase, which the cells set when
 * selected, and then runs UpdateItem again, so the selection moves on to the next unclaimed phase.
 */
using System.Globalization;
using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The rebate window's view: the total spent, the phase row with claimed phases last, and the claim.</summary>
public sealed class UI_PayRebatePanel_Mono : UI_PayRebatePanel_vbind
{
    public const string Tag = "UI_PayRebatePanel";

    // A second tap inside this time would claim the next phase by accident.
    static readonly TimeSpan _claimPause = TimeSpan.FromSeconds(0.6);

    public readonly List<RebateItme_Mono> cells = new();
    /// <summary>
    /// Stays false when Build finds no service or logic, so the next UpdateItem tries again.
    /// </summary>
    bool _built;
    PayRebateService? _rebates;
    PurchasService? _purchases;
    UI_PayRebatePanel_Logic? _logic;

    protected override void Awake()
    {
        InitUI();
        button_BtnClose.onClick.AddListener(ClosePanel);
        button_BtnClaim.onClick.AddListener(OnBtnReceiveClick);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var lang = GameManager.GetGameServer<LanguageService>();
        if (lang is not null)
        {
            text_Heading.text = lang.GetLanguage_System("PayRebate_Title");
            text_Describe.text = lang.GetLanguage_System("PayRebate_Describe");
            text_SpentLabel.text = lang.GetLanguage_System("PayRebate_Spent");
            text_Claim_Text.text = lang.GetLanguage_System("PayRebate_Claim");
        }
        button_BtnClaim.interactable = true;
        UpdateItem();
        SDKSupervisor.GADesignEvent_NoKey("RechargeRebate_PanelShow");
    }

    public void UpdateItem()
    {
        if (!_built) Build();
        // Falls back to the first cell when all are claimed, so the slots still show a phase.
        RebateItme_Mono? first = null;
        foreach (var cell in cells)
        {
            cell.UpdateView();
            // Moves only the display order; the cells list keeps phase order. With phases 1 and 3
            // of five claimed, the row reads 2, 4, 5, 1, 3 and phase 2 is selected.
            if (cell.IsReceive) cell.transform.SetAsLastSibling();
            else first ??= cell;
        }
        (first ?? cells.FirstOrDefault())?.UpdateRewardView(true);
        float spent = UserDataManager.Inst.GetInstanceData<UserSaveData>()?.TotalRechargeAmount ?? 0f;
        text_USDCosted.text = spent.ToString(CultureInfo.InvariantCulture);
    }

    void Build()
    {
        _rebates = GameManager.GetGameServer<PayRebateService>();
        _purchases = GameManager.GetGameServer<PurchasService>();
        _logic = UIWindowManager.Inst.GetLogic<UI_PayRebatePanel_Logic>();
        if (_rebates is null || _logic is null) return;
        _built = true;
        var slots = image_InfoBg.transform.Select(c => c.GetComponent<RebateInfoItem_Mono>()).OfType<RebateInfoItem_Mono>().ToList();
        cells.Clear();
        cells.AddRange(horizontallayoutgroup_Content.transform.Select(c => c.GetComponent<RebateItme_Mono>()).OfType<RebateItme_Mono>());
        // A cell's phase is its position among the content's children. This holds only before
        // UpdateItem has moved any claimed cell, so the build must not be repeated after that.
        for (int k = 0; k < cells.Count; k++)
        {
            var name = ((PayRebateTiggerPhase)k).ToString();
            if (!_rebates.payRebateConfig.TryGetValue(name, out var row) || !_rebates.payRebateSave.TryGetValue(name, out var save)) continue;
            cells[k].SetInfo(row, save, slots, image_InfoImg, _logic, (PayRebateTiggerPhase)k);
        }
    }

    public void OnBtnReceiveClick()
    {
        if (_logic is null || _rebates is null) return;
        // Taken before the claim, because UpdateItem below changes currentPhase and the success
        // event must still name the claimed phase.
        var name = _logic.currentPhase.ToString();
        SDKSupervisor.GADesignEvent_NoKey("RechargeRebate_DrawBthClick_" + name);
        if (!_rebates.payRebateSave.TryGetValue(name, out var record) || !_rebates.payRebateConfig.TryGetValue(name, out var row)
            || !record.isAccomplish || record.isReceive)
        {
            _rebates.PopupPrompt();
            return;
        }
        // The subject calls the service synchronously, and as the record is already reached this
        // sets isReceive. The phase is therefore marked claimed before the reward is granted, and
        // UpdateItem sees it as claimed.
        _rebates.tiggerPhaseTypeSub.OnNext(_logic.currentPhase);
        _purchases?.GetPayRebateReward(row);
        UpdateItem();
        SDKSupervisor.GADesignEvent_NoKey("RechargeRebate_DrawSuccess_" + name);
        // The next unclaimed phase is already selected here, so the button rests until the timer
        // fires.
        button_BtnClaim.interactable = false;
        Bind(Observable.Timer(_claimPause), _ => button_BtnClaim.interactable = true);
    }

    void ClosePanel()
    {
        SDKSupervisor.GADesignEvent_NoKey("RechargeRebate_ExitBtnClick");
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }
}
