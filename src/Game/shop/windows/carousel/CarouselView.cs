using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The cells of a carousel: a few cells made from the controller's template, each given the item at its place
/// around the position and posed by it; they are bound again as the carousel turns.
/// </summary>
public abstract class CarouselView<TItem, TContext, TCell> : Component
    where TContext : class where TCell : CarouselCell<TItem, TContext>
{
    /// <summary>The distance between two cells on the 0-1 pose scale.</summary>
    public float cellInterval = 0.25f;
    /// <summary>Where the selected cell sits on the pose scale.</summary>
    public float scrollOffset = 0.5f;
    public int cellCount = 5;

    protected readonly List<TItem> ItemsSource = new();
    readonly List<TCell> _cells = new();
    readonly List<int> _bound = new();
    float _position;

    public TContext? Context { get; private set; }

    public IReadOnlyList<TCell> Cells => _cells;

    public void SetContext(TContext context) => Context = context;

    protected abstract CarouselPositionController Controller { get; }

    void EnsureCells()
    {
        if (_cells.Count > 0 || Controller.cellTemplate.Length == 0) return;
        for (int i = 0; i < cellCount; i++)
        {
            var obj = Assets.Instantiate(Controller.cellTemplate, transform);
            if (obj?.GetComponent<TCell>() is not { } cell)
            {
                Log.Error("carousel: template " + Controller.cellTemplate + " holds no " + typeof(TCell).Name);
                return;
            }
            cell.Context = Context;
            _cells.Add(cell);
            _bound.Add(int.MinValue);
        }
    }

    /// <summary>Binds and poses every cell again.</summary>
    public void UpdateContents() => UpdatePosition(_position, true);

    public void UpdatePosition(float position, bool forceUpdateContents)
    {
        _position = position;
        EnsureCells();
        int n = ItemsSource.Count;
        int first = (int)MathF.Floor(position) - cellCount / 2;
        for (int s = 0; s < _cells.Count; s++)
        {
            var cell = _cells[s];
            int lapIndex = first + s;
            float p = (lapIndex - position) * cellInterval + scrollOffset;
            if (n == 0 || p < 0 || p > 1)
            {
                cell.SetVisible(false);
                continue;
            }
            cell.SetVisible(true);
            int index = ((lapIndex % n) + n) % n;
            if (forceUpdateContents || _bound[s] != lapIndex)
            {
                _bound[s] = lapIndex;
                cell.Context = Context;
                cell.DataIndex = index;
                cell.UpdateContent(ItemsSource[index]);
            }
            cell.UpdatePosition(p);
        }
    }
}
