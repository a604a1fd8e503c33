using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Named pools of template instances. Callers take objects through streams and give them back by pool name;
/// objects a full pool refuses are destroyed one per late update. The start-up pools fill themselves during
/// loading, and the service reports ready once the last of them is full.
/// </summary>
[ResServiceAttribute("ObjectPoolService")]
public class ObjectPoolService : IResService, IPoolService
{
    const string NoPoolLog = "=========== 获取失败 该类型没有创建池 =========== 类型 ";

    /// <summary>One start-up pool: template, key, initial and most objects, root under the UI suite or in the world.</summary>
    public readonly record struct StartupPool(GetAdressEnum.Entries Template, string Key, int Initial, int Maximum, bool UnderUISuite);

    /// <summary>
    /// The start-up pools, in the order they are made; the game's start puts its list in. A key equal to the
    /// template's name keys the pool by name.
    /// </summary>
    public static IReadOnlyList<StartupPool> StartupPools { get; set; } = [];

    /// <summary>
    /// The UI suite's root, under which UI pools keep their objects; the window manager puts its suite in.
    /// Without one, UI pool roots sit at the scene root.
    /// </summary>
    public static Func<Transform?>? UISuiteRoot { get; set; }

    static ObjectPoolService() => StaticState.Register(typeof(ObjectPoolService), static () =>
    {
        StartupPools = [];
        UISuiteRoot = null;
    });

    public Dictionary<string, SingleTypeObjPool<IPoolable>> PoolDic = new();
    public Dictionary<string, Transform> PoolRootTrans = new();
    public Queue<Component> MonoDestoryQueue = new();
    public int poolPerLoadingCount;
    public int currentSinglePoolCount;
    Callback? _finishCB;
    IDisposable? _cleaning;
    readonly Dictionary<string, PoolNormalFactory> _factories = new();

    public void Init()
    {
        PoolDic = new Dictionary<string, SingleTypeObjPool<IPoolable>>();
        PoolRootTrans = new Dictionary<string, Transform>();
        MonoDestoryQueue = new Queue<Component>();
        poolPerLoadingCount = 0;
    }

    public void OnStart(Callback finishCB)
    {
        _finishCB = finishCB;
        _cleaning?.Dispose();
        _cleaning = EngineLoop.Current?.AddHook(LoopPhase.AfterLate, () => PoolCleaning(Time.FrameCount));
        foreach (var p in StartupPools)
            CreatePool(p.Template, p.Key, p.Initial, p.Maximum, p.UnderUISuite, null, true);
        // Nothing to fill: ready at once rather than never.
        if (StartupPools.Count == 0) _finishCB();
    }

    public void OnServiceDisable() { }

    public void CreateNewTypePool<T>(GetAdressEnum.Entries assetEnum, int initCapacity, int maxCapacity, bool isUISuite, bool useNameSetKey,
        Callback? CreatePoolFinish, bool autoCreate) where T : class =>
        CreatePool(assetEnum, useNameSetKey ? assetEnum.ToString() : typeof(T).Name, initCapacity, maxCapacity, isUISuite, CreatePoolFinish, autoCreate);

    void CreatePool(GetAdressEnum.Entries assetEnum, string key, int initCapacity, int maxCapacity, bool isUISuite, Callback? finish, bool autoCreate)
    {
        if (PoolDic.ContainsKey(key))
        {
            Log.Error("pool " + key + " exists already; the second one is not made");
            return;
        }
        currentSinglePoolCount++;
        var root = new GameObject(assetEnum + "_pool");
        if (isUISuite)
        {
            var suite = UISuiteRoot?.Invoke();
            if (suite is not null && !suite.IsDestroyed) root.transform.SetParent(suite, false);
            root.AddComponent<RectTransform>().anchoredPosition = new Vector2(5000, 5000);
        }
        else root.transform.Position = new Vector3(5000, 5000, 0);

        var factory = new PoolNormalFactory(assetEnum, root.transform);
        _factories[key] = factory;
        var pool = new SingleTypeObjPool<IPoolable>(maxCapacity, initCapacity, factory, finish ?? CheckAllSinglePoolFinishCB, autoCreate);
        PoolDic[key] = pool;
        PoolRootTrans[key] = root.transform;
    }

    /// <summary>The default finish of a pool: once every pool made so far is full, the service reports ready (again).</summary>
    public void CheckAllSinglePoolFinishCB()
    {
        poolPerLoadingCount++;
        if (_finishCB is not null && poolPerLoadingCount >= currentSinglePoolCount) _finishCB();
    }

