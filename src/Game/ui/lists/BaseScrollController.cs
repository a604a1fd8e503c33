using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace CommonWorkFlow;

/// <summary>
/// A scroll view that shows any number of data items through the few cells that cover the viewport (widened by
/// <see cref="activePadding"/> at both ends). Scrolling moves cells from one end of the chain to the other and
/// rebinds them; only a reset destroys them. The list also plays the slide that removes a bought offer.
/// Partial files: geometry (edges and placement), the fill and reuse steps, and the slide.
/// </summary>
public abstract partial class BaseScrollController<T> : Component, IScrollCellOwner<T>
{
    const string NoTemplateLog = "----------- 循环列表需要生成的item 为null  无法填充 -------------";
    const string NoPoolTemplateLog = "View Controller Error：该管理器使用了池服务加载对象,但指定对象为空,无法获取相关对象信息";
    const string NoCellLog = "复用cell 类型未找到 ";

    public ObjectPoolService? objectPoolService;
    public bool usePool;
    public string usePoolKey = "";
    public Direction scrollDirection = Direction.Vertical;
    /// <summary>Kept for the templates that set it; the list does not loop.</summary>
    public bool scorllLoop;
    public bool scrollReverse;
    public LayoutMode layoutMode = LayoutMode.SingleLayout;
    public int permutationCount = 4;
    public ScrollAlignment scrollAlignment = ScrollAlignment.TopLeft;
    public GameObject? cellObject;
    public float defaultCellSizeX = 200;
    public float defaultCellSizeY = 200;
    public float spacing = 20;
    public RectOffset contentPadding = new();
    public float activePadding;
    public RectTransform rectTransform = null!;
    protected ScrollRect scrollRect = null!;
    public float moveSpeed = 0.5f;
    public Vector2 scrollPosition;
    public LinkedList<BaseCell<T>> Cells = new();
    public List<BaseCell<T>> MoveCellList = new();
    public RectTransform contentRectTransform = null!;
    public List<T> cellData = new();
    protected bool scrollHadAddListener;
    public bool isPlayAnim = true;
    public int tempNum = -1;

    Action<Vector2>? _onScrolled;

    protected LinkedList<BaseCell<T>> CurrentCells => Cells;

    public List<T> CellData
    {
        get => cellData;
        set
        {
            cellData = value ?? new List<T>();
            ReloadData(true);
        }
    }

    bool Ready => scrollRect is not null && contentRectTransform is not null;

    protected override void Awake()
    {
        scrollHadAddListener = false;
        objectPoolService = FindPool();
        rectTransform = (RectTransform)transform;
        scrollRect = GetComponent<ScrollRect>()!;
        if (scrollRect is null || scrollRect.content is null)
        {
            Log.Error($"recycling list {Name} has no scroll view with a content rect");
            return;
        }
        contentRectTransform = scrollRect.content;
        var (min, max) = ContentAnchors();
        contentRectTransform.anchorMin = min;
        contentRectTransform.anchorMax = max;
        contentRectTransform.anchoredPosition = Vector2.Zero;
        contentRectTransform.sizeDelta = Vector2.Zero;
        ActiveScrolled();
    }

    // The engine destroys children before their parent, so this hands back the cells only when the list goes
    // without its content (the component alone, or cells kept elsewhere); with the whole object they go with it.
    protected override void OnDestroy()
    {
        UnActiveScrolled();
        ReleaseCellTemplate();
        if (!usePool) return;
        var pool = objectPoolService ??= FindPool();
        if (pool is null) return;
        foreach (var cell in Cells)
            if (!cell.IsDestroyed) pool.RecycleMono(cell, usePoolKey);
        Cells.Clear();
    }

    static ObjectPoolService? FindPool()
    {
        try { return ResourcesManager.TryGetGameServer<ObjectPoolService>(); }
        catch (Exception ex)
        {
            Log.Warning($"list has no object pool, cells are not recycled: {ex.Message}");
            return null;
        }
    }

    (Vector2 Min, Vector2 Max) ContentAnchors()
    {
        if (layoutMode == LayoutMode.GridLayout) return (new Vector2(0, 1), new Vector2(0, 1));
        return (scrollDirection, scrollReverse) switch
        {
            (Direction.Vertical, false) => (new Vector2(0, 1), new Vector2(1, 1)),
            (Direction.Vertical, true) => (new Vector2(0, 0), new Vector2(1, 0)),
            (Direction.Horizontal, false) => (new Vector2(0, 0), new Vector2(0, 1)),
            _ => (new Vector2(1, 0), new Vector2(1, 1)),
        };
    }

    public void ActiveScrolled()
    {
        if (scrollHadAddListener || scrollRect is null) return;
        _onScrolled ??= OnScrolled;
        scrollRect.onValueChanged.AddListener(_onScrolled);
        scrollHadAddListener = true;
    }

