namespace YarrowFrame;

/// <summary>
/// Where the game's random draws come from. Unseeded, each owner draws from a source of its own seeded by the
/// system, as a fresh <see cref="Random"/> does. A test that sets <see cref="Seed"/> before the game starts gets the
/// same draws on every run: each owner's source is seeded from the seed and the owner's name, so one owner's draws
/// do not shift when another draws more or less.
/// </summary>
public static class GameRandom
{
    static GameRandom() => StaticState.Register(typeof(GameRandom), static () => Seed = null);

    /// <summary>The seed of every source made from now on; null draws unseeded.</summary>
    public static int? Seed { get; set; }

    /// <summary>A random source for one owner, named by it (the class that draws).</summary>
    public static Random For(string owner) => Seed is { } seed ? new Random(Mix(seed, owner)) : new Random();

    // FNV-1a over the name, then the seed: stable across runs, unlike string.GetHashCode.
    static int Mix(int seed, string owner)
    {
        uint h = 2166136261;
        foreach (char c in owner) h = (h ^ c) * 16777619;
        h = (h ^ (uint)seed) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }
}
