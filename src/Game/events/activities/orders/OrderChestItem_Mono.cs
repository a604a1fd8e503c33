/*
 * Draws one chest level from the order service's score and claimed count. Awake takes a number
 * from the service and loads the matching rewards; OnEnter loads them again and registers the
 * cell, so that the service can reach it through UpdateData. Drawing ends in UpdateState, which
 * skips a cell already drawn as claimed unless a reset is asked for.
 */
using System.Globalization;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One chest level of the order window: dim until reached, full once its score is in, ticked once claimed.</summary>
public sealed class OrderChestItem_Mono : OrderChestItem_vbind
{
    public int id;
    public int curLevel;
    public int receivedNum;
    public bool isReceived;
    public CanvasGroup? bgGroup;
    public OrderRewardInfo orderRewardInfo = new();

    static OrderService? Orders => GameManager.GetGameServer<OrderService>();

    protected override void Awake()
    {
        InitUI();
        bgGroup = canvasgroup_bg;
        if (Orders is not { } orders) return;
        // The number comes from a running counter, so the order in which cells awake decides their
        // level; ClearAllItemData restarts it at 0.
        orders.SetOrderChestItemID(out id);
        curLevel = orders.GetCurRewardLV();
        orderRewardInfo = orders.GetOrderRewardInfo(id);
        Draw();
    }

    public override void OnEnter()
    {
        if (Orders is not { } orders) return;
        orderRewardInfo = orders.GetOrderRewardInfo(id);
        orders.RegisterOrderChestItemMono(this);
        UpdateState(false);
    }

    public void Draw()
    {
        text_txtNum.text = id.ToString(CultureInfo.InvariantCulture);
        UpdateState(false);
    }

    public void UpdateData(bool reset)
    {
        if (Orders is { } orders) curLevel = orders.GetCurRewardLV();
        if (reset) isReceived = false;
        Draw();
    }

    /// <summary>Redraws the state; without <paramref name="reset"/> a cell drawn as claimed stays so.</summary>
    public void UpdateState(bool reset)
    {
        if (Orders is not { } orders) return;
        if (reset) isReceived = false;
        else if (isReceived) return;
        receivedNum = orders.GetReceivedNum();
        // Dim is the base look, which the next test may replace. With 2 chests claimed, id 1 is
        // full and ticked, id 2 is full without a tick once the score reaches its ScoreMax, and
        // otherwise dim.
        if (id >= receivedNum) Show(0f, false, 0.3f);
        if (orders.GetScore() >= orderRewardInfo.ScoreMax && id >= receivedNum) Show(1f, false, 1f);
        else if (id < receivedNum)
        {
            Show(1f, true, 1f);
            isReceived = true;
        }
        // Has to follow Show, which would overwrite the partial fill of the current level.
        if (id == orders.CurRewardLV()) image_imgFinish.fillAmount = orders.GetChestItemProgre();
    }

    void Show(float fill, bool check, float alpha)
    {
        image_imgFinish.fillAmount = fill;
        if (image_imgCheckmark.gameObject.activeSelf != check) image_imgCheckmark.gameObject.SetActive(check);
        if (bgGroup is not null) bgGroup.alpha = alpha;
    }
}
