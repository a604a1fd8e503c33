using Yarrow.Engine;
using Yarrow.Engine.Collision;

namespace YarrowFrame;

/// <summary>The short-lived mark a tap leaves in the world; birds that touch it take a tap's damage.</summary>
public sealed class ActivityExpressClick : Component, IPoolable
{
    /// <summary>Seconds a tap mark lasts.</summary>
    public const float Lifetime = 0.3f;

#pragma warning disable IDE1006 // the game's design names this field
    /// <summary>Seconds left.</summary>
    public float _time = Lifetime;
#pragma warning restore IDE1006

    public bool IsInPool { get; set; }

    /// <summary>The mark's box on layer 16.</summary>
    public BoxCollider? Box => GetComponent<BoxCollider>();

    public void OnActive()
    {
        gameObject.SetActive(true);
        _time = Lifetime;
    }

    public void OnRecycled() => gameObject.SetActive(false);

    public void OnRelease() { }

    /// <summary>Back to its pool.</summary>
    public void Recycled() => ResourcesManager.TryGetGameServer<ObjectPoolService>()?.RecycleMono(this, "");

    protected override void Update()
    {
        if (IsInPool) return;
        _time -= Time.DeltaTime;
        if (_time <= 0) Recycled();
    }
}
