using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The orders activity of one world: the contest record and the orders in their slots.</summary>
[DataStruct("OrderSaveData")]
public class OrderSaveData : BaseUserDataEntity
{
    public OrderUserData _data = new();
    public List<OrderItemInfo> orderItemInfos = new();

    public override void OnLoadNewData()
    {
        _data = new OrderUserData();
        orderItemInfos = new List<OrderItemInfo>();
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not an orders record.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        var stored = PlainJson.Deserialize<OrderSaveData>(playerJsonStr) ?? throw new PlainJsonException("orders text holds no object");
        _data = stored._data ?? new OrderUserData();
        _data.collectItemDatas = (_data.collectItemDatas ?? new List<CollectItemData>()).Where(c => c is not null).ToList();
        orderItemInfos = new List<OrderItemInfo>();
        foreach (var order in stored.orderItemInfos ?? new List<OrderItemInfo>())
        {
            if (order is null) continue;
            // The service finds an order by its slot number: a slot stored twice or out of its list keeps the first.
            if (order.itemID < 0 || orderItemInfos.Exists(o => o.itemID == order.itemID))
            {
                Log.Warning("OrderSaveData: stored order in slot " + order.itemID + " dropped");
                continue;
            }
            order.taskType ??= "";
            orderItemInfos.Add(order);
        }
        SendLoadingCompletedMsg();
    }

    public override object? OnSaveData() => this;
}
