using Yarrow.Engine;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>
/// A guide character on the UI canvas: its named animations ("idle", "talk") are clips "GuideRole_" + name of its
/// own clip player, one looping track at a time.
/// </summary>
public sealed class GuideRolePuppet : Component
{
    public const string ClipPrefix = "GuideRole_";

    Animation? _anim;

    /// <summary>The animation last set on track 0.</summary>
    public string AnimationName { get; private set; } = "";

    protected override void Awake() => _anim = GetComponent<Animation>();

    /// <summary>Whether the character has an animation of that name.</summary>
    public bool HasAnimation(string name) => (_anim ??= GetComponent<Animation>())?.GetState(ClipPrefix + name) is not null;

    /// <summary>Plays a named animation on its one track; false (and the pose kept) when it has none of that name.</summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        _anim ??= GetComponent<Animation>();
        if (track != 0 || _anim?.GetState(ClipPrefix + name) is not { } state) return false;
        AnimationName = name;
        state.WrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        _anim.Play(ClipPrefix + name);
        return true;
    }
}
