/*
 * Shows one fame upgrade and sells it. UpdateContent fills the cell and its price, and a
 * half-second check keeps the buy button in step with the fame held. A tap goes to BuyFame, which
 * either sends the debit and starts the purchase animation or opens the warning window and hands
 * it this cell. In the second case the window sends the debit and calls playItemAnim back on the
 * cell.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One fame upgrade: the line's icon, what it does, its price; bought at once up to 1 % of the fame, else after a warning.</summary>
public sealed class Fame_item : FameItem_vbind
{
    static readonly Color _grey = new(82 / 255f, 82 / 255f, 82 / 255f, 1);

    public FameUpgradeCellInfo _item;
    public int cellId;
    public double _cost;
    IDisposable? _check;
    IDisposable? _buyTimer;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    /// <summary>
    /// Current and extra fame count together: 60 and 40 pay for a cost of 100, since an equal
    /// amount is enough. Without a save record the fame is 0.
    /// </summary>
    static double Fame => Record is { } r ? r.CurrentPrestige + r.ExtraPrestige : 0;

    bool _bound;

    // A cell may be filled before it wakes: its controls are bound at the first of the two.
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        InitUI();
        button_Buy.onClick.AddListener(BuyFame);
    }

    public override void OnCellAwake()
    {
        Bind();
        // Fame changes while the cell is on show, so affordability is polled. The cost is read at
        // each tick, so a refilled cell is checked against its new price.
        _check = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => SetBuyButtonActive(isEnoughPrestige(_cost)));
    }

    protected override void OnDestroy()
    {
        // Without this the poll would go on touching the controls of a destroyed cell.
        _check?.Dispose();
        _buyTimer?.Dispose();
        base.OnDestroy();
    }

    public static bool isEnoughPrestige(double cost) => cost <= Fame;

    public override void UpdateContent(FameUpgradeCellInfo item)
    {
        Bind();
        cellId = item.Id;
        _item = item;
        // The tutorial's arrow points at the first row only.
        trans_GuideArrow.gameObject.SetActive(dataIndex == 0);
        setLanaguage();
        _cost = item.cost;
        int slot = FameRules.Slot(item.lineId);
        // With no icon to be had the picture keeps the sprite it already shows.
        if (GameManager.GetGameServer<ProductionLineService>()?.GetProductionIcon(slot) is { } icon) image_Icon_Img.sprite = icon;
        SetBuyButtonActive(isEnoughPrestige(_cost));
        text_Buy_Cost.text = MathfDouble.GetDoubleUnitdoubleStr(_cost, false, -1, false, true);
    }

    public void setLanaguage()
    {
        int slot = FameRules.Slot(_item.lineId);
        string type = _item.dataTypeStr ?? "";
        text_TypeStr.text = RebirthSprites.Text("buff_" + type);
        // The fame name counts from one and the line name from zero: slot 2 reads "FameName_0_3"
        // here and "Line_name2" below.
        text_TypeStr2.text = RebirthSprites.Text("FameName_0_" + (slot + 1).ToString(CultureInfo.InvariantCulture));
        text_TargetLineId.text = RebirthSprites.Text("Line_name" + slot.ToString(CultureInfo.InvariantCulture));
        text_Power.text = RebirthSprites.Text("buffType_" + type, _item.power.ToString(CultureInfo.InvariantCulture));
    }

    public void SetBuyButtonActive(bool active)
    {
        if (button_Buy.interactable != active) button_Buy.interactable = active;
        image_Buy.material = active ? null : Material.Grey;
        text_Buy_Cost.color = active ? Color.White : _grey;
    }

    public void BuyFame()
    {
        double fame = Fame;
        // Checked again at the tap: fame is never debited beyond what is held.
        if (_cost > fame)
        {
            SetBuyButtonActive(false);
            return;
        }
        if (FameRules.IsDirect(_cost, fame))
        {
            GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("UseCash");
            Messenger.Broadcast(CommonCmd.Keys.USERDATA_PRESTIGE, _cost, false);
            if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
                SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
                {
                    ["moneytype"] = "动力",
                    ["mchange"] = MathfDouble.GetDoubleUnitdoubleStr(_cost, false, -1, true, true),
                    ["moneyleft"] = MathfDouble.GetDoubleUnitdoubleStr(Record?.CurrentPrestige ?? 0, false, -1, true, true),
                    ["method"] = "动力升级",
                });
            GameManager.GetGameServer<UserDataServices>()?.GAEvent_PrestigeWarning(2);
            playItemAnim();
            FameEffectItem.PlayOn(button_Buy.transform);
        }
        else
        {
            // Price and share are taken at the tap, so the warning shows the figures the decision
            // was made on even if the window's logic arrives later.
            double cost = _cost, persent = FameRules.SharePercent(cost, fame);
            UIWindowManager.Inst.OpenWindow<UI_FameWarning_Popup_Logic>("UI_FameWarning_Popup_Logic", true, OpenPanelType.Overlap, "")
                .Take(1).Subscribe(l =>
                {
                    l._cellIndex = cellId;
                    l._cost = cost;
                    l._persentNum = persent;
                    l.item = this;
                });
        }
        // Off after either path. The half-second check turns it on again while the fame covers the
        // cost, which is how the cell recovers from a declined warning.
        SetBuyButtonActive(false);
    }

    /// <summary>The animated purchase: after a beat the row is bought, the card slides out and the others move up.</summary>
    public void playItemAnim()
    {
        // No fame is debited here: BuyFame and the warning window each send the price before they
        // call this, and a new caller must do the same. The message below carries only the row's
        // id.
        _buyTimer?.Dispose();
        _buyTimer = FameUpgradeController.BuyAfterBeat(this, _mController as FameUpgradeController,
            () => Messenger.Broadcast(CommonCmd.Keys.BUY_FAME_UPGRADE, cellId));
    }
}
