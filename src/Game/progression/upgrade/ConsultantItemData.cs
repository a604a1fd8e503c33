using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>One line's consultant as the consultant list shows it.</summary>
public struct ConsultantItemData
{
    public int ID;
    public Sprite? icon;
    public string proName;
    public int lv;
    public int muilt;
    public int cost;
    public string muiltStr;
    public bool isBuyed;
}
