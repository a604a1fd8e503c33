/*
 * Lists the ticket offers from the activity shop table in a fixed set of cells. Awake collects the
 * cells once, in child order, and each OnEnter reads the table again and fills them by position. A
 * one-second timer then lets each visible cell update its button, since cooldowns and the player's
 * money change while the window is open.
 */
using R3;

namespace YarrowFrame;

/// <summary>The ticket shop: each table row fills the cell at its place, and every second the cells check their buttons.</summary>
public sealed class UI_LotteryExchange_Panel_Mono : UI_LotteryExchange_Panel_vbind
{
    public List<ExchangeData> eventShopConfigs = new();
    public UIWindowManager windowManager = null!;
    public List<UI_LotteryExchange_item_Mono> items = new();

    protected override void Awake()
    {
        InitUI();
        windowManager = UIWindowManager.Inst;
        var layout = image_Bg.transform.Find("ItemLayout")!;
        for (int i = 0; i < layout.childCount; i++)
            if (layout.GetChild(i).GetComponent<UI_LotteryExchange_item_Mono>() is { } cell) items.Add(cell);
        button_Btn_Exit.onClick.AddListener(() =>
        {
            button_Btn_Exit.interactable = false;
            windowManager.CloseWindow(UI_LotteryExchange_Panel_Logic.Tag, true, ClosePanelType.OnlySelfNode);
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Btn_Exit.interactable = true;
        eventShopConfigs = DBManager.Inst.GetInstanceData<ActivityAssetShopConfig>()?.configs ?? new List<ExchangeData>();
        // Cells beyond the table are hidden: 4 offers on 6 cells hide cells 4 and 5. Offers beyond
        // the cells are not shown and only cause the warning below.
        for (int k = 0; k < items.Count; k++)
        {
            bool used = k < eventShopConfigs.Count;
            items[k].gameObject.SetActive(used);
            if (used) items[k].Fill(eventShopConfigs[k]);
        }
        if (eventShopConfigs.Count > items.Count)
            Yarrow.Engine.Diagnostics.Log.Warning("ticket shop: " + eventShopConfigs.Count + " offers but " + items.Count + " cells");
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ =>
        {
            // Both tests count: a cell never filled has no offer, and a cell hidden on a later
            // entry still holds its earlier one.
            foreach (var cell in items)
                if (cell.curShopData is not null && cell.gameObject.activeSelf) cell.RefreshButton();
        });
    }
}
