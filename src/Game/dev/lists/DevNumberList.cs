using CommonWorkFlow;
using Yarrow.Engine.UI;

namespace YarrowFrame.Dev;

/// <summary>Developer list of numbers; the window template picks the layout.</summary>
public sealed class DevNumberList : BaseScrollController<int>
{
    public ScrollRect Scroll => scrollRect;

    public void Show(int count) => CellData = Enumerable.Range(0, count).ToList();
}
