/*
 * Keeps the order and chest cells that register here, each at most once, and passes progress and
 * claim updates on to them. It also numbers chest cells from a counter, which is reset separately
 * from the lists.
 */
namespace YarrowFrame;

public sealed partial class OrderService
{
    public void RegisterOrderItemMono(Order_Item_Mono cell)
    {
        if (!orderItemMonos.Contains(cell)) orderItemMonos.Add(cell);
    }

    public void RegisterOrderChestItemMono(OrderChestItem_Mono cell)
    {
        if (!orderChestItemMonos.Contains(cell)) orderChestItemMonos.Add(cell);
    }

    public void UpdateOrderItemMono()
    {
        // Loops over a copy, so a cell may register during its update without breaking the loop.
        foreach (var cell in orderItemMonos.ToArray()) cell.UpdateProgress();
    }

    public void UpdateOrderItemData(int id)
    {
        foreach (var cell in orderChestItemMonos.ToArray())
            if (cell.id == id) cell.UpdateData(false);
    }

    public void SetOrderChestItemID(out int id)
    {
        id = orderChestItemCount;
        orderChestItemCount++;
    }

    public void ClearAllItemData()
    {
        orderItemCount = 0;
        orderChestItemCount = 0;
    }

    public void ClearOrderItemMonos()
    {
        orderItemMonos.Clear();
        orderChestItemMonos.Clear();
    }
}
