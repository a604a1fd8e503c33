using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Hunt;

/// <summary>
/// A simulated hunter on the 4 × 4 board: before a find it digs from the middle outward (the middle weighs most),
/// after one it digs next to the finds, first where a line of two would go on.
/// </summary>
static class HuntPlayer
{
    const int Side = 4;

    static IEnumerable<int> Around(int tile)
    {
        int r = (tile - 1) / Side, c = (tile - 1) % Side;
        if (r > 0) yield return tile - Side;
        if (r < Side - 1) yield return tile + Side;
        if (c > 0) yield return tile - 1;
        if (c < Side - 1) yield return tile + 1;
    }

    public static bool Connected(IReadOnlyList<int> tiles)
    {
        var seen = new HashSet<int> { tiles[0] };
        var todo = new Stack<int>(seen);
        while (todo.Count > 0)
            foreach (var n in Around(todo.Pop()))
                if (tiles.Contains(n) && seen.Add(n)) todo.Push(n);
        return seen.Count == tiles.Count;
    }

    static int Weight(int tile)
    {
        int r = (tile - 1) / Side, c = (tile - 1) % Side;
        int edges = (r is 0 or Side - 1 ? 1 : 0) + (c is 0 or Side - 1 ? 1 : 0);
        return edges switch { 0 => 6, 1 => 2, _ => 1 };
    }

    static int InLine(int tile, HashSet<int> found) =>
        found.Sum(f => found.Count(g => g != f && tile - f == f - g && Math.Abs(tile - f) is 1 or Side && Around(f).Contains(tile)));

    /// <summary>Digs up to <paramref name="digs"/> tiles; the number used to find all four, or none.</summary>
    public static int? Play(IReadOnlyList<int> pieces, int digs, Random random)
    {
        var dug = new HashSet<int>();
        var found = new HashSet<int>();
        for (int n = 1; n <= digs; n++)
        {
            var next = found.SelectMany(Around).Where(t => !dug.Contains(t)).Distinct().ToList();
            int tile;
            if (next.Count > 0)
            {
                var best = next.Max(t => (InLine(t, found), found.Count(f => Around(f).Contains(t))));
                var top = next.Where(t => (InLine(t, found), found.Count(f => Around(f).Contains(t))) == best).Order().ToList();
                tile = top[random.Next(top.Count)];
            }
            else
            {
                var covered = Enumerable.Range(1, HuntConfigs.TileCount).Where(t => !dug.Contains(t)).ToList();
                int roll = random.Next(covered.Sum(Weight));
                tile = covered.First(t => (roll -= Weight(t)) < 0);
            }
            dug.Add(tile);
            if (pieces.Contains(tile)) found.Add(tile);
            if (found.Count == pieces.Count) return n;
        }
        return null;
    }

    /// <summary>The share of hunts won in the six free digs, and with the four of the continue.</summary>
    public static (double Free, double WithContinue) WinRates(IReadOnlyList<HuntBase> rows, int hunts, Random random)
    {
        int free = 0, more = 0;
        for (int i = 0; i < hunts; i++)
        {
            var used = Play(rows[random.Next(rows.Count)].sortID, HuntEvents.StartDigs + HuntEvents.ContinueDigs, random);
            if (used <= HuntEvents.StartDigs) free++;
            if (used is not null) more++;
        }
        return ((double)free / hunts, (double)more / hunts);
    }
}
