/*
 * Shows the rebirth summary and sends the player on to the next window. Awake wires the buttons,
 * while OnEnter fetches the logic, binds its three texts and lays the panel out. Yes and Diamond
 * both weigh the logic's currentFameDouble, refreshed twice a second, against the saved
 * CurrentPrestige. No rebirth runs here: Yes ends at the confirmation window or a notice, and
 * Diamond at the crystal popup or a notice.
 */
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The older rebirth summary: rebirth, the diamond way, or the no-fame notice. A rebirth for less fame than the
/// player holds is warned about once per opening unless it reaches a new region.
/// </summary>
public sealed class UI_Reincarnation_Confirm_Panel_Mono : UI_Reincarnation_Confirm_Panel_vbind
{
    public const string Tag = "UIResetConfirmPopup";
    public const int DiamondCost = 100;

    UI_Reincarnation_Confirm_Panel_Logic? _logic;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    /// <summary>
    /// A missing save counts as zero rebirths, so this is true then as well.
    /// </summary>
    static bool BeforeFirstRebirth => (Record?.ReSetCount ?? 0) < 1;

    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() =>
        {
            UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
            // The map window listens for this and runs its ResetMapState, which turns scrolling
            // and its own Close back on.
            Messenger.Broadcast(CommonCmd.Keys.RESET_MAPPANEL_STATE);
        });
        button_NoFameBtn.onClick.AddListener(() => Open("UI_Reincarnation_NoFame_Popup"));
        button_yes.onClick.AddListener(Yes);
        button_ADS.onClick.AddListener(Diamond);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _logic = UIWindowManager.Inst.GetLogic<UI_Reincarnation_Confirm_Panel_Logic>();
        if (_logic is null) return;
        Bind(_logic.currentFame, t => text_Explain1Value.text = t);
        Bind(_logic.nextProfit, t => text_Explain2Value.text = t);
        Bind(_logic.resetTime, t => text_Explain1.text = RebirthSprites.Text("map_sailtrain", t));
        Layout(_logic);
    }

    /// <summary>
    /// Runs once per entry, so the buttons follow the fame at opening time, even though the bound
    /// texts go on changing.
    /// </summary>
    void Layout(UI_Reincarnation_Confirm_Panel_Logic logic)
    {
        image_icon.gameObject.SetActive(!logic.isChangeRegionType);
        canvasgroup_ChangeMapObj.gameObject.SetActive(logic.isChangeRegionType);
        if (logic.isChangeRegionType && Record is { } r)
        {
            int next = GameManager.GetGameServer<RebirthService>()?.GetNextRegionIndex(false) ?? 0;
            // Badge pictures are numbered from 1 while regions count from 0, so region 0 takes
            // badge 1. The cap keeps region 9 and above on badge 9.
            Picture(image_CurrentMap, Math.Min((int)r.CurrentRegion + 1, 9));
            Picture(image_TargetMap, Math.Min(next + 1, 9));
        }
        text_Text.text = RebirthSprites.Text(logic.isChangeRegionType ? "map_Getnew2" : "map_Getnew1");
        bool hasFame = logic.currentFameDouble != 0;
        image_ButtonBottom_0.gameObject.SetActive(hasFame);
        image_ButtonBottom_1.gameObject.SetActive(hasFame);
        image_ButtonBottom_2.gameObject.SetActive(!hasFame);
    }

    static void Picture(Image image, int badge)
    {
        if (RebirthSprites.Get("Reincarnation_ditutubiao" + badge) is not { } sprite) return;
        image.sprite = sprite;
        image.SetNativeSize();
    }

    static void Open(string tag) => UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");

    public void Yes()
    {
        if (_logic is null || Record is not { } r) return;
        if (BeforeFirstRebirth) SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_buyNowBtnClick");
        // With 50 coming and 80 held, the first press opens the NotEnough notice and clears
        // preventReset, so a second press falls through to the confirmation. Equal or higher fame
        // skips this block.
        if (_logic.currentFameDouble < r.CurrentPrestige)
        {
            if (_logic.currentFameDouble == 0)
            {
                Open("UI_Reincarnation_NoFame_Popup");
                return;
            }
            // A rebirth that reaches a new region is worth less fame, so the warning is dropped
            // before it is tested.
            if (GameManager.GetGameServer<RebirthService>()?.NextResetIsChangeRegion() == true) _logic.preventReset = false;
            if (_logic.preventReset)
            {
                // The map window's flag sends this press to the confirmation instead of the
                // notice. It is used up here while preventReset stays set, so the next press can
                // still warn.
                if (UIWindowManager.Inst.GetLogic<UI_Reincarnation_Panel_Logic>() is { canGetNewMap: true } map)
                {
                    Open("UIReinstatementConfirmation");
                    map.canGetNewMap = false;
                    return;
                }
                Open("UI_Reincarnation_NotEnough_Popup");
                _logic.preventReset = false;
                return;
            }
        }
        Open("UIReinstatementConfirmation");
    }

    public void Diamond()
    {
        if (_logic is null || Record is not { } r) return;
        if (BeforeFirstRebirth) SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset0_diamondBtnClick");
        SDKSupervisor.GADesignEvent_NoKey("reset_diamond_click");
        // Unlike Yes, this has no second-press way through: lower fame stops here every time.
        if (_logic.currentFameDouble < r.CurrentPrestige)
        {
            Open("UI_Reincarnation_NotEnough_Popup");
            return;
        }
        // Only the balance is checked here; the diamonds are charged when the crystal popup's yes
        // button is pressed.
        if ((GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0) >= DiamondCost)
        {
            Open(UI_Reincarnation_Crystal_Popup_Mono.Tag);
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey("reset_diamondTips_appear");
        UIWindowManager.Inst.OpenWindow<UI_NoCrystal_Popup_Logic>("UI_NoCrystal_Popup", true, OpenPanelType.Overlap, "").Take(1)
            .Subscribe(l => l.OpenPanelNameStr = UI_Reincarnation_Crystal_Popup_Mono.Tag).AddTo(Opening);
    }
}
