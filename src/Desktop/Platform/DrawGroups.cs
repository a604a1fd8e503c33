namespace Yarrow.Desktop.Platform;

/// <summary>
/// Puts the batches of one upload in an order that needs fewer draw calls and gives the same picture: a batch moves
/// back to join the last one drawn with its state (texture and shader) when nothing drawn between them reaches its
/// box. Only shapes that share a pixel need their order kept, and those keep it. A draw call costs the software
/// driver far more than its triangles do.
/// </summary>
public sealed class DrawGroups
{
    /// <summary>A run of indices drawn in one call with one state.</summary>
    public readonly record struct Command(ulong State, nint Tag, int First, int Count);

    // One batch as it was added: the box its corners span and where its indices are.
    struct Item
    {
        public ulong State;
        public nint Tag;
        public int First, Count;
        public float X0, Y0, X1, Y1;
        public int Next; // the item drawn after this one in its group, or -1
    }

    // Items drawn together, in their order, and the box they span.
    struct Group
    {
        public int Head, Tail, Count;
        public float X0, Y0, X1, Y1;
    }

    /// <summary>How far back a batch looks for its group: past this many groups it starts one of its own.</summary>
    public const int Lookback = 64;

    Item[] _items = new Item[256];
    Group[] _groups = new Group[64];
    int _count;

    /// <summary>Batches added since the last <see cref="Order"/>.</summary>
    public int Count => _count;

    /// <summary>
    /// Adds a batch: <paramref name="count"/> indices from <paramref name="first"/>, drawn with a state (<paramref
    /// name="tag"/> goes along with it), whose triangles lie within the box. A box that is not all numbers reaches
    /// everything.
    /// </summary>
    public void Add(ulong state, nint tag, int first, int count, float x0, float y0, float x1, float y1)
    {
        if (count <= 0) return;
        // A pixel more each way covers the driver snapping corners to its grid.
        if (!float.IsFinite(x0 + y0 + x1 + y1)) (x0, y0, x1, y1) = (float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
        else { x0 -= 1; y0 -= 1; x1 += 1; y1 += 1; }
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = new Item { State = state, Tag = tag, First = first, Count = count, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, Next = -1 };
    }

    /// <summary>
    /// Writes the batches' indices into <paramref name="grouped"/> group by group, adds a command a group, and starts
    /// afresh. Returns the number of indices written.
    /// </summary>
    public int Order(ReadOnlySpan<ushort> indices, Span<ushort> grouped, List<Command> commands)
    {
        int groups = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            int target = -1;
            for (int g = groups - 1; g >= 0 && g >= groups - Lookback; g--)
            {
                ref var grp = ref _groups[g];
                if (_items[grp.Head].State == item.State)
                {
                    target = g;
                    break;
                }
                if (item.X0 <= grp.X1 && grp.X0 <= item.X1 && item.Y0 <= grp.Y1 && grp.Y0 <= item.Y1) break;
            }
            if (target < 0)
            {
                if (groups == _groups.Length) Array.Resize(ref _groups, groups * 2);
                _groups[groups++] = new Group { Head = i, Tail = i, Count = item.Count, X0 = item.X0, Y0 = item.Y0, X1 = item.X1, Y1 = item.Y1 };
                continue;
            }
            ref var to = ref _groups[target];
            _items[to.Tail].Next = i;
            to.Tail = i;
            to.Count += item.Count;
            to.X0 = MathF.Min(to.X0, item.X0); to.Y0 = MathF.Min(to.Y0, item.Y0);
            to.X1 = MathF.Max(to.X1, item.X1); to.Y1 = MathF.Max(to.Y1, item.Y1);
        }
        int at = 0;
        for (int g = 0; g < groups; g++)
        {
            ref var grp = ref _groups[g];
            ref var head = ref _items[grp.Head];
            commands.Add(new Command(head.State, head.Tag, at, grp.Count));
            for (int i = grp.Head; i >= 0; i = _items[i].Next)
            {
                ref var item = ref _items[i];
                indices.Slice(item.First, item.Count).CopyTo(grouped[at..]);
                at += item.Count;
            }
        }
        _count = 0;
        return at;
    }

    /// <summary>
    /// Whether two triangles over four corners (<paramref name="indices"/> counting from 0) fill the axis-aligned
    /// rectangle those corners span and that rectangle holds the clip: drawn opaque, they hide all drawn before them.
    /// </summary>
    public static bool FillsClip(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<ushort> indices, float clipX0, float clipY0,
        float clipX1, float clipY1)
    {
        if (xs.Length != 4 || ys.Length != 4 || indices.Length != 6) return false;
        float x0 = MathF.Min(MathF.Min(xs[0], xs[1]), MathF.Min(xs[2], xs[3])), x1 = MathF.Max(MathF.Max(xs[0], xs[1]), MathF.Max(xs[2], xs[3]));
        float y0 = MathF.Min(MathF.Min(ys[0], ys[1]), MathF.Min(ys[2], ys[3])), y1 = MathF.Max(MathF.Max(ys[0], ys[1]), MathF.Max(ys[2], ys[3]));
        if (!(x0 <= clipX0 && x1 >= clipX1 && y0 <= clipY0 && y1 >= clipY1)) return false;
        // Each corner must sit on a corner of the rectangle, all four of them.
        Span<int> corner = stackalloc int[4];
        int seen = 0;
        for (int i = 0; i < 4; i++)
        {
            bool left = xs[i] == x0, right = xs[i] == x1, bottom = ys[i] == y0, top = ys[i] == y1;
            if (!(left || right) || !(bottom || top)) return false;
            corner[i] = (right ? 1 : 0) + (top ? 2 : 0);
            seen |= 1 << corner[i];
        }
        if (seen != 0b1111) return false;
        // Each triangle takes three corners; the two fill the rectangle when the corners they leave out are opposite.
        int left0 = Missing(corner, indices[..3]), left1 = Missing(corner, indices[3..]);
        return left0 >= 0 && left1 >= 0 && left0 + left1 == 3 && left0 != left1;
    }

    // The corner (0..3) a triangle over three different corners leaves out, or -1.
    static int Missing(ReadOnlySpan<int> corner, ReadOnlySpan<ushort> triangle)
    {
        int mask = 0;
        foreach (var i in triangle)
        {
            if (i >= corner.Length) return -1;
            mask |= 1 << corner[i];
        }
        return mask switch { 0b1110 => 0, 0b1101 => 1, 0b1011 => 2, 0b0111 => 3, _ => -1 };
    }

    /// <summary>Forgets the batches added.</summary>
    public void Clear() => _count = 0;
}
