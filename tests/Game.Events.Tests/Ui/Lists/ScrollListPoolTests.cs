/*
 * Runs the scroll list with cells taken from an object pool, using a factory that answers at once
 * or holds its answers back. Pooled wires a fixture, a pool and the pool's root object together;
 * setting CellData then makes the list ask the pool for cells. The first test follows cells
 * through a reset and the end of the list, and the second follows a cell that arrives after the
 * fill has given up.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>A list whose cells come from the object pool: taken at once, kept through resets, handed back when the list goes.</summary>
public class ScrollListPoolTests
{
    /// <summary>Copies the list's cell template; a deferred factory keeps its copies until told to hand them over.</summary>
    sealed class CellFactory(GameObject template, bool deferred) : IObjectFactory<IPoolable>
    {
        public readonly List<Callback<IPoolable?>> Waiting = new();
        /// <summary>
        /// Counts copies handed over, not requests, so a held request adds nothing until Release.
        /// </summary>
        public int Made;

        /// <summary>
        /// The undeferred path calls finish before returning, which is what lets a fill go on to
        /// its next cell.
        /// </summary>
        public void Create(Callback<IPoolable?> finish)
        {
            if (deferred)
            {
                Waiting.Add(finish);
                return;
            }
            Made++;
            finish(EngineObject.Instantiate(template).GetComponent<CountingCell>());
        }

        public void Release()
        {
            // Loops over a copy, so a callback that leads to another Create cannot change the list
            // under the loop.
            foreach (var w in Waiting.ToArray())
            {
                Made++;
                w(EngineObject.Instantiate(template).GetComponent<CountingCell>());
            }
            Waiting.Clear();
        }

        public void CreateArray(int n, Callback<IPoolable?[]> finish) => finish([]);

        public AssetHandle? handle { get; set; }
    }

    static (ScrollListFixture List, ObjectPoolService Pool, CellFactory Factory, Transform Root) Pooled(bool deferred)
    {
        var f = new ScrollListFixture(new Vector2(1000, 1000), settings: l => l.usePool = true);
        var factory = new CellFactory(f.Template, deferred);
        var service = new ObjectPoolService();
        // The pool, its root and the key the list is expected to use share the name of the
        // fixture's template, Cell.
        service.PoolDic["Cell"] = new SingleTypeObjPool<IPoolable>(20, 0, factory, null, false);
        var root = new GameObject("Cell_pool").transform;
        service.PoolRootTrans["Cell"] = root;
        // Must be set before CellData, since the fill that follows takes its cells from this
        // service.
        f.List.objectPoolService = service;
        return (f, service, factory, root);
    }

    [Fact]
    public void Pooled_cells_fill_the_list_and_go_back_to_the_pool_when_the_list_goes()
    {
        using var run = new HeadlessRunner();
        var (f, _, factory, root) = Pooled(deferred: false);
        f.List.CellData = ScrollListFixture.Items(100);
        Assert.Equal(5, f.List.Cells.Count);
        Assert.Equal(5, factory.Made);
        Assert.Equal("Cell", f.List.usePoolKey);
        Assert.All(f.Cells, c => Assert.Same(f.Content, c.transform.parent));

        // A reset destroys the pooled cells too; the refill takes new ones.
        var first = f.Cells;
        f.List.CellData = ScrollListFixture.Items(50);
        run.Frame();
        Assert.All(first, c => Assert.True(c.IsDestroyed));
        // Five cells for each fill: those destroyed by the reset were not put back for the second
        // one to use.
        Assert.Equal(10, factory.Made);

        var cells = f.Cells;
        // Destroys the list component, not its object. A frame later its cells are marked as
        // pooled and hang under the pool's root.
        EngineObject.Destroy(f.List);
        run.Frame();
        Assert.All(cells, c => Assert.True(c.IsInPool));
        Assert.All(cells, c => Assert.Same(root, c.transform.parent));
    }

    [Fact]
    public void A_pool_that_cannot_hand_a_cell_over_at_once_ends_the_fill_and_takes_the_late_cell_back()
    {
        using var run = new HeadlessRunner();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var (f, _, factory, root) = Pooled(deferred: true);
            f.List.CellData = ScrollListFixture.Items(100);
            // The fill stops at the first unanswered request, so one callback is waiting and not
            // five.
            Assert.Empty(f.List.Cells);
            Assert.True(sink.Contains("pool Cell delivered no cell at once"));

            factory.Release();
            run.Frame();
            // The late cell must not slip into a list whose fill has ended; it goes to the pool's
            // root as a free cell.
            Assert.Empty(f.List.Cells);
            var late = root.GetComponentsInChildren<CountingCell>(true);
            Assert.Single(late);
            Assert.True(late[0].IsInPool);

            // With a free cell waiting the next fill takes it at once.
            f.List.CellData = ScrollListFixture.Items(100);
            // The free cell serves the first slot; the next request is held back again, which ends
            // this fill at one.
            Assert.Single(f.List.Cells);
            Assert.Same(late[0], f.List.Cells.First!.Value);
        }
        finally { Log.RemoveSink(sink); }
    }
}
