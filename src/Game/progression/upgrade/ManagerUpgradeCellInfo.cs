namespace YarrowFrame;

/// <summary>One manager row as the manager list shows it.</summary>
public sealed class ManagerUpgradeCellInfo
{
    public int Id;
    public int LineID;
    public string BuffType = "";
    public float BuffPower;
    public double cost;
}
