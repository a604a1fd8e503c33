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
#pragma warning restore IDE1006

    protected override void Awake() => ins = this;

    /// <summary>The train fighter's strength factor from the card on a line: the product of its speed and profit values, 1 for none.</summary>
    public double GetMultip(int line)
    {
        double m = 1;
        foreach (var v in GameManager.GetGameServer<AssetsService>()?.GetEquiping(line) ?? []) m *= v;
        return m;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }
}
