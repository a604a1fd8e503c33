/*
 * Plays a one-shot burst at a world position and hands the object back to its pool when a timer
 * ends. Awake caches the two child variants; PlayAnim shows one, hides the other, starts its clip
 * and arms the timer whose callback does the recycling. The subscription in _delayDes is the one
 * running timer, cancelled by a replay and on destroy.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>The burst over a car whose line was just unlocked; goes back to its pool after its show.</summary>
public sealed class InteriorDecoration : Component, IPoolable
{
    const string Anim1 = "InteriorDecoration_Anim1";
    const string Anim2 = "InteriorDecoration_Anim2";

    ObjectPoolService? _pool;
    GameObject? _anim1, _anim2;
    Animator? _animator1, _animator2;
    IDisposable? _delayDes;

    public bool IsInPool { get; set; }

    public void OnActive() { }
    public void OnRelease() { }
    public void OnRecycled() { }

    protected override void Awake()
    {
        _anim1 = transform.Find(Anim1)?.gameObject;
        _anim2 = transform.Find(Anim2)?.gameObject;
        _animator1 = _anim1?.GetComponent<Animator>();
        _animator2 = _anim2?.GetComponent<Animator>();
    }

    protected override void OnDestroy() => UnSubDelayDesDisposable();

    /// <summary>Plays the body variant or the head-and-tail variant at a world position.</summary>
    public void PlayAnim(bool isBody, float x, float y, float z)
    {
        _pool ??= ResourcesManager.TryGetGameServer<ObjectPoolService>();
        transform.Position = new Vector3(x, y, z);
        _anim1?.SetActive(isBody);
        _anim2?.SetActive(!isBody);
        var animator = isBody ? _animator1 : _animator2;
        if (animator is not null)
        {
            animator.SetTrigger("isCancel");
            animator.SetTrigger("isPlay");
            animator.Play(isBody ? Anim1 : Anim2);
        }
        // Drops the timer of an earlier show, so a replay two seconds in gets its full 4.5 or 4
        // seconds instead of being recycled by the old timer.
        UnSubDelayDesDisposable();
        _delayDes = Observable.Timer(TimeSpan.FromSeconds(isBody ? 4.5 : 4.0)).Subscribe(_ =>
        {
            transform.LocalPosition = Vector3.Zero;
            // Forgotten before the recycling, as this timer has already fired.
            _delayDes = null;
            _pool?.RecycleMono(this, nameof(InteriorDecoration));
        });
    }

    public void UnSubDelayDesDisposable()
    {
        _delayDes?.Dispose();
        _delayDes = null;
    }
}
