using R3;

namespace YarrowFrame;

/// <summary>A cache of reusable objects.</summary>
public interface IPool<T>
{
    /// <summary>Yields one object (from the cache, else newly made), then completes.</summary>
    Observable<T> AllocateAsyc();

    /// <summary>True when the pool took the object back.</summary>
    bool Recycle(T t);

    int CurCount { get; }
}
