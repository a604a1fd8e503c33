using System.Numerics;
using R3;

namespace Yarrow.Engine.UI;

/// <summary>The controls' events as R3 streams (each subscription adds a listener and removes it when disposed).</summary>
public static class UIObservables
{
    /// <summary>A tick on every click.</summary>
    public static Observable<Unit> OnClickAsObservable(this Button button) =>
        Observable.Create<Unit, Button>(button, static (observer, b) =>
        {
            Action a = () => observer.OnNext(Unit.Default);
            b.onClick.AddListener(a);
            return Disposable.Create(() => b.onClick.RemoveListener(a));
        });

    /// <summary>The toggle's value now, then every change (sliders and input fields likewise give their value first).</summary>
    public static Observable<bool> OnValueChangedAsObservable(this Toggle toggle) => toggle.isOnStream;

    /// <summary>The slider's value now, then every change.</summary>
    public static Observable<float> OnValueChangedAsObservable(this Slider slider) => FromEvent(slider.onValueChanged, true, slider.value);

    /// <summary>The field's text now, then every change.</summary>
    public static Observable<string> OnValueChangedAsObservable(this InputField field) => FromEvent(field.onValueChanged, true, field.text);

    /// <summary>The text each time editing stops.</summary>
    public static Observable<string> OnEndEditAsObservable(this InputField field) => FromEvent(field.onEndEdit, false, "");

    /// <summary>
    /// The scroll position (0..1 per axis) each time the content or the bounds moved; nothing at subscription.
    /// </summary>
    public static Observable<Vector2> OnValueChangedAsObservable(this ScrollRect scroll) => FromEvent(scroll.onValueChanged, false, default);

    static Observable<T> FromEvent<T>(UIEvent<T> ev, bool sendFirst, T first) =>
        Observable.Create<T>(observer =>
        {
            Action<T> a = observer.OnNext;
            ev.AddListener(a);
            if (sendFirst) observer.OnNext(first);
            return Disposable.Create(() => ev.RemoveListener(a));
        });
}
