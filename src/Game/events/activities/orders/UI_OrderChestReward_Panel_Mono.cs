/*
 * Shows the chest handed over by the window's logic and grants its rewards when the yes button is
 * pressed. OnEnter takes rewardInfo from the logic, fills the view and enables the button; Yes
 * passes the rewards one by one to OrderService and closes the window through the same logic. The
 * chest is counted as claimed by the order window, not here.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The order chest window: three rewards shown, all granted by the yes button, once.</summary>
public sealed class UI_OrderChestReward_Panel_Mono : UI_OrderChestReward_Panel_vbind
{
    public OrderReceiveRewardInfo? rewardInfo;

    static OrderService? Orders => GameManager.GetGameServer<OrderService>();

    protected override void Awake()
    {
        InitUI();
        button_btnYes.onClick.AddListener(Yes);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var lang = GameManager.GetGameServer<LanguageService>();
        text_Title.text = lang?.GetLanguage_System("order_chest_title") ?? "order_chest_title";
        text_Text.text = lang?.GetLanguage_System("order_chest_take") ?? "order_chest_take";
        rewardInfo = UIWindowManager.Inst.GetLogic<UI_OrderChestReward_Panel_Logic>()?.rewardInfo;
        Draw();
        button_btnYes.interactable = true;
    }

    void Draw()
    {
        var row = rewardInfo?.orderRewardInfo;
        if (row is null) return;
        Image[] icons = [image_Icon, image_Icon1, image_Icon12];
        // Stops at the shorter of the three icons and the row's kinds; a kind without a sprite
        // leaves its icon unchanged.
        for (int i = 0; i < icons.Length && i < row.rewardTypes.Count; i++)
            if (Orders?.GetRewardIcon(row.rewardTypes[i]) is { } sprite) icons[i].sprite = sprite;
        // The first reward is always a single item.
        text_Number.text = "x1";
        text_Number_Reward2.text = "x" + Amount(row, 1);
        text_Number_Reward3.text = "x" + Amount(row, 2);
    }

    static string Amount(OrderRewardInfo row, int i) => i < row.rewardNums.Count ? row.rewardNums[i] : "0";

    public void Yes()
    {
        if (!button_btnYes.interactable) return;
        // Switched off before granting, so another call returns at the check above until OnEnter
        // switches the button on again.
        button_btnYes.interactable = false;
        var row = rewardInfo?.orderRewardInfo;
        var orders = Orders;
        if (row is not null && orders is not null)
            for (int i = 0; i < row.rewardTypes.Count; i++)
            {
                if (!int.TryParse(row.rewardNums[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                {
                    Log.Error("order chest " + row.ID + ": amount '" + row.rewardNums[i] + "' is no number");
                    // Only this reward is dropped; the loop still grants the ones after it.
                    continue;
                }
                orders.JudgeRewardTypeEffect(row.rewardTypes[i], n);
            }
        // Taken once: a second tap, or a reopening without a new chest, gives nothing.
        rewardInfo = null;
        UIWindowManager.Inst.GetLogic<UI_OrderChestReward_Panel_Logic>()?.Close();
    }
}
