using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// One spawn area on the train: a wave gives it a number of birds and groups, and it releases the groups six seconds
/// apart while a run is under way; when the run stops, its birds still flying turn away.
/// </summary>
public sealed class ActivityBirdFactory : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>Birds released by this area and still alive.</summary>
    public readonly List<ActivityBirdElement> _elementList = new();
    /// <summary>Bird kind to draw weight, in the order of the wave's kinds.</summary>
    public Dictionary<int, int> _birdWeight = new();
    /// <summary>Birds of the current wave for this area.</summary>
    public int _num;
    /// <summary>Groups of the current wave.</summary>
    public int _wave = 1;
    /// <summary>Groups already released.</summary>
    public int _nowWave;
    /// <summary>Seconds until the next group.</summary>
    public float _cd;
    /// <summary>A run is under way.</summary>
    public bool _isBegin;
#pragma warning restore IDE1006

    ActivityExpressService? _service;
    IReadOnlyList<Transform> _cars = [];
    IDisposable? _beginSub;

    /// <summary>Takes the service and the cars the birds fly at.</summary>
    public void Bind(ActivityExpressService service, IReadOnlyList<Transform> cars)
    {
        _service = service;
        _cars = cars;
        _beginSub?.Dispose();
        _beginSub = service._beginAction.Subscribe(b => _isBegin = b);
    }

    /// <summary>Birds and groups of a new wave.</summary>
    public void SetNumber(int num, int wave)
    {
        _num = num;
        _wave = wave;
        _nowWave = 0;
    }

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame: the next group when its time has come, or the turn-away when no run is under way.</summary>
    public void Tick(float dt)
    {
        if (_isBegin)
        {
            if (_cd <= 0 && _wave != _nowWave && _num != 0)
            {
                // The remainder of the division never comes.
                CreateBird(_wave == 0 ? 0 : _num / _wave);
                _service?._warning.OnNext(true);
                _nowWave += 1;
                _cd = ActivityExpressService.GroupInterval;
            }
            _cd -= dt;
            return;
        }
        foreach (var b in _elementList.ToArray())
            if (b.HasFocus) b.OutWindow();
    }

    /// <summary>Asks the pool for <paramref name="num"/> birds and sends each at a car.</summary>
    public void CreateBird(int num)
    {
        if (num <= 0 || _service?.Pool is not { } pool) return;
        pool.AllocateMono<ActivityBirdElement>(num, "").Subscribe(Place);
    }

    /// <summary>Places one bird the pool delivered: a random spot of the area, a kind, a car to fly at.</summary>
    public void Place(ActivityBirdElement bird)
    {
        if (IsDestroyed || _cars.Count < 3 || _service is null)
        {
            _service?.Pool?.RecycleMono(bird, "");
            return;
        }
        var rng = _service.Rng;
        var target = _cars[rng.Next(0, 3)];
        bird.gameObject.Name = nameof(ActivityBirdElement);
        var size = transform.LocalScale;
        float u = ((float)rng.NextDouble() - 0.5f) * size.X, v = ((float)rng.NextDouble() - 0.5f) * size.Y;
        var at = transform.Position;
        bird.transform.Position = new Vector3(at.X + u, at.Y + v, 0f);
        bird.Service = _service;
        SetType(bird);
        bird.SetFocus(target, this);
        _elementList.Add(bird);
    }

    /// <summary>Gives the bird a kind drawn by the wave's weights.</summary>
    public void SetType(ActivityBirdElement bird)
    {
        int sum = _birdWeight.Values.Sum();
        int kind = 0;
        if (sum > 0)
        {
            int r = _service?.Rng.Next(0, sum) ?? 0, run = 0;
            foreach (var (k, w) in _birdWeight)
            {
                run += w;
                if (run > r)
                {
                    kind = k;
                    break;
                }
            }
        }
        var c = _service?._birdConfig;
        int row = c?.IndexOf("ID", kind.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? -1;
        if (c is null || row < 0)
        {
            Log.Error("Express bird kind " + kind + " has no row; the bird keeps its last look");
            return;
        }
        bird.SetKind(c.GetInt("click", row), c.GetInt("Atk", row), c.GetFloat("Speed", row), c.Get("icon", row), c.GetFloat("Size", row));
    }

    /// <summary>A bird is gone: back to its pool; one that reached a car costs life, a killed one scores.</summary>
    public void RemoveElement(ActivityBirdElement element, bool hurt, int score)
    {
        _service?.Pool?.RecycleMono(element, "");
        _elementList.Remove(element);
        var player = _service?._player;
        if (hurt) player?.RemoveLife(element._hurt);
        else if (score != 0) player?.SetScore(score);
    }

    /// <summary>Every bird of this area back to the pool at once.</summary>
    public void RemoveAll()
    {
        foreach (var b in _elementList.ToArray()) _service?.Pool?.RecycleMono(b, "");
        _elementList.Clear();
    }

    /// <summary>Removes the birds and this behaviour; the object stays on the car.</summary>
    public void Destroy()
    {
        RemoveAll();
        _beginSub?.Dispose();
        _beginSub = null;
        EngineObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => _beginSub?.Dispose();
}
