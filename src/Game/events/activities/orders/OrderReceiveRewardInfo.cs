using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The chest handed to the chest window.</summary>
public class OrderReceiveRewardInfo
{
    public int id;
    public List<Sprite> sprites = new();
    public OrderRewardInfo orderRewardInfo = new();
}
