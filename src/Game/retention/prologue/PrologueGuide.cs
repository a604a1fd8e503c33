using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>
/// The prologue's guide character: named animations ("Camera_0", "speak", "action_1" …) played as the clips
/// "guide_" + name of its own clip player, one at a time, with queued ones starting after their delay.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class PrologueGuide : Component
#pragma warning restore CA1001
{
    public const string ClipPrefix = "guide_";

    Animation? _anim;
    readonly CompositeDisposable _queued = new();

    /// <summary>The animation last started, for tests and the developer tools.</summary>
    public string Current { get; private set; } = "";

    protected override void Awake() => _anim = GetComponent<Animation>();

    /// <summary>Plays an animation now, dropping anything queued.</summary>
    public void SetAnimation(string name, bool loop)
    {
        _queued.Clear();
        Play(name, loop);
    }

    /// <summary>Plays an animation after <paramref name="delay"/> seconds, unless another is set first.</summary>
    public void AddAnimation(string name, bool loop, float delay) =>
        Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ => Play(name, loop)).AddTo(_queued);

    void Play(string name, bool loop)
    {
        Current = name;
        if (_anim is null || _anim.GetState(ClipPrefix + name) is not { } state) return;
        state.WrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        _anim.Play(ClipPrefix + name);
    }

    protected override void OnDestroy() => _queued.Dispose();
}
