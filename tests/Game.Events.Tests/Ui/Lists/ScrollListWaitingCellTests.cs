using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Game.Tests.Ui;

/// <summary>
/// A list whose cell template loads after the window opened (the managers' and the events' lists) is scrolled by its
/// scroll view's first reports before the cell arrives: that is no fault until there is data to show.
/// </summary>
public sealed class ScrollListWaitingCellTests
{
    const string NoTemplate = "----------- 循环列表需要生成的item 为null  无法填充 -------------";

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void A_scroll_report_before_the_cell_arrives_warns_only_with_data_to_show(int items, bool warned)
    {
        using var run = new HeadlessRunner();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var list = new ScrollListFixture(new Vector2(1000, 1000), settings: l => l.cellObject = null);
            list.List.NoReload(ScrollListFixture.Items(items));
            list.List.Report(new Vector2(0, 1));
            list.ScrollTo(new Vector2(0, 40));
            Assert.Equal(warned, sink.Contains(NoTemplate));
            Assert.Empty(list.List.Cells);
        }
        finally { Log.RemoveSink(sink); }
    }
}
