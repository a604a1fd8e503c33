using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The four quarters of the hunt's treasure map: the preloaded pool when it has them, else the asset.</summary>
public static class HuntSprites
{
    public static readonly string[] PieceNames = ["treasure_11_suipian1", "treasure_12_suipian2", "treasure_13_suipian3", "treasure_14_suipian4"];

    public static Sprite? Piece(int index)
    {
        if (index < 0 || index >= PieceNames.Length) return null;
        var name = PieceNames[index];
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        if (pool is not null && pool.PoolHasSpiret(name) && pool.GetSpriteInPool(name) is { } pooled) return pooled;
        return Assets.LoadNow<Sprite>(name);
    }
}
