using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>Relays a wheel clip's events to the callbacks its window sets.</summary>
public sealed class TurntableAnimEvent : Component
{
    public Action? _startCallback;
    public Action? _endCallback;
    public Action? _extraCallback_0;
    public Action? _extraCallback_1;

    public void StartRotate() => _startCallback?.Invoke();

    public void EndRotate() => _endCallback?.Invoke();

    public void ExtraCallBack_0() => _extraCallback_0?.Invoke();

    public void ExtraCallBack_1() => _extraCallback_1?.Invoke();
}
