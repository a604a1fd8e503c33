/*
 * Shows the owned cards for one production line and refreshes them when the window's logic signals
 * a change. UpdateInfo takes the line id from the logic and calls UpdateList, which sorts the
 * records and compares their number with the cells at hand. With enough cells it refills them at
 * once; otherwise LoadCells obtains the template and StartCreation adds the missing ones over
 * several frames while full-screen input is blocked. Finishing, leaving and destroying the window
 * go through StopCreation, which gives the block back.
 */
using System.Globalization;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// The cards of one car: the owned cards sorted in place, cells made one every second frame behind the input block
/// and reused afterwards, the sort button, the arrows to the neighbouring active cars, close and back.
/// </summary>
public sealed class ProductionAsset_Panel_Mono : ProductionAsset_Panel_vbind
{
    const float MaskAlpha = 0.78f;
    const string GuideKey = "asset_2";

#pragma warning disable IDE1006 // the game's design names these fields
    public List<Collect_Asset_Item_Mono> items = new();
    public int curProductionID;
    public AssetsItemSortType sortType = AssetsItemSortType.Level;
    public List<AssetsBaseUserData> sortAssetsList = new();
    /// <summary>
    /// Index of the next record that needs a cell. A failed instantiation moves it to the end of
    /// the list so that creation stops.
    /// </summary>
    public int curInitCount;
#pragma warning restore IDE1006

    /// <summary>
    /// Kept until OnDestroy, because later refreshes may instantiate more cells from the loaded
    /// template.
    /// </summary>
    AssetHandle? _cellHandle;
    Template? _cellTemplate;
    IDisposable? _creation;
    IDisposable? _refresh;
    Tween? _dim;
    /// <summary>
    /// True while this window has the full-screen block switched on. It keeps the on and off calls
    /// paired, however often creation is restarted or stopped.
    /// </summary>
    bool _holdingMask;
    /// <summary>
    /// True between the request for the template and its answer. A further UpdateList in that time
    /// starts no second load, since the answer works on the list as it then stands.
    /// </summary>
    bool _loading;

    static ProductionAsset_Panel_Logic? Logic => UIWindowManager.Inst.GetLogic<ProductionAsset_Panel_Logic>();

    static AssetsService? Assets => GameManager.GetGameServer<AssetsService>();

