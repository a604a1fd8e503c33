using System.Numerics;
using Yarrow.Engine.InputSystem;

namespace Yarrow.Engine.Backends;

/// <summary>Input driven by a test or a replay script: set what the next frame should see.</summary>
public sealed class HeadlessInput : IInputBackend
{
    readonly InputState _state = new();
    // Two states taken in turn: the one the frame reads stays as it was sampled, and a frame makes no garbage.
    readonly InputState[] _samples = [new(), new()];
    int _next;
    readonly Func<string> _clipboard;
    string _typed = "";
    float _wheel;

    /// <summary>Input with the pointer at the origin, nothing held and an empty clipboard.</summary>
    public HeadlessInput() { _clipboard = () => Clipboard; }

    /// <summary>Where the next frames see the pointer, in game-screen pixels (y upward).</summary>
    public Vector2 PointerPosition { get => _state.PointerPosition; set => _state.PointerPosition = value; }
    /// <summary>Whether the next frames see the pointer held down.</summary>
    public bool PointerHeld { get => _state.PointerHeld; set => _state.PointerHeld = value; }
    /// <summary>What the clipboard gives when pasted.</summary>
    public string Clipboard { get; set; } = "";

    /// <summary>Holds a key down from the next frame on.</summary>
    public void Press(Key k) => _state.KeysHeld.Add(k);
    /// <summary>Lets a held key go from the next frame on.</summary>
    public void Release(Key k) => _state.KeysHeld.Remove(k);
    /// <summary>Text the next frame sees as typed.</summary>
    public void Type(string text) => _typed += text;
    /// <summary>Wheel movement the next frame sees (positive away from the user).</summary>
    public void Scroll(float amount) => _wheel += amount;

    /// <summary>The state for this frame; typed text and wheel movement are used up.</summary>
    public InputState Sample()
    {
        var s = _samples[_next];
        _next ^= 1;
        s.PointerPosition = _state.PointerPosition;
        s.PointerHeld = _state.PointerHeld;
        s.Wheel = _wheel;
        s.TypedText = _typed;
        s.Clipboard = _clipboard;
        s.KeysHeld.Clear();
        foreach (var k in _state.KeysHeld) s.KeysHeld.Add(k);
        _typed = "";
        _wheel = 0;
        return s;
    }
}
