using System.Numerics;
using System.Text;
using Raylib_cs;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.InputSystem;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// Reads the window's mouse and keyboard once per frame: the left button is the finger (its presses and releases
/// queued, see <see cref="PointerEdges"/>), the wheel scrolls, positions are game pixels (y up) through the
/// graphics backend's viewport.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    readonly Func<GameViewport> _viewport;
    // Two states taken in turn, so the one the frame reads stays as sampled and a frame makes no garbage.
    readonly InputState[] _samples = [new(), new()];
    int _next;
    readonly StringBuilder _typed = new();
    static readonly Func<string> _clipboard = ReadClipboard;

    readonly PointerEdges _button;

    /// <param name="buttons">The left button's own events, so a click shorter than a frame is not lost; null reads the window's state alone.</param>
    public RaylibInput(Func<GameViewport> viewport, IButtonEventSource? buttons = null)
    {
        _viewport = viewport;
        _button = new PointerEdges(buttons);
    }

    /// <summary>Window keys and the engine keys they stand for.</summary>
    public static IReadOnlyList<(KeyboardKey Raylib, Key Engine)> KeyMap { get; } = BuildKeyMap();

    public InputState Sample()
    {
        var view = _viewport();
        var s = _samples[_next];
        _next ^= 1;
        s.KeysHeld.Clear();
        var mouse = Raylib.GetMousePosition();
        // Mouse positions are in window units; the viewport is in framebuffer pixels (they differ on high-DPI screens).
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        mouse *= new Vector2(view.WindowWidth / (float)sw, view.WindowHeight / (float)sh);
        s.PointerPosition = view.WindowToGame(mouse);
        s.PointerHeld = _button.Next(Raylib.IsMouseButtonDown(MouseButton.Left));
        s.Wheel = Raylib.GetMouseWheelMove();
        var keys = KeyMap;
        for (int i = 0; i < keys.Count; i++)
            if (Raylib.IsKeyDown(keys[i].Raylib)) s.KeysHeld.Add(keys[i].Engine);
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        s.TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        s.Clipboard = _clipboard;
        return s;
    }

    static string ReadClipboard()
    {
        try { return Raylib.GetClipboardText_() ?? ""; }
        catch (Exception ex)
        {
            Log.Warning($"clipboard unreadable, pasting nothing: {ex.Message}");
            return "";
        }
    }

    static List<(KeyboardKey, Key)> BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.Alpha0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange(
        [
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.Equal, Key.Equals),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.KpDecimal, Key.Period),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.KpDivide, Key.Slash),
        ]);
        return map;
    }
}
