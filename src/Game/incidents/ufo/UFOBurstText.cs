/*
 * Shows a sum of money at a world position for the length of one animation clip, then returns
 * itself to its object pool. Burst does the whole cycle; the pool callbacks do nothing, so each
 * Burst must set position, text and timer anew.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The money a tapped UFO paid, rising over where it was.</summary>
public sealed class UFOBurstText : Component, IPoolable
{
    public const string PoolName = "UFOBurstText";

    Text? _text;
    Animation? _anim;
    IDisposable? _end;

    public bool IsInPool { get; set; }

    public void OnActive() { }

    public void OnRecycled() { }

    public void OnRelease() { }

    protected override void OnDestroy() => _end?.Dispose();

    public void Burst(double money, Vector3 position)
    {
        var canvas = transform.Find("Canvas");
        _text ??= canvas?.Find("BurstText")?.gameObject.GetComponent<Text>();
        _anim ??= canvas?.gameObject.GetComponent<Animation>();
        transform.Position = position;
        if (_text is not null) _text.text = MathfDouble.GetDoubleUnitdoubleStr(money, false, -1, true, true);
        // One second stands in when there is no Animation or clip, so the text still gets
        // recycled.
        float length = 1f;
        if (_anim is not null)
        {
            _anim.Play();
            if (_anim.Clip is { } clip) length = clip.Length;
        }
        _end?.Dispose();
        _end = Observable.Timer(TimeSpan.FromSeconds(length)).Subscribe(_ =>
        {
            // Only the height changes: OnRecycled hides nothing, so the text is moved away here,
            // before the pool takes it.
            var p = transform.LocalPosition;
            transform.LocalPosition = new Vector3(p.X, UFOItem.ParkedY, p.Z);
            ResourcesManager.TryGetGameServer<ObjectPoolService>()?.RecycleMono(this, PoolName);
            _end?.Dispose();
            _end = null;
        });
    }
}
