/*
 * Drives one order cell, from showing its quest and progress to handing the goods over for points.
 * Awake takes an order from OrderService and draws it; OnEnter reads the goods held and registers
 * the cell. Deliver spends the goods, adds the score and swaps in a new quest. Goods and score
 * live in the service, while the cell keeps its order, a copy of the quest row and the last
 * progress read.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>One order of the order window: its goods, how many are held of how many asked, and delivery.</summary>
public sealed class Order_Item_Mono : Order_Item_vbind
{
    // Keys of the System language table.
    public const string ReceiveText = "order_claim";
    public const string PointsText = "order_points";

    public int itemID;
    public OrderItemInfo orderItemInfo = new();
    public OrderQuestInfo orderQuestInfo = new();
    public int collectNum;
    public bool canDeliver;

    static OrderService? Orders => GameManager.GetGameServer<OrderService>();

    protected override void Awake()
    {
        InitUI();
        slider_sliderProgressBar.minValue = 0;
        button_btnReceive.onClick.AddListener(Deliver);
        if (Orders is { } orders)
        {
            // Must come before Draw, which finds the quest by this order's taskID.
            orders.GetInitOrderItem(out orderItemInfo);
            itemID = orderItemInfo.itemID;
        }
        Draw();
        text_txtReceive.text = OrderService.Said(ReceiveText);
    }

    public override void OnEnter()
    {
        UpdateProgress();
        Orders?.RegisterOrderItemMono(this);
    }

    public void Draw()
    {
        var orders = Orders;
        if (orders is null) return;
        var q = orders.GetOrderQuest(orderItemInfo.taskID);
        // Copied field by field, so a change to the cell's quest does not reach the shared table
        // row.
        orderQuestInfo = new OrderQuestInfo
        {
            ID = q.ID,
            UnlockMapId = q.UnlockMapId,
            CollectMap = q.CollectMap,
            CollectNum = q.CollectNum,
            RewardScore = q.RewardScore,
            CollectItem = q.CollectItem,
            CollectIcon = q.CollectIcon,
        };
        slider_sliderProgressBar.maxValue = orderQuestInfo.CollectNum;
        if (orders.GetSprite(orderQuestInfo.CollectIcon) is { } icon) image_imgIcon.sprite = icon;
        text_txtTask.text = orders.GetItemText(orderItemInfo);
        text_txtIntegral.text = OrderService.Said(PointsText, orderQuestInfo.RewardScore.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Relies on Draw having run for the current order, since the item key, the amount asked and
    /// the bar's maximum are set there. With 5 asked, 3 held fills the bar to 3 and disables the
    /// button; 5 held enables it.
    /// </summary>
    public void UpdateProgress()
    {
        var orders = Orders;
        if (orders is null) return;
        collectNum = orders.GetTargetCollectNum(orderQuestInfo.CollectItem);
        // Required first, as the order reads: "5/3" is five asked, three held.
        text_txtProgress.text = orderQuestInfo.CollectNum.ToString(CultureInfo.InvariantCulture) + "/" + collectNum.ToString(CultureInfo.InvariantCulture);
        slider_sliderProgressBar.value = collectNum;
        // A quest asking for nothing is a broken row, never deliverable.
        canDeliver = orderQuestInfo.CollectNum > 0 && collectNum >= orderQuestInfo.CollectNum;
        orderItemInfo.isFinish = canDeliver;
        ImageGrey.SetGrey(image_btnReceive, !canDeliver);
        button_btnReceive.interactable = canDeliver;
        toggle_togSelect.isOn = canDeliver;
    }

    public void Deliver()
    {
        var orders = Orders;
        if (!canDeliver || orders is null) return;
        // Cleared before the other steps, so a repeated call stops at the guard until
        // UpdateProgress sets it again.
        canDeliver = false;
        orderItemInfo.isFinish = false;
        orders.ReduceTargetCollectNum(orderQuestInfo.CollectItem, orderQuestInfo.CollectNum);
        orders.AddScore(orderQuestInfo.RewardScore);
        // Sent after the score is stored, because the order window's listener reads the score back
        // from the service.
        Messenger.Broadcast(CommonCmd.Keys.ORDER_UPDATESCROE);
        // Refills the slot named by itemID and replaces orderItemInfo, so Draw has to follow to
        // load the new quest.
        orders.ChangeOrderItemTask(itemID, out orderItemInfo);
        Draw();
        orders.UpdateOrderItemMono();
    }
}
