/*
 * Shows the contest's score, its countdown and the progress towards the next unclaimed chest, and
 * lets the player claim that chest. The state lives in OrderService: UpdateScore and UpdateChest
 * read it, SetShownRow stores the row to show, and UpdateSlider draws from those fields. Score
 * broadcasts trigger a redraw between Awake and OnDestroy, while the countdown text comes from the
 * service's observable, bound in OnEnter.
 */
using System.Globalization;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The order window: points, the countdown, and the next chest's bar with its receive button.</summary>
public sealed class UI_Order_Panel_Mono : UI_Order_Panel_vbind
{
    // A key of the System language table.
    public const string ChestLevelText = "order_chest_level";

    public int showLevel;
    public int lowScore;
    public int highScore;
    public OrderRewardInfo? showRewardInfo;

    static OrderService? Orders => GameManager.GetGameServer<OrderService>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.GetLogic<UI_Order_Panel_Logic>()?.Close());
        button_btnReceive.onClick.AddListener(Receive);
        Messenger.AddListener(CommonCmd.Keys.ORDER_UPDATESCROE, UpdateScore);
        UpdateChest();
    }

    protected override void OnDestroy()
    {
        // Pairs with the listener added in Awake; left registered, it would be called on a
        // destroyed window.
        Messenger.RemoveListener(CommonCmd.Keys.ORDER_UPDATESCROE, UpdateScore);
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        text_txtTitle.text = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System("order_title") ?? "order_title";
        var orders = Orders;
        orders?.UpdateReceiveLV();
        UpdateScore();
        if (orders is not null) Bind(orders.SubscribeOrderTimeMsg(), t => text_txtTime.text = t);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        var orders = Orders;
        orders?.ClearAllItemData();
        orders?.ClearOrderItemMonos();
    }

    public void UpdateScore()
    {
        var orders = Orders;
        if (orders is null) return;
        text_txtFraction.text = orders.GetScore().ToString(CultureInfo.InvariantCulture);
        // The number of chests claimed is also the table position of the next one; past the end,
        // the service returns the last row again.
        showLevel = orders.GetReceivedNum();
        SetShownRow(orders.GetOrderRewardInfo(showLevel));
        UpdateSlider();
    }

    public void UpdateChest()
    {
        var orders = Orders;
        if (orders is null) return;
        showLevel = orders.GetReceivedNum();
        text_txtTargetChest.text = OrderService.Said(ChestLevelText, showLevel.ToString(CultureInfo.InvariantCulture));
        SetShownRow(orders.GetOrderRewardInfo(showLevel));
        UpdateSlider();
    }

    /// <summary>
    /// UpdateSlider takes its range from these fields, so they have to be set before it runs.
    /// </summary>
    void SetShownRow(OrderRewardInfo row)
    {
        showRewardInfo = row;
        lowScore = row.ScoreMin;
        highScore = row.ScoreMax;
    }

    void UpdateSlider()
    {
        var orders = Orders;
        if (orders is null) return;
        int score = orders.GetScore();
        slider_SliderProgressBar.minValue = lowScore;
        slider_SliderProgressBar.maxValue = highScore;
        slider_SliderProgressBar.value = score;
        // The bar spans the row's own band. With ScoreMin 100 and ScoreMax 250, a score of 180
        // shows "180/250" with the button off, and 300 shows "250/250" with it on.
        bool ready = score >= highScore;
        ImageGrey.SetGrey(image_btnReceive, !ready);
        ImageGrey.SetGrey(image_imgChest, !ready);
        button_btnReceive.interactable = ready;
        text_txtTargetProgress.text = ready
            ? highScore.ToString(CultureInfo.InvariantCulture) + "/" + highScore.ToString(CultureInfo.InvariantCulture)
            : score.ToString(CultureInfo.InvariantCulture) + "/" + highScore.ToString(CultureInfo.InvariantCulture);
        text_txtTargetChest.text = OrderService.Said(ChestLevelText, showLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void Receive()
    {
        var orders = Orders;
        // The service checks the score itself and opens the chest window; on false no chest was
        // opened, so none may be counted.
        if (orders is null || !orders.JudgeGetReceivedReward()) return;
        orders.AddReceivedNum();
        UpdateChest();
        // UpdateChest has already moved showLevel to the next chest, so the claimed one is one
        // lower: the first claim takes the count from 0 to 1 and passes 0.
        orders.UpdateOrderItemData(showLevel - 1);
    }
}
