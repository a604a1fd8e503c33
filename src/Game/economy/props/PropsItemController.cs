using CommonWorkFlow;

namespace YarrowFrame;

/// <summary>The props window's list: one card per prop held, rebuilt on open, when its cell arrives and after a use.</summary>
public sealed class PropsItemController : BaseScrollController<PropsItemData>
{
    public List<PropsItemData> propsItemDatas = new();

    protected override void Awake()
    {
        base.Awake();
        LoadCellTemplate(GetAdressEnum.Entries.Prop_item, "props window: the card cell did not load: ", ReflashCellData);
        Messenger.AddListener(CommonCmd.Keys.PROPS_REFLASHCELLDATA, ReflashCellData);
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(CommonCmd.Keys.PROPS_REFLASHCELLDATA, ReflashCellData);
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
