/*
 * Runs the fame window, which shows either a lock screen or the fame list with its quick-buy
 * button. OnEnter picks one from the unlock state and, when unlocked, gives the logic a callback
 * that redraws the button for each new total. A tap goes through ClickQuickBuy and
 * PlayBuyAnimEffect, which scrolls the list up if needed, to PlayItemsAnim, where the purchase is
 * broadcast just before the cells animate.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The fame window: the lock screen until the fame reaches a thousand, else the fame, the quick buy and the list.</summary>
public sealed class UI_Upgrade_Fame_Panel_Mono : UpgradeFamePanel_vbind
{
    public FameUpgradeController? controller;
    /// <summary>
    /// The fame last written to the label; starting at -1 makes even a first fame of 0 count as a
    /// change.
    /// </summary>
    public double totalPrestige = -1;
    public bool quickBuyBtnInteractable;
    Transform _viewObj = null!;
    IDisposable? _tempDis;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static double Fame => Record is { } r ? r.CurrentPrestige + r.ExtraPrestige : 0;

    protected override void Awake()
    {
        InitUI();
        _viewObj = transform.Find("viewObj")!;
        controller = transform.Find("viewObj/FameScrollView")?.GetComponent<FameUpgradeController>();
        button_Btn_QuickBuy.onClick.AddListener(ClickQuickBuy);
        button_Unlocked_BtnGotoFame.onClick.AddListener(() => UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>()?.OpenNavBgPanel(UI_Menu_Panel_Logic.Reset, 0));
    }

    protected override void OnDestroy()
    {
        _tempDis?.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { ManagerJumpToFame: true } guide) guide.ManagerJumpToFame = false;
        // Keeps the button off until a total arrives, and brings totalPrestige up to date, which
        // the lock screen text below prints.
        setQuickCost(0);
        bool unlocked = GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.FameEnough1000) == true;
        if (_viewObj.gameObject.activeSelf != unlocked) _viewObj.gameObject.SetActive(unlocked);
        if (image_Unlocked_Bg.gameObject.activeSelf == unlocked) image_Unlocked_Bg.gameObject.SetActive(!unlocked);
        if (unlocked)
        {
            // The logic clears this callback on exit, so each unlocked opening has to set it
            // again.
            if (UIWindowManager.Inst.GetLogic<UI_Upgrade_Fame_Panel_Logic>() is { } logic)
                logic.costChangeCb = cost =>
                {
                    setQuickCost(cost);
                    Messenger.Broadcast(CommonCmd.Keys.UPDATE_FANE_CELL_INFOLIST);
                };
        }
        else text_Unlocked_Text_CurrentFame.text = MathfDouble.GetDoubleUnitdoubleStr(totalPrestige, false, -1, false, true);
        if (GameManager.GetGameServer<UpgradeService>() is { } upgrades)
        {
            upgrades.CloseFameRedPoint();
            upgrades.isSoldOutFameRP.Skip(1).Subscribe(v => text_Sold_Out.gameObject.SetActive(v)).AddTo(this);
            text_Sold_Out.gameObject.SetActive(upgrades.isAllSoldOutFame);
        }
    }

    public void setQuickCost(double cost)
    {
        // With a fame of 5000, a total of 1200 can be tapped, while 0 (nothing to buy) and 6000
        // (too dear) leave the button grey.
        quickBuyBtnInteractable = cost > 0 && cost <= Fame;
        QuickBuyButton.Show(button_Btn_QuickBuy, image_Bg, image_recommend, text_QuickBuyText,
            MathfDouble.GetDoubleUnitdoubleStr(cost, false, -1, false, true), quickBuyBtnInteractable);
        SetCurrenPrestige();
    }

    void SetCurrenPrestige()
    {
        double fame = Fame;
        if (totalPrestige == fame) return;
        totalPrestige = fame;
        text_CurrentPrestige.text = MathfDouble.GetDoubleUnitdoubleStr(fame, false, -1, false, true);
    }

    public void ClickQuickBuy()
    {
        setQuickCost(0);
        FameEffectItem.PlayOn(button_Btn_QuickBuy.transform);
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("LotsCash");
        QuickBuyButton.Started(button_Btn_QuickBuy, image_recommend, text_QuickBuyText);
        PlayBuyAnimEffect();
    }

    public void PlayBuyAnimEffect() => FameUpgradeController.MaskAndScrollTop(scrollrect_FameScrollView, PlayItemsAnim);

    /// <summary>The cheap rows are bought; their live cells fly off one by one, the last slides the rest up, then the list is rebuilt.</summary>
    public void PlayItemsAnim()
    {
        _tempDis?.Dispose();
        // The check must run before the count is read, because the count decides how many cells
        // fly: 3 takes the first three live ones. QuickBuy collects those cells before it
        // broadcasts the purchase, which changes the shown rows.
        _tempDis = FameUpgradeController.QuickBuy(controller, u =>
        {
            u.CheckQuickBuyFameCost();
            return u.FameCanQuickBuyList.Count;
        }, () => Messenger.Broadcast(CommonCmd.Keys.UPDATESERVICE_QUICKBUY_FAME));
    }
}
