using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Per-frame pointer and ray input for world games: which pointer was released this frame after a short press, the UI
/// elements under it and every physics hit of the camera ray through it. The mouse is pointer 0; a second touch
/// (index 1) never comes on a desktop.
/// </summary>
// Least form until the input layer lands: one pointer, read from the engine's input each frame.
[Observer("ControllerService")]
public sealed class ControllerService : BaseGameService
{
    /// <summary>Longest press that still counts as a tap, seconds.</summary>
    public const float ShortPress = 0.5f;

    /// <summary>Longest ray a tap casts into the world.</summary>
    public const float RayLength = 100f;

    IDisposable? _frame;
    long _readFrame = -1;
    double _downAt = double.NegativeInfinity;
    bool _held;
    int _shortUp = -1;
    Vector2 _pointer;
    readonly List<RaycastResult> _ui = new();
    readonly List<RaycastHit> _hits = new();

    public override void Init() { }

    public override void OnStart()
    {
        _frame?.Dispose();
        _frame = Observable.EveryUpdate().Subscribe(_ => Read());
    }

    public override void OnServiceDisable()
    {
        _frame?.Dispose();
        _frame = null;
    }

    // Idempotent per frame, so a reader that runs before this service's own frame still sees this frame's pointer.
    void Read()
    {
        if (_readFrame == Time.FrameCount) return;
        _readFrame = Time.FrameCount;
        _shortUp = -1;
        _ui.Clear();
        _hits.Clear();
        _pointer = Input.PointerPosition;
        if (Input.PointerDown)
        {
            _downAt = Time.UnscaledTime;
            _held = true;
        }
        if (!Input.PointerUp || !_held) return;
        _held = false;
        if (Time.UnscaledTime - _downAt >= ShortPress) return;
        _shortUp = 0;
        EventSystem.current?.RaycastAll(_pointer, _ui);
        if (Camera.Main is { } cam) CastAll(cam.ScreenPointToRay(_pointer), _hits);
    }

    /// <summary>Index of a pointer released this frame after a press shorter than 0.5 s, else -1.</summary>
    public int GetMouseUpShortDown()
    {
        Read();
        return _shortUp;
    }

    /// <summary>The UI elements under pointer <paramref name="i"/> this frame; null for a pointer that did not tap.</summary>
    public List<RaycastResult>? GetUiRay(int i)
    {
        Read();
        return i == _shortUp && i >= 0 ? _ui : null;
    }

    /// <summary>The nearest hit of the pointer's ray on <paramref name="layer"/>.</summary>
    public bool TryGetRayHit(int layer, int index, out RaycastHit hit)
    {
        Read();
        foreach (var h in Hits(index))
            if (h.collider.gameObject.Layer == layer)
            {
                hit = h;
                return true;
            }
        hit = default;
        return false;
    }

    /// <summary>The nearest hit of the pointer's ray whose object has <paramref name="name"/>.</summary>
    public bool TryGetRayHit(string name, int index, out RaycastHit hit)
    {
        Read();
        foreach (var h in Hits(index))
            if (h.collider.gameObject.Name == name)
            {
                hit = h;
                return true;
            }
        hit = default;
        return false;
    }

    List<RaycastHit> Hits(int index) => index == _shortUp && index >= 0 ? _hits : _none;

    readonly List<RaycastHit> _none = [];

    /// <summary>Every enabled collider the ray enters, nearest first.</summary>
    public static void CastAll(Ray ray, List<RaycastHit> into)
    {
        into.Clear();
        if (EngineLoop.Current is not { } loop) return;
        foreach (var c in loop.ActiveColliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Intersect(ray) is { } d && d <= RayLength) into.Add(new RaycastHit(c, d, ray.GetPoint(d)));
        }
        into.Sort((a, b) => a.distance.CompareTo(b.distance));
    }
}
