using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_CARDS_DEMO set: once the game has loaded, gives a spread of cards when none
/// is owned (levels, chips, one at the top level, three fitted) and opens a card window: "list" (car 1's cards),
/// "quality" (the same sorted by rarity), "detail", "detail-free", "detail-other", "detail-lacking" (the detail in each
/// button state), "tips", "collection", "collection-detail" (at the top level) or "stats".
/// </summary>
public sealed class DevCardsDemo : DevAfterFirstScreens
{
    // card id, level, chips, line it is fitted to (-1 for none)
    static readonly (int Id, int Level, int Chips, int Line)[] _gift =
    [
        (0, 3, 7, 1), (15, 2, 1, 0), (8, 5, 4, -1), (3, 1, 3, 2), (19, 15, 40, -1), (11, 4, 20, -1), (5, 2, 0, -1),
        (12, 1, 0, -1), (2, 6, 9, -1), (29, 2, 1, -1), (21, 1, 2, -1), (26, 3, 5, -1),
    ];

    string _mode = "";

    public static void Attach()
    {
        var mode = Environment.GetEnvironmentVariable("YARROW_CARDS_DEMO");
        if (!string.IsNullOrEmpty(mode)) Attach(mode);
    }

    /// <summary>Adds the demo of that card window to the running scene.</summary>
    public static void Attach(string mode) => new GameObject("DevCardsDemo").AddComponent<DevCardsDemo>()._mode = mode;

    protected override void Show()
    {
        if (GameManager.GetGameServer<AssetsService>() is not { } assets)
        {
            Log.Warning("dev cards: no card service");
            return;
        }
        if (assets.AssetsUserDatas.Count == 0) Give(assets);
        var wm = UIWindowManager.Inst;
        switch (_mode)
        {
            case "collection":
                wm.OpenWindow(UI_Asset_Panel_Logic.Tag, true, OpenPanelType.Overlap, "");
                break;
            case "collection-detail":
                wm.OpenWindow<UI_Asset_Panel_Logic>(UI_Asset_Panel_Logic.Tag, true, OpenPanelType.Overlap, "")
                    .Take(1).Subscribe(_ => Observable.Timer(TimeSpan.FromSeconds(1.5)).Subscribe(_ =>
                        wm.GetLogic<UI_Asset_Panel_Logic>()?.OpenCollectAssetPanel(19)));
                break;
            case "stats":
                wm.OpenWindow(UI_Collect_Statistic_Panel_Logic.Tag, true, OpenPanelType.Overlap, "");
                break;
            case "tips":
                // As after a change: the card windows have closed. Again every 2.5 s, so that a screenshot finds them.
                Observable.Interval(TimeSpan.FromSeconds(2.5)).Subscribe(_ =>
                    wm.OpenWindow<UI_AssetEquipTips_Panel_Logic>(UI_AssetEquipTips_Panel_Logic.Tag, false, OpenPanelType.Overlap, "")
                        .Take(1).Subscribe(t =>
                        {
                            t.curAssetsID = 15;
                            t.isEquip = true;
                        }));
                break;
            case "detail" or "detail-free" or "detail-other" or "detail-lacking":
                int card = _mode switch { "detail" => 0, "detail-free" => 11, "detail-other" => 15, _ => 12 };
                // The lacking card on car 3, which carries none: "Fit" beside the missing chips.
                OpenList(_mode == "detail-lacking" ? 3 : 1, l => Observable.Timer(TimeSpan.FromSeconds(1.5)).Subscribe(_ => l.OpenCollectAssetPanel(card)));
                break;
            default:
                OpenList(1, l =>
                {
                    if (_mode == "quality") Observable.Timer(TimeSpan.FromSeconds(1.5)).Subscribe(_ => Press("Btn_Rank"));
                });
                break;
        }
        Log.Info("dev cards: " + _mode + " with " + assets.AssetsUserDatas.Count + " cards");
    }

    static void Press(string path)
    {
        if (UIWindowManager.Inst.TryGetPanelInfor(ProductionAsset_Panel_Logic.Tag, out var p)
            && p.window is ProductionAsset_Panel_Mono view)
            view.button_Btn_Rank.onClick.Invoke();
        else Log.Warning("dev cards: no card list to press " + path);
    }

    static void OpenList(int line, Action<ProductionAsset_Panel_Logic> then) =>
        UIWindowManager.Inst.OpenWindow<ProductionAsset_Panel_Logic>(ProductionAsset_Panel_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(logic =>
            {
                logic.SetData(line);
                then(logic);
            });

    static void Give(AssetsService assets)
    {
        foreach (var (id, level, chips, line) in _gift)
        {
            if (id >= assets.ConfigsCount) continue;
            assets.AddAssets(id);
            var r = assets.AssetsUserDatas.Find(c => c.AssetsID == id)!;
            r.Level = level;
            r.ChipCount = chips;
            r.isRead = id != 8;
        }
        // The level costs follow the levels just set.
        assets.AddAssets(_gift[0].Id);
        assets.AssetsUserDatas.Find(c => c.AssetsID == _gift[0].Id)!.ChipCount = _gift[0].Chips;
        foreach (var (id, _, _, line) in _gift)
            if (line >= 0 && id < assets.ConfigsCount) assets.InstallationAssets(id, line);
    }
}
