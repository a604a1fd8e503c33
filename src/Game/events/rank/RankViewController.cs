using CommonWorkFlow;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The board list: the rows last shown, recycled through one row template.</summary>
public sealed class RankViewController : BaseScrollController<RankAIConfig>
{
    public List<RankAIConfig> rankDatas = new();
    AssetHandle? _cellHandle;

    protected override void Awake()
    {
        base.Awake();
        _cellHandle = Assets.InstantiateAsync(ResourcesManager.GetEnumStr(GetAdressEnum.Entries.EventRank_Item), transform, (go, _) =>
        {
            if (IsDestroyed)
            {
                Destroy(go);
                return;
            }
            go.SetActive(false);
            cellObject = go;
            if (rankDatas.Count > 0) SetCellDataNotCreate(rankDatas);
        }, error => Log.Error("event board: the row cell did not load: " + error));
    }

    protected override void OnDestroy()
    {
        Assets.Release(_cellHandle);
        base.OnDestroy();
    }

    /// <summary>Shows <paramref name="rows"/> from the top.</summary>
    public void ReflashCellData(List<RankAIConfig> rows)
    {
        rankDatas = rows;
        if (scrollRect is not null) scrollRect.verticalNormalizedPosition = 1;
        if (cellObject is null) return; // the cell has not arrived; it fills the list when it does
        SetCellDataNotCreate(rows);
    }
}
