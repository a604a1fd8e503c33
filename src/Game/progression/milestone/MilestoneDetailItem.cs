/*
 * Fills a milestone tile from a MilestoneCellInfo and handles its tap. UpdateContent writes the
 * texts, icon and grey state, clears the mark and subscribes to the UnSelect signal of the popup's
 * current logic. A tap passes the tile's info to that logic, sends UnSelect so that the subscribed
 * tiles drop their marks, and then marks this one.
 */
using System.Globalization;
using R3;

namespace YarrowFrame;

/// <summary>A milestone tile: threshold, place and car icon, grey until reached; a tap selects it and tells the popup.</summary>
public sealed class MilestoneDetailItem : Milestone_Detail_Item_vbind
{
#pragma warning disable IDE1006 // the game's design names these fields
    public int _lineId;
    public MilestoneCellInfo? info;
    public string currentState = "";
    public bool isFirstInit = true;
#pragma warning restore IDE1006
    IDisposable? _unSelect;

    public override void OnCellAwake()
    {
        InitUI();
        button_Bg.onClick.AddListener(ClickDeailItem);
    }

    protected override void OnDestroy()
    {
        _unSelect?.Dispose();
        base.OnDestroy();
    }

    static UI_Collect_Milestone_Popup_Logic? Popup => UIWindowManager.Inst.GetLogic<UI_Collect_Milestone_Popup_Logic>();

    public override void UpdateContent(MilestoneCellInfo item)
    {
        text_Num.text = item.UnlockCount.ToString(CultureInfo.InvariantCulture);
        text_Level_Num.text = (item.Id + 1).ToString(CultureInfo.InvariantCulture);
        // currentState starts as an empty string, which matches neither "lock" nor "unlock", so
        // the first fill sets the materials; later fills touch them only when the state changes.
        if (item.ItemState != currentState)
        {
            currentState = item.ItemState;
            itemStage(currentState);
        }
        IsSelectItem(false);
        // UnLockID -1 stands for all lines and takes icon 10. Without a service or an icon the
        // present sprite stays.
        if (GameManager.GetGameServer<ProductionLineService>()?.GetProductionIcon(item.UnLockID == -1 ? 10 : item.UnLockID) is { } icon) image_Icon.sprite = icon;
        info = item;
        // Dropping the old subscription first keeps one per tile however often it is refilled. The
        // logic makes a new UnSelect at each entry, so a refill must subscribe again.
        _unSelect?.Dispose();
        _unSelect = Popup?.UnSelect.Subscribe(_ => IsSelectItem(false));
    }

    /// <summary>"lock" greys the tile, "unlock" shows it in colour.</summary>
    public void itemStage(string state)
    {
        if (state == MilestoneCellInfo.Lock)
        {
            ImageGrey.OnImageGrey(image_Bg);
            ImageGrey.OnImageGrey(image_Icon);
            ImageGrey.OnImageGrey(image_Level);
        }
        else if (state == MilestoneCellInfo.Unlock)
        {
            image_Bg.material = null;
            image_Icon.material = null;
            image_Level.material = null;
        }
    }

    public void ClickDeailItem()
    {
        if (info is null || Popup is not { } popup) return;
        popup.SetDetailItemInfo(info);
        // The signal also reaches this tile's own subscription, so its mark has to be set after
        // it; the other way round, the tapped tile would clear itself.
        popup.UnSelect.OnNext(false);
        IsSelectItem(true);
    }

    public void IsSelectItem(bool selected)
    {
        if (image_Select.gameObject.activeSelf != selected) image_Select.gameObject.SetActive(selected);
    }
}
