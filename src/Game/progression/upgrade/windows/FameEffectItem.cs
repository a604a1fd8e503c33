using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Particles;

namespace YarrowFrame;

/// <summary>The pooled burst of a fame purchase: sparks and banknotes where it is parented, back to its pool after three seconds.</summary>
public sealed class FameEffectItem : Component, IPoolable
{
    public const string PoolName = "FameEffectItem";

    public ParticleEmitter? effect1;
    public ParticleEmitter? effect2;
    public float DeadTime = 3f;
    public IDisposable? composite;
    public bool IsInPool { get; set; }

    protected override void Awake()
    {
        effect1 = GetComponent<ParticleEmitter>();
        effect2 = transform.Find("chaopiao")?.GetComponent<ParticleEmitter>();
    }

    public void Play()
    {
        composite?.Dispose();
        transform.LocalPosition = Vector3.Zero;
        foreach (var e in new[] { effect1, effect2 })
        {
            if (e is null) continue;
            e.transform.LocalScale = new Vector3(1, 1, 0);
            e.Play();
        }
        composite = Observable.Timer(TimeSpan.FromSeconds(DeadTime)).Subscribe(_ =>
        {
            composite = null;
            UIPoolBridge.Recycle(this, PoolName);
        });
    }

    /// <summary>Takes one burst from the pool and plays it on <paramref name="parent"/>; without a pool nothing shows.</summary>
    public static void PlayOn(Transform parent) =>
        ResourcesManager.TryGetGameServer<ObjectPoolService>()?.AllocateMono<FameEffectItem>(PoolName).Subscribe(e =>
        {
            e.transform.SetParent(parent, false);
            e.transform.SetAsLastSibling();
            e.Play();
        });

    public void OnActive() { }

    public void OnRelease()
    {
        composite?.Dispose();
        composite = null;
    }

    public void OnRecycled()
    {
        composite?.Dispose();
        composite = null;
    }
}
