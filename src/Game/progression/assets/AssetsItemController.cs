using CommonWorkFlow;

namespace YarrowFrame;

/// <summary>The collection list: one cell per defined card in id order, from a copy of the service's snapshot.</summary>
public sealed class AssetsItemController : BaseScrollController<AssetsBaseUserData>
{
#pragma warning disable IDE1006 // the game's design names these fields
    public AssetsService? assetsService;
    public List<AssetsBaseUserData> tempAssetsDatas = new();
#pragma warning restore IDE1006

    protected override void Awake()
    {
        base.Awake();
        assetsService = GameManager.GetGameServer<AssetsService>();
        LoadCellTemplate(GetAdressEnum.Entries.Collect_Asset_Item, "card collection: the card cell did not load: ", UpdateItem);
    }

    /// <summary>Reloads the list from a fresh copy of the snapshot.</summary>
    public void UpdateItem()
    {
        assetsService ??= GameManager.GetGameServer<AssetsService>();
        if (assetsService is null) return;
        tempAssetsDatas = assetsService.tempUserData.Select(r => r.Copy()).ToList();
        if (cellObject is null) return; // the cell has not arrived; the list fills when it does
        SetCellDataNotCreate(tempAssetsDatas);
    }
}
