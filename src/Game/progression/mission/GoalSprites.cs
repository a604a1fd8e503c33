using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The preloaded sprites the goal windows name by table text; nothing when the pool is not there or lacks the name.</summary>
public static class GoalSprites
{
    public static Sprite? Get(string? name)
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        return pool is not null && pool.PoolHasSpiret(name) ? pool.GetSpriteInPool(name) : null;
    }
}
