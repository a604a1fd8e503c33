using R3;
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>Turns the engine's focus, pause and quit callbacks into streams a service can subscribe to.</summary>
public sealed class ApplicationStateRelay : Component
{
    public const string ObjectName = "ApplicationStateRelay";

    public Subject<bool> Focus { get; } = new();
    public Subject<bool> Pause { get; } = new();
    public Subject<Unit> Quit { get; } = new();

    /// <summary>The relay of the running scene, made on first use.</summary>
    public static ApplicationStateRelay Get()
    {
        var go = GameObject.Find(ObjectName);
        if (go?.GetComponent<ApplicationStateRelay>() is { } relay) return relay;
        go = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<ApplicationStateRelay>();
    }

    protected override void OnApplicationFocus(bool hasFocus) => Focus.OnNext(hasFocus);

    protected override void OnApplicationPause(bool pauseStatus) => Pause.OnNext(pauseStatus);

    protected override void OnApplicationQuit() => Quit.OnNext(Unit.Default);
}
