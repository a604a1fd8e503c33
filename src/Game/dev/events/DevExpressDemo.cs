using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_EXPRESS_DEMO set (words, comma-separated), inside the Express world:
/// "short" makes a run last 40 s so its settlement can be seen soon; "go" sets off a run as soon as the world allows;
/// "log" writes, for every bird that leaves the air, how long it was in the camera's view and in flight;
/// "tap" taps every bird that has been in view for a second, as a player who watches would.
/// </summary>
public sealed class DevExpressDemo : Component
{
    const int ShortRun = 40;
    // A player needs a moment after a bird shows to aim at it, and taps a few times a second at most.
    const float ReactSeconds = 1f;
    const float TapEvery = 0.25f;

    bool _short, _go, _log, _tap;
    readonly Dictionary<ActivityBirdElement, (float Flown, float Seen)> _watch = new();
    readonly List<ActivityBirdElement> _gone = new();
    float _settle = 2f, _tapCd;

    public static void Attach()
    {
        var mode = Environment.GetEnvironmentVariable("YARROW_EXPRESS_DEMO");
        if (string.IsNullOrEmpty(mode)) return;
        var words = mode.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var demo = new GameObject("DevExpressDemo").AddComponent<DevExpressDemo>();
        demo._short = words.Contains("short");
        demo._go = words.Contains("go");
        demo._log = words.Contains("log");
        demo._tap = words.Contains("tap");
        DontDestroyOnLoad(demo.gameObject);
    }

    protected override void Update()
    {
        if (GameManager.GetGameServer<ActivityExpressService>() is not { _inWorld: true, _player: not null } s) return;
        if (_short && s._stopTime != ShortRun && !s._isBegin) s._stopTime = ShortRun;
        if (_go && s._isEnd && !s._isBegin && (_settle -= Time.UnscaledDeltaTime) <= 0)
        {
            _go = false;
            Log.Info("dev express: run set off; view " + Camera.Main?.WorldRect + ", cars at "
                     + string.Join(" ", s.Train.Cars.Take(3).Select(c => $"({c.Position.X:0.0},{c.Position.Y:0.0})"))
                     + "; menu " + (UIWindowManager.Inst.TryGetPanelInfor("UI_Menu_Panel", out var menu)
                         ? "open, shown " + menu.transform.gameObject.activeInHierarchy : "not open"));
            s.BeginGame();
        }
        if (_log || _tap) Watch(s, Time.DeltaTime);
    }

    void Watch(ActivityExpressService s, float dt)
    {
        var view = Camera.Main?.WorldRect;
        _tapCd -= dt;
        _gone.Clear();
        foreach (var b in _watch.Keys)
            if (b.IsInPool || b.IsDestroyed) _gone.Add(b);
        foreach (var b in _gone)
        {
            var (flown, seen) = _watch[b];
            _watch.Remove(b);
            if (_log) Log.Info($"dev express: bird speed {b._speed:0.#} flew {flown:0.0} s, in view {seen:0.0} s");
        }
        foreach (var b in s.Birds())
        {
            if (!b.HasFocus) continue;
            _watch.TryGetValue(b, out var w);
            var p = b.transform.Position;
            bool inView = view is { } r && r.Contains(new Vector2(p.X, p.Y));
            w = (w.Flown + dt, w.Seen + (inView ? dt : 0f));
            _watch[b] = w;
            if (_tap && w.Seen >= ReactSeconds && _tapCd <= 0)
            {
                _tapCd = TapEvery;
                s.Tap(p);
            }
        }
    }
}
