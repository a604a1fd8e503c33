/*
 * Shows the item counts and quality chances of the special and free chests. Awake sets the fixed
 * labels and both close buttons, which need no chest data. Each OnEnter reads the weight rows
 * afresh and hands them to Show, which formats every chance with Odds.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The chest odds window's view: the deluxe and the wooden chest's item counts and quality chances.</summary>
public sealed class UI_Chest_Explain_Popup_Mono : UI_Chest_Explain_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Btn_Exit.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(UI_Chest_Explain_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode));
        button_Mask.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(UI_Chest_Explain_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode));
        text_Title.text = Text("chest_odds_title", "Chest odds");
        text_Deluxe_Title.text = Text("Treasure_chest1_1", "Deluxe chest");
        text_Free_Title.text = Text("Treasure_chest2_1", "Wooden chest");
        var labels = new[] { text_CommonLabel, text_RareLabel, text_EpicLabel, text_LegendLabel, text_CommonLabel_Common, text_RareLabel_Rare, text_EpicLabel_Epic, text_LegendLabel_Legend };
        string[] keys = ["chest_quality_R", "chest_quality_SR", "chest_quality_SSR", "chest_quality_UR"];
        string[] fallbacks = ["Common", "Rare", "Epic", "Legend"];
        // The eight labels are two runs of the same four qualities, so i % 4 picks the key: labels
        // 1 and 5 both take chest_quality_SR. Both runs must keep this order.
        for (int i = 0; i < labels.Length; i++) labels[i].text = Text(keys[i % 4], fallbacks[i % 4]);
    }

    static string Text(string key, string fallback)
    {
        var s = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key);
        // A lookup that hands back the key itself counts as missing, so the fallback shows instead
        // of a raw key.
        return string.IsNullOrEmpty(s) || s == key ? fallback : s;
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var rows = DBManager.Inst.GetInstanceData<ChestWeightsConfigs>()?.configs;
        // Both rows are needed: if either is missing, neither chest is filled and the texts keep
        // what they had.
        if (rows is null || !rows.TryGetValue(eChestType.free, out var free) || !rows.TryGetValue(eChestType.special, out var deluxe))
        {
            Log.Error("字典不含key:" + nameof(eChestType.free) + "///" + nameof(eChestType.special));
            return;
        }
        Show(deluxe, text_Deluxe_Count, [text_Deluxe_Common, text_Deluxe_Rare, text_Deluxe_Epic, text_Deluxe_Legend]);
        Show(free, text_Free_Count, [text_Free_Common, text_Free_Rare, text_Free_Epic, text_Free_Legend]);
    }

    static void Show(ChestWeightsConfig row, Text count, Text[] chances)
    {
        count.text = "X" + row.ItemCount.ToString(CultureInfo.InvariantCulture);
        double[] w = [row.CommonChance, row.RareChance, row.EpicChance, row.LegendChance];
        for (int i = 0; i < 4; i++) chances[i].text = Odds(w[i]);
    }

    /// <summary>A weight out of 10000 as a percentage: three decimals at most, trailing zeros and point dropped.</summary>
    public static string Odds(double weight)
    {
        // 1250 becomes 12.5, "12.500", then "12.5%"; 10000 becomes "100.000", then "100%".
        // Trimming zeros stops at the point, so the zeros of 100 itself survive.
        string s = (weight / 100).ToString("N3", CultureInfo.InvariantCulture);
        if (s.Contains('.', StringComparison.Ordinal)) s = s.TrimEnd('0').TrimEnd('.');
        return s + "%";
    }
}
