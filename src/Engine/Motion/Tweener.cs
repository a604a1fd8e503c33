namespace Yarrow.Engine.Motion;

/// <summary>A tween of one value between a start read from its getter and an end value.</summary>
public abstract class Tweener : Tween
{
    /// <summary>A tween of a duration in seconds.</summary>
    protected Tweener(float duration) : base(duration) { }
}

/// <summary>Tweens a value of type <typeparamref name="T"/> through a getter and a setter.</summary>
internal sealed class ValueTweener<T> : Tweener
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly Func<T, T, T>? _add;
    readonly T _endArg;
    T _start = default!, _end = default!;

    public ValueTweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _endArg = end;
        _lerp = lerp;
        _add = add;
    }

    protected override void Startup()
    {
        _start = _getter();
        _end = IsRelative && _add is not null ? _add(_start, _endArg) : _endArg;
    }

    protected override void Apply(float eased) => _setter(_lerp(_start, _end, eased));
}
