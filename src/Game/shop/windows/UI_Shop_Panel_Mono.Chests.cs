/*
 * Paints the two chest buttons and keeps their countdowns moving while the shop is open.
 * CheckFreeChest and CheckDeluxe each read the seconds left, paint the ready or waiting state and,
 * while time is left, start a one-second subscription that rewrites the text and calls the check
 * again at zero. The wooden chest's time comes from the "FreeChest" record of NetWorkCdService,
 * the deluxe one's from currentDeluxeTime in the user save. Clicks only pass the request to
 * PurchasService; the repaint follows when that service reports an opened chest to the
 * subscriptions made in OnEnter. OnExit disposes the three timers.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// The chest section: the deluxe chest (diamonds, or free on its own countdown) and the wooden chest (an
// advertisement, the very first one without), their countdowns and red dots.
public sealed partial class UI_Shop_Panel_Mono
{
    public bool isfreeChestReady;
    /// <summary>
    /// Written by SetDeluxeState together with the button's look and read by OnDeluxeChestClick, so
    /// the two must change together.
    /// </summary>
    public bool isfreeDeluexReady;
    public IDisposable? checkCDDisposable;
    public IDisposable? checkDeluexCDDisposable;
    public RedPointReceiver? chestReceiver;
    public RedPointReceiver? deluxeReceiver;
    /// <summary>
    /// Runs for the whole opening and uses up the deluxe time, whereas the two countdown
    /// subscriptions above only display time.
    /// </summary>
    IDisposable? _chestTick;

    /// <summary>
    /// Zero and negative values both mean ready: 0 gives true, 1 gives false.
    /// </summary>
    static bool Available(long seconds) => seconds <= 0;

    /// <summary>
    /// A missing record reads as 0, which Available treats as ready.
    /// </summary>
    static long FreeChestCd => NetWorkCdService.Get("FreeChest")?.CurrentCD ?? 0;

    /// <summary>The desktop has no reachability report: a clock that has answered stands for a reachable network.</summary>
    internal static bool HasInternet() => SDKSupervisorDemo.ins is not { IsDestroyed: false } sdk || sdk.useLocalTime || sdk.LocalTimeStamp > 0;

    /// <summary>"freeChest_countdown" with the hours, minutes and seconds left, in the waiting grey.</summary>
    public static string CountdownText(long seconds) =>
        "<color=#525252>" + ShopText.Format("freeChest_countdown", TimeHelper.NumToHMSHasZoer(seconds)) + "</color>";

    public static string WaitingText() => "<color=#525252>" + Text("whirl_loading") + "</color>";

    static void SetRed(PointType type, bool on) => Service<RedPointService>()?.SetRedPointCtrlDic(type, on);

    /// <summary>The wooden chest's state, count of today and countdown.</summary>
    public void CheckFreeChest()
    {
        var record = NetWorkCdService.Get("FreeChest");
        text_TodayText.text = ShopText.Format("Treasure_Todaychest", record?.DailyUseCount ?? 0);
        // Disposed before the state is chosen, so repeated calls during one opening never leave
        // two timers writing the same text.
        checkCDDisposable?.Dispose();
        checkCDDisposable = null;
        // A missing record counts as 0 seconds and takes this branch, which is why the code after
        // it may use record! without a null check.
        if (Available(record?.CurrentCD ?? 0))
        {
            SetFreeChestState(true);
            text_FreeBuyText.text = Text("Treasure_chest3_1");
            return;
        }
        SetFreeChestState(false);
        text_Txt_FreeCDTime_FreeCDTime.text = CountdownText(record!.CurrentCD);
        // Only the waiting state touches the dot here; lighting it is left to FreeChestTick and
        // OnEnter.
        SetRed(PointType.Shop_Chest, false);
        checkCDDisposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => FreeChestTick());
    }

    void SetFreeChestState(bool available)
    {
        var button = button_Btn_FreeBuy;
        // Has to be tested before the plain available case, which would match as well; it returns
        // without changing the sprites or isfreeChestReady.
        if (available && UserSave is { isFirstOpenFreeChest: true })
        {
            image_FreeCDTime_Free_Chest.gameObject.SetActive(false);
            image_DiamondBuy_Btn_FreeBuy.gameObject.SetActive(false);
            text_FreeBuyText.gameObject.SetActive(false);
            image_AdsBuy_Btn_FreeBuy.gameObject.SetActive(true);
            button.interactable = true;
            return;
        }
        if (available)
        {
            // The sprite state is replaced as a whole, so the disabled sprite is copied over from
            // the old one. If the pool gave no sprite for the normal look, the button keeps its
            // current picture.
            button.spriteState = new SpriteState { pressedSprite = sp_YellowDown, highlightedSprite = null, disabledSprite = button.spriteState.disabledSprite };
            if (sp_YellowUp is not null) image_Btn_FreeBuy.sprite = sp_YellowUp;
            isfreeChestReady = true;
            image_FreeCDTime_Free_Chest.gameObject.SetActive(false);
            image_DiamondBuy_Btn_FreeBuy.gameObject.SetActive(false);
            image_AdsBuy_Btn_FreeBuy.gameObject.SetActive(false);
            text_FreeBuyText.gameObject.SetActive(true);
            button.interactable = true;
            return;
        }
        button.spriteState = new SpriteState { pressedSprite = sp_GreenDown, highlightedSprite = null, disabledSprite = button.spriteState.disabledSprite };
        if (sp_GreenUp is not null) image_Btn_FreeBuy.sprite = sp_GreenUp;
        image_DiamondBuy_Btn_FreeBuy.gameObject.SetActive(false);
        image_AdsBuy_Btn_FreeBuy.gameObject.SetActive(true);
        isfreeChestReady = false;
        button.interactable = false;
        text_FreeBuyText.gameObject.SetActive(false);
        image_FreeCDTime_Free_Chest.gameObject.SetActive(true);
    }

    void FreeChestTick()
    {
        // The time is read afresh at each tick, not counted down locally, so the text follows the
        // service's value.
        long cd = FreeChestCd;
        text_Txt_FreeCDTime_FreeCDTime.text = CountdownText(cd);
        if (cd > 0 && !HasInternet()) text_Txt_FreeCDTime_FreeCDTime.text = WaitingText();
        if (!Available(cd)) return;
        // The dot is lit after the check because the check's ready branch leaves it alone.
        CheckFreeChest();
        SetRed(PointType.Shop_Chest, true);
        checkCDDisposable?.Dispose();
        checkCDDisposable = null;
    }

    void OnFreeChestClick() => Service<PurchasService>()?.OpenFreeChest(0, null);

    void OnDeluxeChestClick()
    {
        // The flag picks the call, not the saved time, so a click does what the button last
        // showed.
        var purchase = Service<PurchasService>();
        if (isfreeDeluexReady) purchase?.OpenFreeDeluxeChest();
        else purchase?.OpenDeluxeChest(image_Chest.sprite);
    }

    /// <summary>The deluxe chest's state and countdown, and the chests left before the guaranteed prize.</summary>
    public void CheckDeluxe()
    {
        checkDeluexCDDisposable?.Dispose();
        checkDeluexCDDisposable = null;
        // Without save data the time reads as 0 and the chest is painted as free.
        long left = UserSave?.currentDeluxeTime ?? 0;
        if (Available(left))
        {
            SetDeluxeState(true);
            text_DeluxeBuyText.text = Text("Treasure_chest3_1");
        }
        else
        {
            SetDeluxeState(false);
            text_Txt_FreeCDTime.text = CountdownText(left);
            SetRed(PointType.Shop_Deluxe, false);
            checkDeluexCDDisposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => DeluxeTick());
        }
        // One is added to the service's number, so 9 is shown as 10; without the service the text
        // shows 1.
        int maxNum = Service<ChestService>()?.GetMaxNum() ?? 0;
        text_DeluexNumText.text = ShopText.Format("shop_chestUnlucky", maxNum + 1);
    }

    void SetDeluxeState(bool free)
    {
        text_Num.text = (Service<PurchasService>()?.DeluxePrice ?? 0).ToString(CultureInfo.InvariantCulture);
        isfreeDeluexReady = free;
        image_FreeCDTime.gameObject.SetActive(!free);
        image_AdsBuy.gameObject.SetActive(free);
        // The button stays visible in both states, because during the countdown the chest can
        // still be bought for diamonds.
        button_Btn_DeluxeBuy.gameObject.SetActive(true);
        image_DiamondBuy.gameObject.SetActive(!free);
    }

    void DeluxeTick()
    {
        // This tick only displays the saved time; the subtraction is requested by the timer in
        // StartChestTick.
        long left = UserSave?.currentDeluxeTime ?? 0;
        text_Txt_FreeCDTime.text = CountdownText(left);
        if (left > 0 && !HasInternet()) text_Txt_FreeCDTime.text = WaitingText();
        if (!Available(left)) return;
        CheckDeluxe();
        SetRed(PointType.Shop_Deluxe, true);
        checkDeluexCDDisposable?.Dispose();
        checkDeluexCDDisposable = null;
    }

    /// <summary>Starts the deluxe timer at the first opening that reads the network time, then shows the chest.</summary>
    public void UpdateDeluxeInfo()
    {
        // The flag turns true only inside the callback, so until a network check has answered,
        // each further call asks again. Once it is set, the start time is never written again
        // here.
        if (UserSave is { isFirstDeluxeTime: false } user)
        {
            Service<NetWorkCdService>()?.CheckNetWorkWithPanel(_ =>
            {
                user.currentDeluxeTime = DBManager.Inst.GetInstanceData<NetWorkCdConfig>()?.Get("DeluxeChest")?.CDSecond ?? 0;
                user.isFirstDeluxeTime = true;
            }, null);
        }
        // Does not wait for the callback; a start time that arrives later is painted by the next
        // call, at most about a second on.
        CheckDeluxe();
    }

    void StartChestTick()
    {
        UpdateDeluxeInfo();
        // A leftover timer would request the reduction twice per second, so it is ended before a
        // new one starts.
        _chestTick?.Dispose();
        // The deluxe timer runs only while the shop is open; away time is taken off by the purchase service.
        _chestTick = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            // Painting comes before the reduction, so a second taken off now is seen at the next
            // repaint.
            UpdateDeluxeInfo();
            Service<PurchasService>()?.FreeDeluxeTimeReduce(1);
        });
    }
}
