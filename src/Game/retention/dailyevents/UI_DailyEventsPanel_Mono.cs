/*
 * Shows the entrances that DailyEventsService currently has on show and opens an entrance's window
 * when its button is clicked. OnEnter builds the rows and starts a one-second tick; Refresh then
 * only updates times, until a shown entrance runs out and the whole list is built again. The
 * service owns the records and runs their timers down, while this view only reads them. Cells move
 * between mono_DailyEventsItem and the _spare stack, so a cell is either in the list or waiting
 * for reuse.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The daily events list's view: a row per entrance on show, its time refreshed every second.</summary>
public sealed class UI_DailyEventsPanel_Mono : UI_DailyEventsPanel_vbind
{
    public const string CellTemplate = "DailyEventsItem";

    public List<DailyEventsItem_Mono> mono_DailyEventsItem = new();
    public List<Yarrow.Engine.UI.Button> button_DailyEventsItem = new();

    // Rows made once and kept for the next list: the window's own little pool.
    readonly Stack<DailyEventsItem_Mono> _spare = new();
    DailyEventsService? _service;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(OnClose);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _service = GameManager.GetGameServer<DailyEventsService>();
        SDKSupervisor.GADesignEvent_NoKey("DailyEvent_PanelShow");
        BuildList();
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => Refresh());
    }

    void OnClose()
    {
        SDKSupervisor.GADesignEvent_NoKey("DailyEvent_ExitBtnClick");
        UIWindowManager.Inst.CloseWindow(UI_DailyEventsPanel_Logic.Tag, true, ClosePanelType.OnlySelfNode);
        // With the list emptied, a tick that still arrives after closing finds no cells and does
        // nothing.
        ClearList();
    }

    void ClearList()
    {
        foreach (var cell in mono_DailyEventsItem)
        {
            // A reused cell gets a new listener in BuildList; without this removal one click would
            // also open the window of the entrance it showed before.
            cell.button.onClick.RemoveAllListeners();
            cell.gameObject.SetActive(false);
            cell.IsInPool = true;
            _spare.Push(cell);
        }
        mono_DailyEventsItem.Clear();
        button_DailyEventsItem.Clear();
    }

    /// <summary>Whether an entrance is listed: it may be listed, opens a window in the game and is on show.</summary>
    public static bool IsListed(DailyEventsConfig row, DailyEventsSaveData record) =>
        row.Foreign != 0 && (record.CurrentDuration == -1 || record.CurrentDuration > 0) && DailyEventsService.IsRegisteredPanel(row.Panel);

    /// <summary>
    /// Safe to call repeatedly, since it first returns the present cells to the spare stack and
    /// then takes them from there before making new ones.
    /// </summary>
    public void BuildList()
    {
        ClearList();
        if (_service is null) return;
        var rows = _service.dailyEventsConfigs;
        var list = _service.GetDailySaveDataList();
        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            if (!rows.TryGetValue(record.DailyEventId, out var row) || !IsListed(row, record)) continue;
            var cell = TakeCell();
            if (cell is null) continue;
            cell.transform.SetParent(verticallayoutgroup_Content.transform, false);
            cell.transform.LocalScale = Vector3.One;
            cell.InitUI();
            // Despite the field's name this is the record's position in the service's list, not
            // the event's id; Refresh uses it as an index. It stays valid because the service only
            // appends to that list.
            cell.DailyEventId = i;
            cell.SetItemInfo(row.Name, record.CurrentDuration, Assets.LoadNow<Sprite>(row.EntrancePic), row.Type);
            string panel = row.Panel;
            cell.button.onClick.AddListener(() =>
            {
                UIWindowManager.Inst.OpenWindow(panel, true, OpenPanelType.Overlap, "");
                SDKSupervisor.GADesignEvent_NoKey(panel + "_IconClick");
            });
            mono_DailyEventsItem.Add(cell);
            button_DailyEventsItem.Add(cell.button);
        }
    }

    /// <summary>
    /// Null when the template gives no object or the object has no DailyEventsItem_Mono; BuildList
    /// then leaves that entrance out.
    /// </summary>
    DailyEventsItem_Mono? TakeCell()
    {
        if (_spare.TryPop(out var cell))
        {
            cell.IsInPool = false;
            cell.gameObject.SetActive(true);
            return cell;
        }
        return Assets.Instantiate(CellTemplate, verticallayoutgroup_Content.transform)?.GetComponent<DailyEventsItem_Mono>();
    }

    void Refresh()
    {
        var list = _service?.GetDailySaveDataList();
        if (list is null) return;
        foreach (var cell in mono_DailyEventsItem.ToArray())
        {
            if (cell.DailyEventId < 0 || cell.DailyEventId >= list.Count) continue;
            var record = list[(int)cell.DailyEventId];
            if (record.CurrentDuration == -1) continue;
            // The show has ended, so the rows are rebuilt without it. The return is needed because
            // the loop runs over a copy whose cells may by now be spare or stand for another
            // record.
            if (record.CurrentDuration <= 0)
            {
                BuildList();
                return;
            }
            cell.SetTime(record.CurrentDuration);
        }
    }
}
