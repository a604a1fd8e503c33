using System.Globalization;
using Yarrow.Engine;

namespace YarrowFrame;

// The developer readout: one line's multipliers, cycle, booster bonus and profit, drawn in red over the game.
public sealed partial class ProductionLineOpeartion
{
    // Size 50 on the 1080 x 1920 design, scaled to the window like the rest of the game.
    const int ReadoutFontSize = 50;
    const float DesignHeight = 1920f;

    /// <summary>Installs the readout as the launcher's on-screen drawing and switches it on or off.</summary>
    public void TestInGuiTestOpen()
    {
        var launcher = YarrowLauncher.Inst;
        if (launcher is null) return;
        launcher.onGuiCB = testOnGUI;
        isOpenTestOnGui = !isOpenTestOnGui;
        Yarrow.Engine.Diagnostics.Log.Info("production readout " + (isOpenTestOnGui ? "on" : "off") + ", line " + testLineId);
    }

    /// <summary>Steps the shown line through 0 to 9.</summary>
    public void NextLineGUITest() => testLineId = (testLineId + 1) % ProductionData.LineCount;

    /// <summary>The readout's text: the line, its seventeen multipliers in key order, cycle, booster bonus, profit.</summary>
    public List<string> ReadoutLines()
    {
        var lines = new List<string>();
        int id = testLineId;
        if (id < 0 || id >= lineDataList.Count || id >= mulTypeData.Count) return lines;
        var inv = CultureInfo.InvariantCulture;
        lines.Add("line " + id.ToString(inv));
        foreach (var key in ProductionData.AllMulTypeStrArray)
            lines.Add(key + ": " + (mulTypeData[id].TryGetValue(key, out var v) ? v.ToString("G6", inv) : "-"));
        lines.Add("OutTime: " + lineDataList[id].OutTime.ToString("G6", inv));
        lines.Add("curBoosterBonus: " + curBoosterBonus.ToString("G6", inv));
        lines.Add("profit: " + MathfDouble.GetDoubleUnitdoubleStr(CalculationPrice(id)));
        return lines;
    }

    void testOnGUI()
    {
        if (!isOpenTestOnGui || YarrowLauncher.Inst?.guiPainter is not { } painter || EngineLoop.Current is not { } loop) return;
        float scale = loop.Graphics.ScreenHeight / DesignHeight;
        int size = Math.Max(8, (int)MathF.Round(ReadoutFontSize * scale));
        float top = 40 * scale;
        foreach (var text in ReadoutLines())
        {
            BaseLauncher.DrawGuiText(painter, text, 20 * scale, top, size, Color.Red);
            top += size * 1.1f;
        }
    }
}
