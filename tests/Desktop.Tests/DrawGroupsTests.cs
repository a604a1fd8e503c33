using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

public class DrawGroupsTests
{
    // A batch for the cases: its state and its box; each gets three indices holding its own number, so the order
    // written out tells which batch went where.
    public readonly record struct B(ulong State, float X0, float Y0, float X1, float Y1);

    static (List<DrawGroups.Command> Commands, List<int> Order) Run(IReadOnlyList<B> batches)
    {
        var groups = new DrawGroups();
        var indices = new ushort[batches.Count * 3];
        for (int i = 0; i < batches.Count; i++)
        {
            indices.AsSpan(i * 3, 3).Fill((ushort)i);
            var b = batches[i];
            groups.Add(b.State, (nint)b.State, i * 3, 3, b.X0, b.Y0, b.X1, b.Y1);
        }
        var grouped = new ushort[indices.Length];
        var commands = new List<DrawGroups.Command>();
        int n = groups.Order(indices, grouped, commands);
        Assert.Equal(indices.Length, n);
        Assert.Equal(0, groups.Count);
        var order = new List<int>();
        for (int i = 0; i < n; i += 3) order.Add(grouped[i]);
        return (commands, order);
    }

    public static TheoryData<string, B[], int[], int> Cases => new()
    {
        // Two of one texture with another between that reaches neither: one call for the two.
        { "apart", [new(1, 0, 0, 10, 10), new(2, 100, 100, 110, 110), new(1, 200, 0, 210, 10)], [0, 2, 1], 2 },
        // The one between lies under the second: it stays drawn first, and the first waits to go with the second.
        { "covered", [new(1, 0, 0, 10, 10), new(2, 200, 0, 210, 10), new(1, 205, 5, 215, 15)], [1, 0, 2], 2 },
        // Boxes less than a pixel apart count as touching.
        { "near", [new(1, 0, 0, 10, 10), new(2, 20, 0, 30, 10), new(1, 31.5f, 0, 40, 10)], [1, 0, 2], 2 },
        // Both lie under what follows them: the order stays.
        { "held both ways", [new(1, 0, 0, 10, 10), new(2, 5, 0, 15, 10), new(1, 12, 0, 20, 10)], [0, 1, 2], 3 },
        // A box that is not all numbers reaches everything.
        { "no box", [new(1, 0, 0, 10, 10), new(2, float.NaN, 0, 1, 1), new(1, 500, 500, 510, 510)], [0, 1, 2], 3 },
        // Both textures join up: the last lies over the third, and the third's group is still drawn first.
        { "joined twice", [new(1, 0, 0, 10, 10), new(2, 100, 0, 110, 10), new(1, 200, 0, 210, 10), new(2, 205, 0, 215, 10)], [0, 2, 1, 3], 2 },
        // A batch drawn early with its state still holds back later ones it lies under.
        { "joined then covered", [new(3, 500, 0, 510, 10), new(1, 0, 0, 10, 10), new(2, 100, 0, 110, 10), new(1, 200, 0, 210, 10), new(3, 205, 0, 215, 10)], [1, 3, 0, 4, 2], 3 },
        // Rows of a list, each a button of its own picture (10, 11, 12) with text (2) on it over one panel (1): the
        // pictures go first, the text after them in one call.
        { "list", [new(1, 0, 0, 100, 30), new(10, 5, 5, 40, 25), new(2, 10, 10, 30, 20), new(1, 0, 40, 100, 70), new(11, 5, 45, 40, 65),
            new(2, 10, 50, 30, 60), new(1, 0, 80, 100, 110), new(12, 5, 85, 40, 105), new(2, 10, 90, 30, 100)], [0, 3, 6, 1, 4, 7, 2, 5, 8], 5 },
        // Runs of one state stay one call, as before.
        { "run", [new(1, 0, 0, 10, 10), new(1, 5, 5, 15, 15), new(1, 0, 0, 20, 20)], [0, 1, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Batches_join_their_state_only_past_what_they_do_not_touch(string name, B[] batches, int[] order, int calls)
    {
        var (commands, got) = Run(batches);
        Assert.True(order.SequenceEqual(got), $"{name}: drawn in the order {string.Join(",", got)}");
        Assert.Equal(calls, commands.Count);
        // Each call draws its own batches with their state, end to end.
        int at = 0;
        foreach (var c in commands)
        {
            Assert.Equal(at, c.First);
            for (int k = 0; k < c.Count / 3; k++) Assert.Equal(c.State, batches[got[at / 3 + k]].State);
            Assert.Equal((nint)c.State, c.Tag);
            at += c.Count;
        }
    }

    [Fact]
    public void A_batch_looks_back_only_so_far()
    {
        // Every batch a texture of its own, all apart, then one of the first texture again.
        int n = DrawGroups.Lookback + 1;
        var batches = Enumerable.Range(0, n).Select(i => new B((ulong)i, i * 20, 0, i * 20 + 10, 10)).ToList();
        batches.Add(new B(0, 0, 500, 10, 510));
        Assert.Equal(n + 1, Run(batches).Commands.Count);
        batches.RemoveAt(0);
        batches.Insert(batches.Count - 1, new B(0, 5000, 0, 5010, 10));
        Assert.Equal(n, Run(batches).Commands.Count);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 12)]
    [InlineData(3, 40)]
    public void Any_two_batches_that_share_a_pixel_keep_their_order(int seed, int states)
    {
        var rnd = new Random(seed);
        var batches = Enumerable.Range(0, 400).Select(_ =>
        {
            float x = rnd.Next(-50, 560), y = rnd.Next(-50, 980);
            return new B((ulong)rnd.Next(states), x, y, x + rnd.Next(1, 120), y + rnd.Next(1, 120));
        }).ToList();
        var (commands, order) = Run(batches);
        Assert.Equal(Enumerable.Range(0, batches.Count), order.Order());
        var at = new int[batches.Count];
        for (int i = 0; i < order.Count; i++) at[order[i]] = i;
        for (int i = 0; i < batches.Count; i++)
            for (int j = i + 1; j < batches.Count; j++)
            {
                B a = batches[i], b = batches[j];
                bool touch = a.X0 <= b.X1 + 2 && b.X0 <= a.X1 + 2 && a.Y0 <= b.Y1 + 2 && b.Y0 <= a.Y1 + 2;
                if (touch) Assert.True(at[i] < at[j], $"batch {j} was drawn before batch {i}, which it overlaps");
            }
        // And it pays: fewer calls than runs of one state in the order given.
        int runs = 1 + Enumerable.Range(1, batches.Count - 1).Count(i => batches[i].State != batches[i - 1].State);
        Assert.True(commands.Count < runs, $"{commands.Count} calls for {runs} runs");
    }

    public static TheoryData<string, float[], ushort[], bool> Rectangles => new()
    {
        // Corners bottom-left, bottom-right, top-right, top-left, as the painter's quads give them.
        { "quad", [0, 540, 540, 0, 0, 0, 960, 960], [0, 1, 2, 0, 2, 3], true },
        { "other diagonal", [0, 540, 540, 0, 0, 0, 960, 960], [0, 1, 3, 1, 2, 3], true },
        { "larger than the clip", [-10, 600, 600, -10, -5, -5, 999, 999], [0, 1, 2, 0, 2, 3], true },
        // Two triangles that leave out neighbouring corners leave a gap along an edge.
        { "gap", [0, 540, 540, 0, 0, 0, 960, 960], [1, 2, 3, 0, 2, 3], false },
        { "one triangle twice", [0, 540, 540, 0, 0, 0, 960, 960], [0, 1, 2, 0, 1, 2], false },
        { "short of the clip", [0, 539, 539, 0, 0, 0, 960, 960], [0, 1, 2, 0, 2, 3], false },
        { "turned", [270, 1000, 270, -460, -500, 480, 1460, 480], [0, 1, 2, 0, 2, 3], false },
        { "index past the corners", [0, 540, 540, 0, 0, 0, 960, 960], [0, 1, 2, 0, 2, 4], false },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void Only_two_triangles_that_fill_a_rectangle_over_the_clip_hide_what_is_under(string name, float[] xy, ushort[] indices, bool fills)
    {
        Assert.True(fills == DrawGroups.FillsClip(xy.AsSpan(0, 4), xy.AsSpan(4, 4), indices, 0, 0, 540, 960), name);
    }
}