    protected override void Awake()
    {
        InitUI();
        // Set here and not in OnEnter, so the player's choice of order lasts as long as this
        // window object.
        sortType = AssetsItemSortType.Level;
        items = new List<Collect_Asset_Item_Mono>();
        button_Btn_Close.onClick.AddListener(Close);
        button_Btn_Back.onClick.AddListener(Close);
        button_Btn_Rank.onClick.AddListener(ChangeSort);
        // Left passes true and right passes false; Page hands the flag unchanged to both the logic
        // and the broadcast.
        button_BtnLeft.onClick.AddListener(() => Page(true));
        button_BtnRight.onClick.AddListener(() => Page(false));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        SDKSupervisor.GADesignEvent_NoKey("assetEquip_listPanelShow");
        FadeMask(0f, MaskAlpha);
        if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is { isFirstShowAssetPanel: true } design)
        {
            design.isFirstShowAssetPanel = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_assetEquip_winShow");
        }
        GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("UI_ScrollOpen");
        scrollrect_Scroll_View.verticalNormalizedPosition = 1;
        _refresh?.Dispose();
        if (Logic is { } logic)
        {
            // Negative values cause no refresh. The direct call after this fills the window on
            // entry without waiting for a signal.
            _refresh = logic.reAssetsChangeResult.Where(v => v >= 0).Subscribe(_ => UpdateInfo());
            UpdateInfo();
            logic.sortAssetsList = sortAssetsList;
        }
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        // Starts from the current alpha, so leaving halfway through the fade-in, say at 0.4, does
        // not jump to the full dimming first.
        FadeMask(image_Mask.color.A, 0f);
        _refresh?.Dispose();
        _refresh = null;
        StopCreation();
        if (items.Count > 0) GameManager.GetGameServer<GuideService>()?.DeleteCircleMask(GuideKey, items[0].rectTransform);
    }

    protected override void OnDestroy()
    {
        StopCreation();
        _dim?.Kill();
        Yarrow.Engine.Assets.Assets.Release(_cellHandle);
        base.OnDestroy();
    }

    void FadeMask(float from, float to)
    {
        // The earlier fade must end first, or two tweens would write the same alpha on each frame.
        _dim?.Kill();
        var c = image_Mask.color;
        image_Mask.color = new Color(c.R, c.G, c.B, from);
        _dim = Tweens.To(() => image_Mask.color.A, a =>
        {
            var k = image_Mask.color;
            image_Mask.color = new Color(k.R, k.G, k.B, a);
        }, to, 0.3f);
    }

    void UpdateInfo()
    {
        if (Logic is not { } logic) return;
        curProductionID = logic.curProductionID;
        text_Text_2.text = AssetsService.GetLanguageStr("Line_name" + curProductionID.ToString(CultureInfo.InvariantCulture));
        // The key is built from the enum member's name, so Level looks up Equip_Level; renaming a
        // member changes the key.
        text_Rank_Text.text = AssetsService.GetLanguageStr("Equip_" + sortType);
        UpdateList();
    }

    /// <summary>Sorts the service's own list (the saved order follows) and fills, shows or hides the cells.</summary>
    public void UpdateList()
    {
        if (Assets is not { } assets) return;
        sortAssetsList = assets.AssetsUserDatas;
        if (Logic is { } logic) logic.sortAssetsList = sortAssetsList;
        AssetsSort.Sort(sortAssetsList, sortType, assets.AssetsConfigs);
        int n = sortAssetsList.Count;
        // With 12 records and 9 cells this leaves for LoadCells, and creation goes on from index
        // 9.
        if (items.Count < n)
        {
            LoadCells();
            return;
        }
        // Surplus cells are hidden, not destroyed: with 12 cells and 10 records, cells 10 and 11
        // go dark and can be shown again later.
        for (int i = 0; i < items.Count; i++)
        {
            bool shown = i < n;
            items[i].gameObject.SetActiveEx(shown);
            if (shown) Fill(items[i], sortAssetsList[i], i);
        }
        if (items.Count == n && n > 0) GameManager.GetGameServer<GuideService>()?.AddCircleMask(GuideKey, items[0].rectTransform);
    }

    // The tutorial's card arrow points at the first card only; the cells keep their place, so the first stays first.
    void Fill(Collect_Asset_Item_Mono cell, AssetsBaseUserData record, int index)
    {
        cell.UpdateItem(record, true, curProductionID);
        cell.trans_GuideArrow.gameObject.SetActiveEx(index == 0);
    }

    void LoadCells()
    {
        if (_cellTemplate is not null)
        {
            StartCreation();
            return;
        }
        if (_loading) return;
        _loading = true;
        _cellHandle = Yarrow.Engine.Assets.Assets.LoadAsync<Template>(ResourcesManager.GetEnumStr(GetAdressEnum.Entries.Collect_Asset_Item), (tpl, handle) =>
        {
            _loading = false;
            // The answer can arrive after the window is destroyed, when there is no scroll content
            // left to hold cells.
            if (IsDestroyed) return;
            _cellTemplate = tpl;
            _cellHandle = handle;
            for (int i = 0; i < items.Count && i < sortAssetsList.Count; i++)
            {
                items[i].gameObject.SetActiveEx(true);
                Fill(items[i], sortAssetsList[i], i);
            }
            StartCreation();
        }, error =>
        {
            _loading = false;
            Log.Error("line card list: the card cell did not load: " + error);
        });
    }

    // A refresh while cells are being made starts again from the cells made so far, under the same block.
    void StartCreation()
    {
        _creation?.Dispose();
        if (!_holdingMask)
        {
            UIWindowManager.Inst.SetFullMaskWork(true);
            _holdingMask = true;
        }
        curInitCount = items.Count;
        int frame = 0;
        _creation = Observable.EveryUpdate().Subscribe(_ =>
        {
            // The counter is raised before the test, so cells appear on frames 2, 4, 6 and so on;
            // ten missing cells take twenty frames.
            if (++frame % 2 != 0) return;
            if (curInitCount < sortAssetsList.Count && _cellTemplate?.Instantiate(scrollrect_Scroll_View.content) is { } go
                && go.GetComponent<Collect_Asset_Item_Mono>() is { } cell)
            {
                var record = sortAssetsList[curInitCount];
                // False marks the cell as not belonging to the collection page, so a tap opens the
                // line's card detail.
                cell.Init(record.AssetsID, false);
                Fill(cell, record, curInitCount);
                cell.PlayAssetApperAnim();
                items.Add(cell);
                curInitCount++;
            }
            else if (curInitCount < sortAssetsList.Count)
            {
                Log.Error("line card list: a card cell could not be made");
                // Gives up on the remaining cards. The check below then ends creation and frees
                // the input, where a retry could fail again on every second frame with the screen
                // still blocked.
                curInitCount = sortAssetsList.Count;
            }
            if (curInitCount < sortAssetsList.Count) return;
            if (items.Count > 0) GameManager.GetGameServer<GuideService>()?.AddCircleMask(GuideKey, items[0].rectTransform);
            StopCreation();
        });
    }

    void StopCreation()
    {
        _creation?.Dispose();
        _creation = null;
        if (!_holdingMask) return;
        _holdingMask = false;
        UIWindowManager.Inst.SetFullMaskWork(false);
    }

    void ChangeSort()
    {
        sortType = sortType == AssetsItemSortType.Level ? AssetsItemSortType.Quality : AssetsItemSortType.Level;
        text_Rank_Text.text = AssetsService.GetLanguageStr("Equip_" + sortType);
        UpdateList();
    }

    static void Page(bool isNext)
    {
        Logic?.ChangeLine(isNext);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CHANGEFOCUSTRAIN, isNext);
    }

    static void Close()
    {
        Messenger.Broadcast(CommonCmd.Keys.SHOWNAVIGATIONPANELCLOSEBTN);
        Logic?.ClosePanel();
    }
}
