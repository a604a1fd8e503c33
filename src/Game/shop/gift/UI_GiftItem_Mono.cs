/*
 * Drives one pay-gift icon from outside calls: OnUpdate stores the pack id with its offer and sets
 * visibility, and UpdateShowTime redraws the time from that stored offer. A tap hands the stored
 * id to PayGiftService, so OnUpdate has to run before the tap means anything.
 */
namespace YarrowFrame;

/// <summary>A pay-gift offer's icon on the HUD: shown while its offer shows, with the time left; a tap opens the offer.</summary>
public sealed class UI_GiftItem_Mono : UI_GiftItem_vbind
{
    public int payGiftID;
    public PayGiftData? data;
    PayGiftService? _payGiftService;

    protected override void Awake()
    {
        InitUI();
        _payGiftService = GameManager.GetGameServer<PayGiftService>();
        GetComponent<Yarrow.Engine.UI.Button>()?.onClick.AddListener(ClickPopUp);
    }

    public void OnUpdate(int id, PayGiftData? offer)
    {
        // A null offer changes nothing: the icon keeps its earlier id, data and visibility.
        if (offer is null) return;
        payGiftID = id;
        data = offer;
        gameObject.SetActive(offer.IsShowing);
    }

    public void UpdateShowTime()
    {
        if (data is not { IsShowing: true }) return;
        // An offer with no time left to count, ShowTime 0 or below, reads as unlimited.
        text_GiftShowTime.text = data.ShowTime > 0 ? TimeHelper.NumToDHMS(data.ShowTime, true) : "∞";
    }

    public void ClickPopUp()
    {
        (_payGiftService ??= GameManager.GetGameServer<PayGiftService>())?.OpenSecondPanel(payGiftID);
        // The id range picks the report names; an id outside both ranges, such as 30000, opens the
        // window without a report.
        if (payGiftID is >= 10000 and <= 19999)
        {
            SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_IconClick");
            SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_WinAppear");
        }
        else if (payGiftID is >= 20000 and <= 29999)
        {
            SDKSupervisor.GADesignEvent_NoKey("PayPlayerPack_IconClick");
            SDKSupervisor.GADesignEvent_NoKey("PayPlayerPack_WinAppear");
        }
    }
}
