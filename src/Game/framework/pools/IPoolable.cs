namespace YarrowFrame;

/// <summary>A pooled component: told when it leaves the pool, enters it, or is refused for good.</summary>
public interface IPoolable
{
    /// <summary>The object leaves the pool for use.</summary>
    void OnActive();

    /// <summary>A full pool refused the object; it leaves the pool's bookkeeping for good.</summary>
    void OnRelease();

    /// <summary>The object entered the pool.</summary>
    void OnRecycled();

    bool IsInPool { get; set; }
}