    static string KeyOf<T>(string? name) => string.IsNullOrEmpty(name) ? typeof(T).Name : name;

    /// <summary>One object of the named pool (empty name: the class's short name), then completion.</summary>
    public Observable<T> AllocateMono<T>(string assetsName) where T : class => Take<T>(KeyOf<T>(assetsName), 1);

    /// <summary>Num objects of the named pool, one by one as they arrive, then completion.</summary>
    public Observable<T> AllocateMono<T>(int Num, string assetsName) where T : class => Take<T>(KeyOf<T>(assetsName), Num);

    /// <summary>One list of Num objects in arrival order, then completion.</summary>
    public Observable<List<T>> AllocateMonos<T>(int Num, string assetsName) where T : class =>
        Observable.Create<List<T>>(observer =>
        {
            var list = new List<T>();
            return Take<T>(KeyOf<T>(assetsName), Num).Subscribe(list.Add, _ => { }, _ =>
            {
                if (PoolDic.ContainsKey(KeyOf<T>(assetsName))) observer.OnNext(list);
                observer.OnCompleted();
            });
        });

    /// <summary>One pooled component of the named pool (the name is used as given).</summary>
    public Observable<Component> AllocateMono(string assetsName) => Take<Component>(assetsName ?? "", 1);

    Observable<T> Take<T>(string key, int num) where T : class =>
        Observable.Create<T>(observer =>
        {
            if (!PoolDic.TryGetValue(key, out var pool))
            {
                Log.Error(NoPoolLog + key);
                observer.OnCompleted();
                return Disposable.Empty;
            }
            int count = Math.Max(1, num);
            int arrived = 0;
            void Done()
            {
                if (++arrived == count) observer.OnCompleted();
            }
            for (int i = 0; i < count; i++)
            {
                bool got = false;
                pool.AllocateAsyc().Subscribe(obj =>
                {
                    got = true;
                    if (obj is T t) observer.OnNext(t);
                    else Log.Error("pool " + key + " holds " + obj.GetType().Name + ", not " + typeof(T).Name);
                }, _ => { }, _ =>
                {
                    if (!got) Log.Error("pool " + key + " could not make an object");
                    Done();
                });
            }
            return Disposable.Empty;
        });

    /// <summary>Gives an object back to the named pool (empty name: the class's short name).</summary>
    public void RecycleMono<T>(T obj, string poolName) where T : class => Give(KeyOf<T>(poolName), obj, obj as IPoolable);

    /// <summary>Gives back the poolable component on the object's scene object (the name is used as given).</summary>
    public void RecycleMono(Component obj, string poolName) => Give(poolName ?? "", obj, obj?.gameObject.GetComponent<IPoolable>());

    void Give(string key, object? obj, IPoolable? poolable)
    {
        if (!PoolDic.TryGetValue(key, out var pool))
        {
            Log.Error(NoPoolLog + key);
            return;
        }
        if (poolable is { IsInPool: true }) return;
        bool taken = poolable is not null && pool.Recycle(poolable);
        var component = obj as Component ?? poolable as Component;
        if (component is null || component.IsDestroyed) return;
        if (taken)
        {
            if (PoolRootTrans.TryGetValue(key, out var root) && !root.IsDestroyed) component.transform.SetParent(root, false);
        }
        else MonoDestoryQueue.Enqueue(component);
    }

    /// <summary>Destroys the oldest refused object, one per late update.</summary>
    public void PoolCleaning(long frame)
    {
        if (MonoDestoryQueue.Count == 0) return;
        var c = MonoDestoryQueue.Dequeue();
        // The whole object goes: a bare scene object without its poolable would only linger off-screen.
        if (!c.IsDestroyed) EngineObject.Destroy(c.gameObject);
    }

    /// <summary>Drops a pool: its idle objects are queued for destruction and its template released; objects in use stay.</summary>
    public void RemovePool(string typeName)
    {
        if (typeName is null || !PoolDic.Remove(typeName, out var pool)) return;
        PoolRootTrans.Remove(typeName);
        foreach (var o in pool.GetAllObjArray())
            if (o is Component c) MonoDestoryQueue.Enqueue(c);
        var handle = pool.Factory?.handle;
        _factories.Remove(typeName);
        if (handle is not null) ResourcesManager.Inst.Release(handle);
    }
}
