using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// The time jumps and profit multipliers in one three-column grid: cells from the pools once per view, which boosters
// show, the section's height after changes, and the multiplier total counting up after a purchase.
public sealed partial class UI_Shop_Panel_Mono
{
    public readonly List<BoosterCell> boosterItemsList = new();
    public readonly List<MultipleCell> multipleCellList = new();
    public float oneLineHeight = ShopBoosterLayout.RowHeight;
    public CompositeDisposable? com;
    public float LoopTime;
    public RectTransform? TimeJumpRootRect;
    IDisposable? _mulCom;

    static BoosterItemConfig? Boosters => DBManager.Inst.GetInstanceData<BoosterItemConfig>();

    static BoosterSaveData? BoosterSave => UserDataManager.Inst.GetInstanceData<BoosterSaveData>();

    static int TrophyPart => UserDataManager.Inst.GetInstanceData<TrophyDataSystem>()?.GetMultiplying() ?? 0;

    static string TotalText(int n) => ShopText.Format("Booster_Total", n);

    void UpdateMulNum() => text_Addition.text = TotalText(ShopBoosterLayout.Total(BoosterSave?.MultNum ?? 0, TrophyPart));

    /// <summary>Makes the cells on the first call of a view object, refreshes them after.</summary>
    public void updatePanelData()
    {
        var rows = Boosters?.BoosterItemsList ?? new List<BoosterItem>();
        if (boosterItemsList.Count == 0 && rows.Count > 0) InitShowBoosterCell();
        else
        {
            listUpdateInfo();
            Rebuild();
        }
        var multiples = Boosters?.MultipleItemsList ?? new List<BoosterItem>();
        if (multipleCellList.Count > 0 && multiples.Count > 0)
            for (int j = 0; j < multiples.Count && j < multipleCellList.Count; j++) multipleCellList[j].UpdateContent(multiples[j]);
    }

    void InitShowBoosterCell()
    {
        var grid = gridlayoutgroup_Booster_Layout;
        grid.enabled = false;
        var pools = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        var rows = Boosters?.BoosterItemsList ?? new List<BoosterItem>();
        var sprites = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        for (int i = 0; i < rows.Count; i++)
        {
            // Each request is bound to its own row: the pool answers in request order, possibly later.
            var row = rows[i];
            int rowIndex = i;
            int icon = Math.Min(i + 1, 8);
            pools?.AllocateMono<BoosterCell>("").Take(1).Subscribe(cell =>
            {
                if (IsDestroyed) return;
                cell.transform.SetParent(grid.transform, false);
                // Cell i shows row i, whatever order the pool hands them out in.
                cell.rowIndex = rowIndex;
                int at = boosterItemsList.FindIndex(c => c.rowIndex > rowIndex);
                if (at < 0) at = boosterItemsList.Count;
                boosterItemsList.Insert(at, cell);
                cell.transform.SetSiblingIndex(at);
                cell.UpdateContent(row);
                // A cell that arrives after the first refresh shows by its row's rule at once.
                cell.gameObject.SetActive(ShopBoosterLayout.Shows(row, Owned(row)));
                cell.SetIconSp(sprites?.GetSpriteInPool("shop_26_tuijinqi_" + icon.ToString(CultureInfo.InvariantCulture)));
            });
        }
        listUpdateInfo();
        var multiples = Boosters?.MultipleItemsList ?? new List<BoosterItem>();
        if (!IsInEventMap && multipleCellList.Count == 0 && multiples.Count > 0 && ShopWorld.isShowMultiple)
        {
            foreach (var row in multiples)
            {
                pools?.AllocateMono<MultipleCell>("").Take(1).Subscribe(cell =>
                {
                    if (IsDestroyed) return;
                    cell.transform.SetParent(grid.transform, false);
                    cell.transform.LocalPosition = Vector3.Zero;
                    cell.transform.SetAsLastSibling();
                    cell.UpdateContent(row);
                    multipleCellList.Add(cell);
                });
            }
        }
        grid.enabled = true;
    }

    readonly HashSet<int> _warnedRows = new();

    int Owned(BoosterItem row)
    {
        var owned = BoosterSave?.dic.ToDic();
        if (owned is null || owned.TryGetValue(row.Id, out int count)) return owned?.GetValueOrDefault(row.Id) ?? 0;
        if (row.RewardType != "AdsMoney" && _warnedRows.Add(row.Id)) Log.Warning("shop: booster " + row.Id + " has no entry in the inventory");
        return 0;
    }

    /// <summary>Shows a booster cell for the video jump, for any owned booster and for jumps sold for diamonds.</summary>
    public void listUpdateInfo()
    {
        var rows = Boosters?.BoosterItemsList ?? new List<BoosterItem>();
        for (int i = 0; i < rows.Count && i < boosterItemsList.Count; i++)
        {
            var row = rows[i];
            boosterItemsList[i].gameObject.SetActive(ShopBoosterLayout.Shows(row, Owned(row)));
            boosterItemsList[i].UpdateContent(row);
        }
    }

    /// <summary>Sizes the section every 0.2 s until <paramref name="time"/> has passed; the first one ends in the opening's jump.</summary>
    public void LoopFiexBoosterRect(float time)
    {
        LoopTime = 0;
        com?.Dispose();
        var group = com = new CompositeDisposable();
        Observable.Interval(TimeSpan.FromSeconds(0.2)).Subscribe(_ =>
        {
            SetBoosterConent();
            LoopTime += 0.2f;
            if (LoopTime < time) return;
            group.Dispose();
            if (!isFirst) return;
            isFirst = false;
            InitRoot();
        }).AddTo(group);
    }

    /// <summary>The section's height: rows of three cells.</summary>
    public void SetBoosterConent()
    {
        if (IsDestroyed || TimeJumpRootRect is not { } rect) return;
        bool inEvent = IsInEventMap;
        oneLineHeight = inEvent ? ShopBoosterLayout.EventRowHeight : ShopBoosterLayout.RowHeight;
        int n = 0;
        var grid = gridlayoutgroup_Booster_Layout.transform;
        for (int i = 0; i < grid.childCount; i++)
            if (grid.GetChild(i).gameObject.activeSelf) n++;
        float height = ShopBoosterLayout.Height(n, inEvent);
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, height);
        layoutelement_TimeJumpRoot.minHeight = height;
        Rebuild();
    }

    /// <summary>After a multiplier purchase the total counts up one step at a time in about a second.</summary>
    public void MultipleAnimEndEvent()
    {
        if (IsDestroyed) return;
        var save = BoosterSave;
        if (save is null) return;
        int trophy = TrophyPart;
        int target = save.MultNum - trophy;
        int shown = save.OldMulNum - trophy;
        int step = save.MultNum - save.OldMulNum;
        _mulCom?.Dispose();
        if (step <= 0)
        {
            // A step of nothing would never end: show the total at once.
            text_Addition.text = TotalText(ShopBoosterLayout.Total(save.MultNum, trophy));
            return;
        }
        _mulCom = Observable.Interval(TimeSpan.FromSeconds(1.0 / step)).Subscribe(_ =>
        {
            if (shown >= target || IsDestroyed)
            {
                _mulCom?.Dispose();
                return;
            }
            shown += 1;
            text_Addition.text = TotalText(shown);
        });
    }
}
