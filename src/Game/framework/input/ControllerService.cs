using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Per-frame pointer and ray input for world games, for two pointers (0 and 1): presses, releases, holds, short
/// taps and double taps, and while a pointer is down or just released, the UI elements under it and every physics
/// hit of the camera ray through it. The desktop's mouse is pointer 0 and the only touch position, so pointer 1
/// never presses and only pointer 0 casts.
/// </summary>
[Observer("ControllerService")]
public sealed class ControllerService : BaseGameService
{
    /// <summary>Longest press that still counts as a tap, seconds.</summary>
    public const float ShortPress = 0.5f;

    /// <summary>Longest gap between two taps that makes them a double tap, seconds.</summary>
    public const float DoubleTapGap = 0.3f;

    const int Pointers = 2;

    IDisposable? _frame;
    long _readFrame = -1;
#pragma warning disable IDE1006 // the game's design names these fields
    readonly List<Vector2> _touch = new();
    readonly Ray[] _ray = new Ray[Pointers];
    readonly List<RaycastResult>[] _rayUi = [new(), new()];
    readonly List<RaycastHit>[] _rayObj = [new(), new()];
    readonly bool[] _mouseDown = new bool[Pointers];
    readonly bool[] _mouse = new bool[Pointers];
    readonly bool[] _mouseUp = new bool[Pointers];
    readonly float[] _mouseLong = new float[Pointers];
    readonly float[] _mouseFree = new float[Pointers];
    readonly bool[] _isShortClick = new bool[Pointers];
#pragma warning restore IDE1006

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

    // Idempotent per frame, so a reader that runs before this service's own frame still sees this frame's pointers.
    void Read()
    {
        if (_readFrame == Time.FrameCount) return;
        _readFrame = Time.FrameCount;
        float dt = Time.UnscaledDeltaTime;
        _touch.Clear();
        _touch.Add(Input.PointerPosition);
        for (int i = 0; i < Pointers; i++)
        {
            _mouseDown[i] = i == 0 && Input.PointerDown;
            _mouse[i] = i == 0 && Input.PointerHeld;
            _mouseUp[i] = i == 0 && Input.PointerUp;
            if (_mouse[i] || _mouseUp[i])
            {
                _mouseLong[i] += dt;
                _isShortClick[i] = _mouseLong[i] < ShortPress;
            }
            else
            {
                // The idle time counts from the first idle frame after a press.
                if (_mouseLong[i] == 0) _mouseFree[i] += dt;
                else _mouseFree[i] = 0;
                _mouseLong[i] = 0;
                _isShortClick[i] = _mouseFree[i] < DoubleTapGap;
            }
            _rayUi[i].Clear();
            _rayObj[i].Clear();
            if (!(_mouse[i] || _mouseUp[i]) || i >= _touch.Count) continue;
            EventSystem.current?.RaycastAll(_touch[i], _rayUi[i]);
            if (Camera.Main is not { } cam) continue;
            _ray[i] = cam.ScreenPointToRay(_touch[i]);
            CastAll(_ray[i], _rayObj[i]);
        }
    }

    int First(Func<int, bool> match)
    {
        Read();
        for (int i = 0; i < Pointers; i++)
            if (match(i)) return i;
        return -1;
    }

    /// <summary>The first pointer pressed this frame, else -1.</summary>
    public int GetMouseDown() => First(i => _mouseDown[i]);

    /// <summary>The first pointer released this frame, else -1.</summary>
    public int GetMouseUp() => First(i => _mouseUp[i]);

    /// <summary>The first pointer released this frame after a press shorter than 0.5 s, else -1.</summary>
    public int GetMouseUpShortDown() => First(i => _mouseUp[i] && _isShortClick[i]);

    /// <summary>The first pointer held longer than 0.5 s, else -1.</summary>
    public int GetMouseLongDown() => First(i => _mouse[i] && _mouseLong[i] > ShortPress);

    /// <summary>The first pointer released this frame less than 0.3 s after its last release, else -1.</summary>
    public int GetMouseDoubleClick() => First(i => _mouseUp[i] && _mouseFree[i] < DoubleTapGap);

    /// <summary>The physics hits of pointer <paramref name="i"/> this frame, nearest first; null for no pointer.</summary>
    public List<RaycastHit>? GetRayHit(int i)
    {
        Read();
        return i is >= 0 and < Pointers ? _rayObj[i] : null;
    }

    /// <summary>The UI elements under pointer <paramref name="i"/> this frame; null for no pointer.</summary>
    public List<RaycastResult>? GetUiRay(int i)
    {
        Read();
        return i is >= 0 and < Pointers ? _rayUi[i] : null;
    }

    /// <summary>The nearest hit of the pointer's ray on <paramref name="layer"/>.</summary>
    public bool TryGetRayHit(int layer, int index, out RaycastHit hit) => TryFirst(index, h => h.collider.gameObject.Layer == layer, out hit);

    /// <summary>The nearest hit of the pointer's ray whose object has <paramref name="name"/>.</summary>
    public bool TryGetRayHit(string name, int index, out RaycastHit hit) => TryFirst(index, h => h.collider.gameObject.Name == name, out hit);

    bool TryFirst(int index, Func<RaycastHit, bool> match, out RaycastHit hit)
    {
        if (GetRayHit(index) is { } hits)
            foreach (var h in hits)
                if (match(h))
                {
                    hit = h;
                    return true;
                }
        hit = default;
        return false;
    }

    /// <summary>Every enabled collider the ray enters, nearest first.</summary>
    public static void CastAll(Ray ray, List<RaycastHit> into)
    {
        into.Clear();
        if (EngineLoop.Current is not { } loop) return;
        foreach (var c in loop.ActiveColliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Intersect(ray) is { } d) into.Add(new RaycastHit(c, d, ray.GetPoint(d)));
        }
        into.Sort((a, b) => a.distance.CompareTo(b.distance));
    }
}
