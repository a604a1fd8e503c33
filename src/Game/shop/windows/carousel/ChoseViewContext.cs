namespace YarrowFrame;

/// <summary>What the carousel shares with its cells: the selected index and the cell and index callbacks.</summary>
public sealed class ChoseViewContext
{
    public int selectedIndex = -1;
    public Action<ShopBannerCell>? OnPressedCell;
    public Action<int>? OnSelectedIndexChanged;

    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            if (value == selectedIndex) return;
            selectedIndex = value;
            OnSelectedIndexChanged?.Invoke(value);
        }
    }
}
