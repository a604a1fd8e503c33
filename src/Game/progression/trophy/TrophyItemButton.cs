/*
 * Turns pointer events into the callbacks that the trophy cell sets. Pressing starts a timer that
 * calls longPress, letting go cancels it and calls release, and a click calls click before
 * clickHighLight.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>A trophy's button: a tap activates, a hold of <see cref="DelayTime"/> shows its bubble until release.</summary>
public sealed class TrophyItemButton : Button
{
    public string Id = "";
    public float DelayTime = 0.25f;
    public Action<string, TrophyItemButton>? longPress;
    public Action? release;
    public Action<string>? click;
    public Action<TrophyItemButton>? clickHighLight;
    IDisposable? _timer;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _timer?.Dispose();
        _timer = Observable.Timer(TimeSpan.FromSeconds(DelayTime)).Subscribe(_ => longPress?.Invoke(Id, this));
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // The field stays set after the timer has fired, so release runs after a short press as
        // well as after a hold, once for each press.
        if (_timer is null) return;
        _timer.Dispose();
        _timer = null;
        release?.Invoke();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        click?.Invoke(Id);
        clickHighLight?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        // A timer still running would call longPress for a destroyed button.
        _timer?.Dispose();
        base.OnDestroy();
    }
}
