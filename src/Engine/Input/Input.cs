using System.Numerics;

namespace Yarrow.Engine.InputSystem;

/// <summary>The input of this frame: the pointer (mouse as finger), the wheel and keys, with edges.</summary>
public static class Input
{
    static InputState _now = new();
    static bool _prevHeld;
    static Vector2 _prevPos;
    static bool _hasPrev;
    static readonly HashSet<Key> _prevKeys = new();
    static readonly HashSet<Key> _pressed = new();
    static readonly HashSet<Key> _released = new();

    /// <summary>Where the pointer is, in game-screen pixels (y upward).</summary>
    public static Vector2 PointerPosition => _now.PointerPosition;
    /// <summary>How far the pointer moved since the last frame, in pixels; zero on the first frame.</summary>
    public static Vector2 PointerDelta { get; private set; }
    /// <summary>Whether the pointer (the finger) is down.</summary>
    public static bool PointerHeld => _now.PointerHeld;
    /// <summary>True on the frame the pointer went down.</summary>
    public static bool PointerDown { get; private set; }
    /// <summary>True on the frame the pointer was released.</summary>
    public static bool PointerUp { get; private set; }
    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public static float Wheel => _now.Wheel;
    /// <summary>Characters typed this frame, in order.</summary>
    public static string TypedText => _now.TypedText;

    /// <summary>Whether a key is held.</summary>
    public static bool GetKey(Key k) => _now.KeysHeld.Contains(k);
    /// <summary>True on the frame a key went down.</summary>
    public static bool GetKeyDown(Key k) => _pressed.Contains(k);
    /// <summary>True on the frame a key was released.</summary>
    public static bool GetKeyUp(Key k) => _released.Contains(k);

    /// <summary>The clipboard's text; empty without a clipboard.</summary>
    public static string ClipboardText => _now.Clipboard?.Invoke() ?? "";

    internal static void Sample(InputState s)
    {
        PointerDown = s.PointerHeld && !_prevHeld;
        PointerUp = !s.PointerHeld && _prevHeld;
        PointerDelta = _hasPrev ? s.PointerPosition - _prevPos : Vector2.Zero;
        _pressed.Clear();
        _released.Clear();
        foreach (var k in s.KeysHeld) if (!_prevKeys.Contains(k)) _pressed.Add(k);
        foreach (var k in _prevKeys) if (!s.KeysHeld.Contains(k)) _released.Add(k);
        _prevKeys.Clear();
        foreach (var k in s.KeysHeld) _prevKeys.Add(k);
        _prevHeld = s.PointerHeld;
        _prevPos = s.PointerPosition;
        _hasPrev = true;
        _now = s;
    }

    internal static void Reset()
    {
        _now = new InputState();
        _prevHeld = false;
        _hasPrev = false;
        _prevKeys.Clear();
        _pressed.Clear();
        _released.Clear();
        PointerDown = PointerUp = false;
        PointerDelta = Vector2.Zero;
    }
}
