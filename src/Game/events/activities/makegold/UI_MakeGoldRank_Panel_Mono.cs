/*
 * Shows the contest ranking in row cells that already sit under the scroll content. Start collects
 * the cells and does the first ranking; later entries and regained focus go through Refresh, which
 * ranks again only while the contest runs. Both have the service update one rank per cell, then
 * ShowRows copies the saved rows into the cells. OnEnter and OnExit also tell the service whether
 * the board is open.
 */
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The make-gold board: 50 pre-placed rows ranked afresh on each showing while the contest runs.</summary>
public sealed class UI_MakeGoldRank_Panel_Mono : UI_MakeGoldRank_Panel_vbind
{
    const string Tag = "UI_MakeGoldRank_Panel";

    readonly List<MakeGoldRank_Item_Mono> _cells = new();
    RectTransform _content = null!;
    /// <summary>
    /// Set at the end of Start; before that _cells is not filled, so OnEnter and the focus handler
    /// skip Refresh.
    /// </summary>
    bool _shown;

    static MakeGoldService? Service => GameManager.GetGameServer<MakeGoldService>();

    /// <summary>The row cells in board order.</summary>
    public IReadOnlyList<MakeGoldRank_Item_Mono> Cells => _cells;

    public RectTransform Content => _content;

    protected override void Awake()
    {
        InitUI();
        _content = (RectTransform)verticallayoutgroup_Content.transform;
        button_Btn_myReward.onClick.AddListener(() => UIWindowManager.Inst.OpenWindow("UI_MakeGoldReward_Panel", true, OpenPanelType.Overlap, ""));
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode));
        button_Btn_myRank.onClick.AddListener(() => Service?.UpdatePlayerItemRect(_content));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var s = Service;
        if (_shown) Refresh();
        s?.SetRankPanelState(true);
        _content.SetRectPosY(0);
        if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { isHavePlayerName: false } && s is not null) s.MakeGoldSave.isFirstEntry = true;
        text_title.text = s?.GetActivityTitle() ?? "";
        text_teamNum.text = s?.GetActivityGroup() ?? "";
        text_time.text = MakeGoldService.TimeText(s?.MakeGoldSave.remainingTime ?? 0);
        if (s is not null) Bind(s.SubscribeMakeGoldTimeMsg(), t => text_time.text = t);
    }

    public override void OnExit(bool withAnim)
    {
        Service?.SetRankPanelState(false);
        base.OnExit(withAnim);
    }

    protected override void Start()
    {
        var s = Service;
        if (s is null) return;
        int level = MakeGoldService.TenthLineLevel();
        s.IsReplace = false;
        _cells.Clear();
        for (int i = 0; i < _content.childCount; i++)
        {
            if (_content.GetChild(i).gameObject.GetComponent<MakeGoldRank_Item_Mono>() is not { } cell) continue;
            // The count before the add is this cell's index, so children without the component use
            // up no rank: for row, spacer, row the calls get 0 and 1.
            s.UpdateRank(_cells.Count, level);
            _cells.Add(cell);
        }
        ShowRows(s);
        _shown = true;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && _shown && gameObject.activeInHierarchy) Refresh();
    }

    void Refresh()
    {
        var s = Service;
        // After the end the saved order is left alone and the cells keep what they last showed.
        if (s is null || s.JudgeisEnd()) return;
        int level = MakeGoldService.TenthLineLevel();
        s.IsReplace = false;
        for (int i = 0; i < _cells.Count; i++) s.UpdateRank(i, level);
        ShowRows(s);
    }

    void ShowRows(MakeGoldService s)
    {
        var rows = s.MakeGoldSave.aiDatas;
        // Rows and cells may differ in number; the shorter list sets the limit, and surplus cells
        // are not touched.
        int n = Math.Min(rows.Count, _cells.Count);
        for (int i = 0; i < n; i++)
        {
            // Ranks count from 1 and follow list position, so the row at index 0 gets rank 1.
            rows[i].rank = i + 1;
            _cells[i].UpdateInfo(rows[i], s.MakeGoldSave);
        }
    }
}
