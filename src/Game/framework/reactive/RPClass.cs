using R3;

namespace YarrowFrame;

/// <summary>
/// Holder of one observable value: the owner sets <see cref="RP"/> and changes its value; others get
/// read-only streams. <see cref="RP"/> is read at subscription, not when the stream is made.
/// </summary>
public class RPClass<T>
{
    public ReactiveProperty<T>? RP;

    /// <summary>The value held at subscription, then every change.</summary>
    public Observable<T> BroadService() =>
        Observable.Create<T>(observer => RP!.Subscribe(v => observer.OnNext(v)));

    /// <summary>Only the changes made after subscription.</summary>
    public Observable<T> BroadServiceSkip() =>
        Observable.Create<T>(observer => RP!.Skip(1).Subscribe(v => observer.OnNext(v)));
}
