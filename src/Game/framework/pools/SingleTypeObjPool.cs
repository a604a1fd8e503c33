using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// A pool of one kind of object. Taking pops the last object given back, or makes a new one when the cache is
/// empty (the cache limits idle objects, not how many exist); giving back refuses an object already in the pool
/// and, when the cache is full, tells the object it is released for good.
/// </summary>
public class SingleTypeObjPool<T> : Pool<T> where T : class, IPoolable
{
    int _initCount;

    public SingleTypeObjPool(int maxCount, int initCount, IObjectFactory<T> customFactory, Callback? CreatePoolFinish, bool autoCreate)
    {
        mFactory = customFactory;
        _initCount = initCount;
        if (maxCount > 0)
        {
            _initCount = Math.Min(maxCount, initCount);
            mMaxCapacity = maxCount;
        }
        if (!autoCreate)
        {
            CreatePoolFinish?.Invoke();
            return;
        }
        int missing = _initCount - mCacheStack.Count;
        if (missing <= 0)
        {
            CreatePoolFinish?.Invoke();
            return;
        }
        int arrived = 0;
        for (int i = 0; i < missing; i++)
        {
            customFactory.Create(t =>
            {
                // An object that cannot be made still counts, so a broken template does not hold up the start.
                if (t is not null)
                {
                    try { Recycle(t); }
                    catch (Exception ex) { Log.Error("pool object " + t.GetType().Name + " failed to go into its pool", ex); }
                }
                if (++arrived == missing) CreatePoolFinish?.Invoke();
            });
        }
    }

    /// <summary>The most objects the cache holds; lowering it releases the surplus.</summary>
    public int MaxCacheCount
    {
        get => mMaxCapacity;
        set
        {
            mMaxCapacity = value;
            if (value <= 0 || value >= mCacheStack.Count) return;
            int surplus = mCacheStack.Count - value;
            for (int i = 0; i < surplus; i++) mCacheStack.Pop().OnRelease();
        }
    }

    public override Observable<T> AllocateAsyc() =>
        Observable.Create<T>(observer =>
        {
            if (mCacheStack.Count > 0)
            {
                HandOut(observer, mCacheStack.Pop());
                return Disposable.Empty;
            }
            if (mFactory is null)
            {
                observer.OnCompleted();
                return Disposable.Empty;
            }
            mFactory.Create(t =>
            {
                if (t is null) observer.OnCompleted();
                else HandOut(observer, t);
            });
            return Disposable.Empty;
        });

    // The taker's handler runs first, so an object placed or filled there is ready when OnActive shows it.
    static void HandOut(Observer<T> observer, T t)
    {
        observer.OnNext(t);
        t.IsInPool = false;
        try { t.OnActive(); }
        catch (Exception ex) { Log.Error("OnActive of " + t.GetType().Name + " failed", ex); }
        observer.OnCompleted();
    }

    public override bool Recycle(T t)
    {
        if (t is null || t.IsInPool) return false;
        if (mMaxCapacity > 0 && mCacheStack.Count >= mMaxCapacity)
        {
            t.OnRelease();
            return false;
        }
        t.IsInPool = true;
        t.OnRecycled();
        mCacheStack.Push(t);
        return true;
    }
}
