using CommonWorkFlow;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The collection list: one cell per defined card in id order, from a copy of the service's snapshot.</summary>
public sealed class AssetsItemController : BaseScrollController<AssetsBaseUserData>
{
#pragma warning disable IDE1006 // the game's design names these fields
    public AssetsService? assetsService;
    public List<AssetsBaseUserData> tempAssetsDatas = new();
#pragma warning restore IDE1006

    AssetHandle? _cellHandle;

    protected override void Awake()
    {
        base.Awake();
        assetsService = GameManager.GetGameServer<AssetsService>();
        _cellHandle = Assets.InstantiateAsync(ResourcesManager.GetEnumStr(GetAdressEnum.Entries.Collect_Asset_Item), transform, (go, _) =>
        {
            if (IsDestroyed)
            {
                Destroy(go);
                return;
            }
            // Kept as an inactive template beside the content; the list copies it.
            go.SetActive(false);
            cellObject = go;
            UpdateItem();
        }, error => Log.Error("card collection: the card cell did not load: " + error));
    }

    protected override void OnDestroy()
    {
        Assets.Release(_cellHandle);
        base.OnDestroy();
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
