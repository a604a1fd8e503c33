using System.Globalization;
using Yarrow.Engine;

namespace YarrowFrame;

// The developer inspector: one line's multipliers, cycle, booster bonus and profit, drawn in red over the game.
public sealed partial class ProductionLineOpeartion
{
    const int InspectorFontSize = 50;

    /// <summary>Installs the inspector as the launcher's on-screen drawing and switches it on or off.</summary>
    public void TestInGuiTestOpen()
    {
        var launcher = YarrowLauncher.Inst;
        if (launcher is null) return;
        launcher.onGuiCB = testOnGUI;
        isOpenTestOnGui = !isOpenTestOnGui;
    }

    /// <summary>Steps the inspected line through 0 to 9.</summary>
    public void NextLineGUITest() => testLineId = (testLineId + 1) % ProductionData.LineCount;

    /// <summary>The inspector's text: the line, its seventeen multipliers in key order, cycle, booster bonus, profit.</summary>
    public List<string> InspectorLines()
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
        if (!isOpenTestOnGui || YarrowLauncher.Inst?.guiPainter is not { } painter) return;
        float top = 40;
        foreach (var text in InspectorLines())
        {
            BaseLauncher.DrawGuiText(painter, text, 20, top, InspectorFontSize, Color.Red);
            top += InspectorFontSize * 1.1f;
        }
    }
}
