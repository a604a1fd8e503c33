using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// While a button is held, emits first after <see cref="IntervalSecond"/> and then every <see cref="MinSecond"/>
/// (counted in whole frames) until release; leaving the button stops it at once.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public class ObservableLongPointerDownTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
#pragma warning restore CA1001
{
    public float IntervalSecond = 1f;
    public float MinSecond = 0.1f;
    /// <summary>Made and set by the owner before <see cref="Init"/>.</summary>
    public Subject<Unit>? onLongPointerDown;
    public float raiseTime;
    public float minSecond;
    public CompositeDisposable? comp;
    public bool isDown;

    public void Init()
    {
        comp?.Dispose();
        comp = new CompositeDisposable();
        Observable.EveryUpdate().Subscribe(_ => Step(Time.DeltaTime)).AddTo(comp);
    }

    void Step(float dt)
    {
        if (isDown)
        {
            raiseTime += dt;
            minSecond += dt;
        }
        else raiseTime = 0;
        if (raiseTime >= IntervalSecond && minSecond >= MinSecond)
        {
            minSecond = 0;
            if (isDown) onLongPointerDown?.OnNext(Unit.Default);
        }
    }

    public void ResetState()
    {
        raiseTime = 0;
        minSecond = 0;
        isDown = false;
    }

    public void OnPointerDown(PointerEventData eventData) => isDown = true;

    public void OnPointerUp(PointerEventData eventData) => isDown = false;

    public void OnPointerExit(PointerEventData eventData) => ResetState();

    protected override void OnDestroy()
    {
        ResetState();
        comp?.Dispose();
        comp = null;
        onLongPointerDown?.OnCompleted();
    }
}
