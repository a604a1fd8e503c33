using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace CommonWorkFlow;

// The cell template a list loads by address: kept inactive beside the content, the list copies it.
public abstract partial class BaseScrollController<T>
{
    AssetHandle? _cellTemplate;

    /// <summary>
    /// Loads the cell template; once it is there (and the list still lives) it becomes the cell and
    /// <paramref name="loaded"/> runs. A failure is logged after <paramref name="failure"/>. Released with the list.
    /// </summary>
    protected void LoadCellTemplate(GetAdressEnum.Entries entry, string failure, Action loaded)
    {
        Assets.Release(_cellTemplate);
        _cellTemplate = Assets.InstantiateAsync(ResourcesManager.GetEnumStr(entry), transform, (go, _) =>
        {
            if (IsDestroyed)
            {
                Destroy(go);
                return;
            }
            go.SetActive(false);
            cellObject = go;
            loaded();
        }, error => Log.Error(failure + error));
    }

    void ReleaseCellTemplate()
    {
        Assets.Release(_cellTemplate);
        _cellTemplate = null;
    }
}
