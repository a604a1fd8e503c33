namespace Yarrow.Desktop.Platform;

/// <summary>
/// Puts the batches of one upload in an order that needs fewer draw calls and gives the same picture. Only batches
/// whose boxes share a pixel must keep their order; the rest may go in any order. So the batches are drawn state by
/// state (texture and shader): a state goes on while it has a batch whose earlier neighbours are drawn, and the next
/// state is one whose batches can all be drawn now where there is one, so that a state held back by another (text on
/// the buttons of a list, each button a picture of its own) waits to be drawn in one call after them. A draw call
/// costs the software driver far more than its triangles do.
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
    }

    /// <summary>
    /// How many batches are put in order together: the next ones make a set of their own, drawn after. The work of
    /// ordering a set grows with its size squared.
    /// </summary>
    public const int Lookback = 256;

    const int Words = Lookback / 64;

    Item[] _items = new Item[256];
    int _count;
    // For the set being ordered: each batch's later batches that share a pixel with it (a bit each), how many earlier
    // ones each still waits for, its state's number, and per state the batches left and those that could be drawn now.
    readonly ulong[] _later = new ulong[Lookback * Words];
    readonly int[] _waits = new int[Lookback], _stateOf = new int[Lookback];
    readonly ulong[] _readyBits = new ulong[Words]; // batches not drawn whose earlier neighbours are
    readonly ulong[] _states = new ulong[Lookback];
    readonly nint[] _tags = new nint[Lookback];
    readonly int[] _left = new int[Lookback], _ready = new int[Lookback];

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
        _items[_count++] = new Item { State = state, Tag = tag, First = first, Count = count, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
    }

    /// <summary>
    /// Writes the batches' indices into <paramref name="grouped"/> call by call, adds a command a call, and starts
    /// afresh. Returns the number of indices written.
    /// </summary>
    public int Order(ReadOnlySpan<ushort> indices, Span<ushort> grouped, List<Command> commands)
    {
        int at = 0;
        for (int from = 0; from < _count; from += Lookback)
            at = OrderSet(from, Math.Min(Lookback, _count - from), indices, grouped, commands, at);
        _count = 0;
        return at;
    }

    // Orders the n batches from the one at from, writing from at; returns where the writing ended.
    int OrderSet(int from, int n, ReadOnlySpan<ushort> indices, Span<ushort> grouped, List<Command> commands, int at)
    {
        var items = _items.AsSpan(from, n);
        int states = 0;
        Array.Clear(_readyBits);
        for (int i = 0; i < n; i++)
        {
            ref var item = ref items[i];
            int s = 0;
            while (s < states && _states[s] != item.State) s++;
            if (s == states)
            {
                _tags[states] = item.Tag;
                _states[states++] = item.State;
                _left[s] = _ready[s] = 0;
            }
            _stateOf[i] = s;
            _left[s]++;
            int waits = 0;
            var later = _later.AsSpan(i * Words, Words);
            later.Clear();
            for (int j = 0; j < i; j++)
            {
                ref var before = ref items[j];
                if (item.X0 <= before.X1 && before.X0 <= item.X1 && item.Y0 <= before.Y1 && before.Y0 <= item.Y1)
                {
                    _later[j * Words + (i >> 6)] |= 1UL << (i & 63);
                    waits++;
                }
            }
            _waits[i] = waits;
            if (waits != 0) continue;
            _ready[s]++;
            _readyBits[i >> 6] |= 1UL << (i & 63);
        }
        int state = -1, commandStart = at;
        // A batch at a time: the first ready one of the state drawn now, while there is one. The ready batches are few
        // at any time: they are found by their bits.
        for (int done = 0; done < n; done++)
        {
            int pick;
            if (state >= 0 && _ready[state] > 0)
                pick = FirstReady(state, complete: false);
            else
            {
                // A state with every batch it has left ready, else the first batch ready.
                pick = FirstReady(-1, complete: true);
                if (pick < 0) pick = FirstReady(-1, complete: false);
                if (state >= 0) commands.Add(new Command(_states[state], _tags[state], commandStart, at - commandStart));
                state = _stateOf[pick];
                commandStart = at;
            }
            ref var item = ref items[pick];
            indices.Slice(item.First, item.Count).CopyTo(grouped[at..]);
            at += item.Count;
            _readyBits[pick >> 6] &= ~(1UL << (pick & 63));
            _left[state]--;
            _ready[state]--;
            var later = _later.AsSpan(pick * Words, Words);
            for (int w = 0; w < Words; w++)
                for (ulong bits = later[w]; bits != 0; bits &= bits - 1)
                {
                    int j = w * 64 + System.Numerics.BitOperations.TrailingZeroCount(bits);
                    if (--_waits[j] != 0) continue;
                    _ready[_stateOf[j]]++;
                    _readyBits[j >> 6] |= 1UL << (j & 63);
                }
        }
        if (state >= 0) commands.Add(new Command(_states[state], _tags[state], commandStart, at - commandStart));
        return at;
    }

    // The first ready batch of the state (any state for -1), or with complete of a state whose batches left are all
    // ready; -1 for none.
    int FirstReady(int state, bool complete)
    {
        for (int w = 0; w < Words; w++)
            for (ulong bits = _readyBits[w]; bits != 0; bits &= bits - 1)
            {
                int i = w * 64 + System.Numerics.BitOperations.TrailingZeroCount(bits), s = _stateOf[i];
                if ((state < 0 || s == state) && (!complete || _ready[s] == _left[s])) return i;
            }
        return -1;
    }

    /// <summary>
    /// Whether two triangles over four corners (<paramref name="indices"/> counting from 0) fill the axis-aligned
    /// rectangle those corners span and that rectangle holds the clip: drawn opaque, they hide all drawn before them.
    /// </summary>
    public static bool FillsClip(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<ushort> indices, float clipX0, float clipY0,
        float clipX1, float clipY1)
    {
        return FillsRectangle(xs, ys, indices, out var x0, out var y0, out var x1, out var y1) &&
               x0 <= clipX0 && x1 >= clipX1 && y0 <= clipY0 && y1 >= clipY1;
    }

    /// <summary>
    /// Whether two triangles over four corners (<paramref name="indices"/> counting from 0) fill the axis-aligned
    /// rectangle those corners span, which is given.
    /// </summary>
    public static bool FillsRectangle(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<ushort> indices, out float x0, out float y0,
        out float x1, out float y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (xs.Length != 4 || ys.Length != 4 || indices.Length != 6) return false;
        x0 = MathF.Min(MathF.Min(xs[0], xs[1]), MathF.Min(xs[2], xs[3])); x1 = MathF.Max(MathF.Max(xs[0], xs[1]), MathF.Max(xs[2], xs[3]));
        y0 = MathF.Min(MathF.Min(ys[0], ys[1]), MathF.Min(ys[2], ys[3])); y1 = MathF.Max(MathF.Max(ys[0], ys[1]), MathF.Max(ys[2], ys[3]));
        if (!(x1 > x0 && y1 > y0)) return false;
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
