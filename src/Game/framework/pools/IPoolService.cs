/*
 * Creates keyed object pools, lends their objects through streams and takes them back by pool
 * name.
 */
using R3;

namespace YarrowFrame;

/// <summary>The pool service's operations.</summary>
public interface IPoolService
{
    /// <summary>
    /// With useNameSetKey the asset's name is the key, otherwise T's short name.
    /// </summary>
    void CreateNewTypePool<T>(GetAdressEnum.Entries assetEnum, int initCapacity, int maxCapacity, bool isUISuite, bool useNameSetKey,
        Callback? CreatePoolFinish, bool autoCreate) where T : class;

    Observable<T> AllocateMono<T>(string assetsName) where T : class;

    void RecycleMono<T>(T obj, string poolName) where T : class;
}
