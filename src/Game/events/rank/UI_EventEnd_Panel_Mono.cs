/*
 * Shows the rank reward held in the normal world's event record and lets the player take it.
 * OnEnter only reads that record through UI_EventOver_Panel_Mono.MainRecord; the payment itself is
 * left to ActivityRankService. The button's interactable state ties the two together: a press
 * turns it off and the next OnEnter turns it on again.
 */
using System.Globalization;
using System.Numerics;

namespace YarrowFrame;

/// <summary>The rank-reward window: the final place, the reward and its count, and take it.</summary>
public sealed class UI_EventEnd_Panel_Mono : UI_EventEnd_Panel_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_btn_Ok.onClick.AddListener(GetRankReward);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_btn_Ok.interactable = true;
        var main = UI_EventOver_Panel_Mono.MainRecord();
        var reward = main.rankRewardConfig;
        // Chest and crystal pictures get their own scales; a missing reward or another type stays
        // at 1.
        float scale = reward?.Type switch { "chest" => 0.578f, "crystal" => 1.176f, _ => 1 };
        var sprite = EventUi.Sprite(EventUi.RewardSprite(reward, "Diamond"));
        image_img_Reward.sprite = sprite;
        // Without a sprite the image is switched off, and the native size is taken only when there
        // is one.
        image_img_Reward.enabled = sprite is not null;
        if (sprite is not null) image_img_Reward.SetNativeSize();
        image_img_Reward.transform.LocalScale = new Vector3(scale, scale, scale);
        text_txt_RewardCount.text = reward is null ? "" : "x" + reward.Count.ToString(CultureInfo.InvariantCulture);
        text_txt_ActivityTime.text = EventUi.Format("decs_rankReward",
            EventUi.Text("event" + main.joinActivityIndex.ToString(CultureInfo.InvariantCulture) + "_name"),
            main.playerRank.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Pays the rank reward (once: the button goes dead at the first press) and closes.</summary>
    public void GetRankReward()
    {
        // Switched off before paying, so a second press while the window closes cannot ask for the
        // reward again.
        button_btn_Ok.interactable = false;
        GameManager.GetGameServer<ActivityRankService>()?.GetRankReward();
        UIWindowManager.Inst.CloseWindow("UI_EventEnd_Panel", true, ClosePanelType.OnlySelfNode);
    }
}
