using System.Globalization;
using System.Numerics;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>One stage: its reward, a bar filling from the previous threshold to its own, and the threshold.</summary>
public sealed class EventStageReward_Item_Mono : EventStageReward_Item_vbind
{
    public bool isCuboid;
    public Color completeBarColor = new(0x4C / 255f, 0xAF / 255f, 0x50 / 255f);
    public Color lockBarColor = new(0x9B / 255f, 0x5D / 255f, 0xE5 / 255f);
    public Color completeBarTextColor = Color.White;
    public Color lockBarTextColor = Color.White;
    bool _bound;

    protected override void Awake() => Bind();

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        InitUI();
    }

    /// <summary>The bar's fill toward a threshold from the previous one; empty below one unit of progress.</summary>
    public static float Fill(double curLTE, double lasteTarget, double condition)
    {
        if (curLTE - lasteTarget < 1) return 0;
        return (float)Math.Clamp((curLTE - lasteTarget) / (condition - lasteTarget), 0, 1);
    }

    /// <summary>
    /// The amount a stage pays: a time jump and a card are one item whatever the row's count (which their grant
    /// ignores), so they never read "x0".
    /// </summary>
    public static string CountText(RankStageRewardConfig row) =>
        "x" + (row.Type is "timejump" or "asset" ? 1 : row.Count).ToString(CultureInfo.InvariantCulture);

    public void OnUpdate(RankStageRewardConfig? row, bool isComplete, double lasteTarget, double curLTE, bool isNull)
    {
        Bind();
        if (isNull || row is null)
        {
            text_NameText.text = "";
            // No stage here: no reward picture either.
            image_Icon.enabled = false;
            return;
        }
        text_NameText.text = CountText(row);
        if (isComplete)
        {
            image_ProgressBar_2.fillAmount = 1;
            image_ProgressBar_2.color = completeBarColor;
            image_Bg.sprite = EventUi.Sprite(isCuboid ? ActivityRankService.EVENT_STAGE_CUBOID_COMPLETE_SPRITE_NAME : ActivityRankService.EVENT_STAGE_COMPLETE_SPRITE_NAME) ?? image_Bg.sprite;
        }
        else
        {
            image_ProgressBar_2.fillAmount = Fill(curLTE, lasteTarget, row.Condition);
            image_ProgressBar_2.color = lockBarColor;
            image_Bg.sprite = EventUi.Sprite(isCuboid ? ActivityRankService.EVENT_STAGE_CUBOID_LOCK_SPRITE_NAME : ActivityRankService.EVENT_STAGE_LOCK_SPRITE_NAME) ?? image_Bg.sprite;
        }
        text_BarText.text = EventUi.Fame(row.Condition);
        text_BarText.color = isComplete ? completeBarTextColor : lockBarTextColor;
        var (icon, frame, scale) = Look(row, isComplete);
        image_frame.gameObject.SetActive(row.Type == "asset");
        if (frame.Length > 0 && EventUi.Sprite(frame) is { } f) image_frame.sprite = f;
        var sprite = EventUi.Sprite(icon);
        image_Icon.sprite = sprite;
        image_Icon.enabled = sprite is not null;
        if (sprite is not null) image_Icon.SetNativeSize();
        image_Icon.transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>The icon, the frame and the icon's scale of a stage's reward, reached or not.</summary>
    public static (string Icon, string Frame, float Scale) Look(RankStageRewardConfig row, bool reached)
    {
        switch (row.Type)
        {
            case "crystal": return (reached ? "Diamond" : "eventIcon_Diamond", "", 0.48f);
            case "timejump": return (reached ? "shop_26_tuijinqi_3" : "eventicon_tuijinqi_1", "", 0.6f);
            case "ticket": return (reached ? "Ticket" : "eventicon_Ticket", "", 0.48f);
            case "chest":
                return row.Parameter switch
                {
                    "special" => (reached ? "Chest_Icon_map" : "eventIcon_chest_map", "", 0.234375f),
                    "map" => (reached ? "Chest_Icon_regular" : "eventIcon_chest_regular", "", 0.234375f),
                    _ => (reached ? "Chest_Icon_free" : "eventIcon_chest_free", "", 0.234375f),
                };
            case "asset":
                // The card's picture comes with the asset cards; until then only its quality frame is known.
                var assets = DBManager.Inst.AllConfigData.TryGetValue(typeof(AssetsData), out var t) && t is AssetsData d ? d.assetsBaseDatas : [];
                if (!int.TryParse(row.Parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n >= assets.Count)
                    return ("", "", 0.55f);
                string q = (int)assets[n].Quality switch { 0 => "R", 1 => "SR", _ => "SSR" };
                return ("", reached ? "collect_AssetBG_" + q : "eventicon_AssetBG_" + q, 0.55f);
            default: return ("", "", 1);
        }
    }
}
