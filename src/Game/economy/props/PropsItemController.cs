using CommonWorkFlow;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The props window's list: one card per prop held, rebuilt on open, when its cell arrives and after a use.</summary>
public sealed class PropsItemController : BaseScrollController<PropsItemData>
{
    public List<PropsItemData> propsItemDatas = new();

    AssetHandle? _cellHandle;

    protected override void Awake()
    {
        base.Awake();
        _cellHandle = Assets.InstantiateAsync(ResourcesManager.GetEnumStr(GetAdressEnum.Entries.Prop_item), transform, (go, _) =>
        {
            if (IsDestroyed)
            {
                Destroy(go);
                return;
            }
            // Kept as an inactive template beside the content; the list copies it.
            go.SetActive(false);
            cellObject = go;
            ReflashCellData();
        }, error => Log.Error("props window: the card cell did not load: " + error));
        Messenger.AddListener(CommonCmd.Keys.PROPS_REFLASHCELLDATA, ReflashCellData);
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(CommonCmd.Keys.PROPS_REFLASHCELLDATA, ReflashCellData);
        Assets.Release(_cellHandle);
        base.OnDestroy();
    }

    /// <summary>The cards of the inventory in its order; time jumps are never shown.</summary>
    public void ReflashCellData()
    {
        propsItemDatas = new List<PropsItemData>();
        if (GameManager.GetGameServer<PropsService>() is { } props)
        {
            foreach (var held in props.propsUserDatas)
            {
                var row = props.GetPropsConfig(held.id);
                if (row.type == ePropsType.timeJump) continue;
                propsItemDatas.Add(new PropsItemData
                {
                    id = held.id,
                    type = row.type,
                    quality = row.quality,
                    power = row.power,
                    duration = row.duration,
                    count = held.count,
                    line = row.line - 1,
                });
            }
        }
        if (cellObject is null) return; // the cell has not arrived; it rebuilds when it does
        SetCellDataNotCreate(propsItemDatas);
    }
}
