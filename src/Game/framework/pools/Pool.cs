using R3;

namespace YarrowFrame;

/// <summary>Base of the pools: a stack of cached objects (last in, first out) and the factory that makes new ones.</summary>
public abstract class Pool<T> : IPool<T>
{
    protected IObjectFactory<T>? mFactory;
    protected readonly Stack<T> mCacheStack = new();
    protected int mMaxCapacity = 5;

    public IObjectFactory<T>? Factory => mFactory;

    public int CurCount => mCacheStack.Count;

    /// <summary>The cached objects, top of the stack first.</summary>
    public T[] GetAllObjArray() => mCacheStack.ToArray();

    public virtual Observable<T> AllocateAsyc() => Observable.Empty<T>();

    public abstract bool Recycle(T t);
}