    public void UnActiveScrolled()
    {
        scrollHadAddListener = false;
        if (_onScrolled is not null) scrollRect?.onValueChanged.RemoveListener(_onScrolled);
    }

    /// <summary>Back to the start of the scroll axis.</summary>
    public virtual void ReductionContentRectTransform()
    {
        if (!Ready) return;
        scrollRect.StopMovement();
        var p = contentRectTransform.anchoredPosition;
        contentRectTransform.anchoredPosition = scrollDirection == Direction.Vertical ? new Vector2(p.X, 0) : new Vector2(0, p.Y);
    }

    /// <summary>
    /// Moves the content toward a data item; the cells follow at the next scroll report. A horizontal list jumps
    /// along x by the same share of its width.
    /// </summary>
    public virtual void JumpTopTargetContentPos(int targetValue)
    {
        if (!Ready || targetValue < 0 || targetValue >= cellData.Count) return;
        UnActiveScrolled();
        scrollRect.StopMovement();
        if (scrollDirection == Direction.Vertical)
            contentRectTransform.SetRectPosY(contentRectTransform.sizeDelta.Y / cellData.Count * targetValue);
        else
        {
            float v = contentRectTransform.sizeDelta.X / cellData.Count * targetValue;
            contentRectTransform.SetRectPosX(scrollReverse ? v : -v);
        }
        ActiveScrolled();
    }

    protected virtual void SetCellDataAndNoReload(List<T> list)
    {
        if (!gameObject.activeSelf) return;
        cellData = list ?? new List<T>();
    }

    protected virtual void SetCellDataNotCreate(List<T> list)
    {
        if (!gameObject.activeSelf) return;
        cellData = list ?? new List<T>();
        ReloadData(false);
    }

    /// <summary>The size of a data item's cell; one length along either axis in the single layout.</summary>
    protected virtual Vector2 GetCellSize(int index) =>
        layoutMode == LayoutMode.GridLayout ? new Vector2(defaultCellSizeX, defaultCellSizeY) : new Vector2(defaultCellSizeX, defaultCellSizeX);

    protected void OnScrolled(Vector2 pos)
    {
        var scale = transform.LossyScale;
        if (scale.X <= 0 || scale.Y <= 0) return;
        ReuseCells(pos - scrollPosition);
        FillCells();
        scrollPosition = pos;
    }

    protected void ReloadData(bool isReset)
    {
        if (!Ready) return;
        var size = ContentSize();
        contentRectTransform.sizeDelta = size;
        if (isReset)
        {
            foreach (var cell in Cells)
            {
                if (cell.IsDestroyed) continue;
                cell.gameObject.SetActive(false); // gone from this frame on; the object goes at its end
                Destroy(cell.gameObject);
            }
            Cells.Clear();
            scrollRect.normalizedPosition = contentRectTransform.anchorMin;
            scrollRect.onValueChanged.Invoke(scrollRect.normalizedPosition);
        }
        else
        {
            UpdateCells();
            FillCells();
        }
        if (layoutMode == LayoutMode.GridLayout) SetContentAlignment(size.X);
    }

    Vector2 ContentSize()
    {
        int n = cellData.Count;
        var pad = contentPadding;
        var current = contentRectTransform.sizeDelta;
        if (layoutMode == LayoutMode.GridLayout)
        {
            int per = Math.Max(1, permutationCount);
            float h = 0;
            for (int i = 0; i < n; i += per) h += GetCellSize(i).Y + (i >= 1 ? spacing : 0);
            h += 2 * spacing + pad.vertical;
            float w = GetCellSize(0).X * per + spacing * (per + 1);
            return new Vector2(w, h);
        }
        bool vertical = scrollDirection == Direction.Vertical;
        float extent = 0;
        for (int i = 0; i < n; i++)
        {
            var s = GetCellSize(i);
            extent += (vertical ? s.Y : s.X) + (i >= 1 ? spacing : 0);
        }
        if (vertical)
        {
            extent += pad.vertical;
            float view = rectTransform.rect.Height;
            return new Vector2(current.X, extent > view ? extent : view);
        }
        extent += pad.horizontal;
        float viewW = rectTransform.rect.Width;
        return new Vector2(extent > viewW ? extent : viewW, current.Y);
    }

    void SetContentAlignment(float width)
    {
        float vw = rectTransform.sizeDelta.X;
        if (scrollAlignment == ScrollAlignment.TopRight) contentRectTransform.anchoredPosition = new Vector2(vw - width, 0);
        else if (scrollAlignment == ScrollAlignment.TopCenter) contentRectTransform.anchoredPosition = new Vector2(vw * 0.5f - width * 0.5f, 0);
    }
}
