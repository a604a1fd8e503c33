using System.Globalization;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One manager of the list: portrait, name, line, effect and its price; a tap hires it.</summary>
public sealed class Manager_item : Manager_item_vbind
{
    public ManagerUpgradeCellInfo? _item;
    public int cellId;
    public double _cost;
    public bool isFirstItem;
    public readonly List<Sprite?> spList = new();
    Sprite? _bgOriginalSprite;
    IDisposable? _buyTimer;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    bool _bound;

    // A cell may be filled before it wakes: its controls are bound at the first of the two.
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        InitUI();
        _bgOriginalSprite = image_bg.sprite;
        button_Buy.onClick.AddListener(BuyVip);
        spList.Add(RebirthSprites.Get("employee_06_diban_2"));
    }

    public override void OnCellAwake()
    {
        Bind();
        // A cell filled before it woke keeps the state its content gave it.
        if (_item is null) button_Buy.interactable = false;
    }

    protected override void OnDestroy()
    {
        isFirstItem = false;
        _buyTimer?.Dispose();
        base.OnDestroy();
    }

    public override void UpdateContent(ManagerUpgradeCellInfo item)
    {
        Bind();
        _item = item;
        cellId = item.Id;
        isFirstItem = item.Id == 0;
        // The tutorial's arrow points at the first manager only.
        trans_GuideArrow.gameObject.SetActive(isFirstItem);
        setLanaguage();
        bool auto = item.BuffType == "AutoCollect";
        image_Identification.gameObject.SetActive(auto);
        image_bg.sprite = auto && spList.Count > 0 && spList[0] is { } gold ? gold : _bgOriginalSprite;
        _cost = item.cost;
        if (GameManager.GetGameServer<UpgradeService>()?.GetManagerIcon(item.LineID) is { } portrait) image_icon.sprite = portrait;
        else if (RebirthSprites.Get(UpgradeRules.ManagerIconName(item.LineID)) is { } drawn) image_icon.sprite = drawn;
        bool affordable = _cost <= (Record?.CurrentMoney ?? 0);
        SetBuyButtonActive(affordable);
        string price = MathfDouble.GetDoubleUnitdoubleStr(_cost, false, 0, true, true);
        text_Text.text = affordable ? "<color=#FEE8C7>" + price + "</color>" : "<color=#525252>" + price + "</color>";
        image_cashIcon.material = affordable ? null : Material.Grey;
    }

    public void setLanaguage()
    {
        if (_item is not { } item) return;
        int n = item.LineID >= 0 ? item.LineID : item.LineID == -1 ? 10 : 11;
        text_managerLevel.text = RebirthSprites.Text("Manager_name" + n.ToString(CultureInfo.InvariantCulture));
        text_lineName.text = item.LineID < 0 ? RebirthSprites.Text("all") : RebirthSprites.Text("Line_name" + item.LineID.ToString(CultureInfo.InvariantCulture));
        text_Addition.text = RebirthSprites.Text("Common_" + item.BuffType).Replace("{0}", item.BuffPower.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (item.BuffType == "AutoCollect") text_IdentificationText.text = RebirthSprites.Text("Manager");
    }

    public void SetBuyButtonActive(bool active)
    {
        if (button_Buy.interactable != active) button_Buy.interactable = active;
        image_Buy.material = active ? null : Material.Grey;
    }

    /// <summary>Hires the manager: the purchase after a short beat, the card slides out and the others move up.</summary>
    public void BuyVip()
    {
        double money = Record?.CurrentMoney ?? 0;
        if (_cost > money)
        {
            SetBuyButtonActive(false);
            return;
        }
        // The cards' price-reduction analytics join here once the card events are built.
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("UseCash");
        _buyTimer?.Dispose();
        _buyTimer = VipUpgradeController.BuyAfterBeat(this, _mController as VipUpgradeController,
            () => Messenger.Broadcast(CommonCmd.Keys.BUY_VIP_UPGRADE, cellId));
    }
}
