using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the robber raids land: no fight ever runs.
/// <summary>The robber raid on the train; <see cref="ins"/> is the one instance.</summary>
public sealed class FightManager : Component
{
    public static FightManager? ins;

    static FightManager() => StaticState.Register(typeof(FightManager), static () => ins = null);

#pragma warning disable IDE1006 // the game's design names this field
    /// <summary>True from the start of a robber fight until its reset.</summary>
    public bool isFight;

    // Least form until the raids land: the switch the event worlds turn off on entry and the rank events turn back on.
    /// <summary>Robber raids are processed only while this is true.</summary>
    public bool trigger = true;
#pragma warning restore IDE1006

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }
}
