using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>One fame row as the fame list shows it.</summary>
public struct FameUpgradeCellInfo
{
    public int Id;
    public int lineId;
    public Sprite? iconSprite;
    public string cellNameStr;
    public double cost;
    public string dataTypeStr;
    public float power;
}
