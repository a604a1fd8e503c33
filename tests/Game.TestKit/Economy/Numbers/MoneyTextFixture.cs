using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>
/// A unit table whose row k reads "|k" so a text shows which row it took, registered as the loaded table;
/// scientific notation off. Restores the statics afterwards.
/// </summary>
sealed class MoneyTextFixture : IDisposable
{
    public MoneyTextFixture(int rows = 103)
    {
        StaticState.ResetAll();
        DBManager.Inst.AllConfigData[typeof(DoubleUnit)] = new DoubleUnit(UnitTable(rows));
        MathfDouble.IsScientificCount = false;
    }

    public static string UnitTable(int rows) =>
        "{\"config\":[" + string.Join(",", Enumerable.Range(0, rows).Select(i => "{\"id\":" + (1000 + i) + ",\"company\":\"|" + i + "\"}")) + "]}";

    public void Dispose() => StaticState.ResetAll();
}
