using R3;

namespace YarrowFrame;

/// <summary>
/// The equipment panel's logic: the line it shows, paging between active lines, the view's refresh signal and the
/// card detail window.
/// </summary>
#pragma warning disable CA1001 // the refresh signal of one opening is disposed when the window closes
[UIView(Tag)]
public sealed class ProductionAsset_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "ProductionAsset_Panel";
    const string DetailTag = "UI_Production_Asset_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    public int curProductionID;
    public int curAssetsID;
    public List<AssetsBaseUserData> sortAssetsList = new();
    public ReactiveProperty<int> reAssetsChangeResult = new(-1);
#pragma warning restore IDE1006

    public override void OnLogicEnter()
    {
        reAssetsChangeResult = new ReactiveProperty<int>(-1);
        Messenger.AddListener(CommonCmd.Keys.UI_PRODUCTIONASSETSPANEL_UPDATE, ChangeLine);
        Messenger.Broadcast(CommonCmd.Keys.HIDE_UIMAIN_CASH, true);
    }

    public override void OnLogicExit()
    {
        reAssetsChangeResult.Dispose();
        GameManager.GetGameServer<ProductionLineService>()?.UpdateLineInfo();
        Messenger.Broadcast(CommonCmd.Keys.HIDE_UIMAIN_CASH, false);
    }

    public void SetData(int productionID) => curProductionID = productionID;

    /// <summary>Moves to the nearest active line in the direction; from the last one it stays. The view refreshes either way.</summary>
    public void ChangeLine(bool isNext)
    {
        var lines = UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>()?.ProductionDataList;
        if (lines is not null)
        {
            var walk = new List<SingleProductionLine>(lines);
            if (!isNext) walk.Reverse();
            bool previousWasShown = false;
            foreach (var line in walk)
            {
                if (!line.Active) continue;
                if (previousWasShown)
                {
                    curProductionID = line.ID;
                    break;
                }
                previousWasShown = line.ID == curProductionID;
            }
        }
        UpdateUserAssets(0);
    }

    /// <summary>One signal of <paramref name="assetsID"/> to the view, then back to rest.</summary>
    public void UpdateUserAssets(int assetsID)
    {
        if (reAssetsChangeResult.IsDisposed) return;
        reAssetsChangeResult.Value = assetsID;
        reAssetsChangeResult.Value = -1;
    }

    /// <summary>Opens a card's detail window for the shown line, with the list in its shown order.</summary>
    public void OpenCollectAssetPanel(int assetsID)
    {
        curAssetsID = assetsID;
        UIWindowManager.Inst.OpenWindow<UI_Production_Asset_Panel_Logic>(DetailTag, true, OpenPanelType.Overlap, "")
            .Take(1).Subscribe(detail => detail.SetData(assetsID, curProductionID, sortAssetsList));
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
