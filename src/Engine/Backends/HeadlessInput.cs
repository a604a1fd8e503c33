using System.Numerics;
using Yarrow.Engine.Input;

namespace Yarrow.Engine.Backends;

/// <summary>Input driven by a test or a replay script: set what the next frame should see.</summary>
public sealed class HeadlessInput : IInputBackend
{
    readonly InputState _state = new();
    string _typed = "";
    float _wheel;

    public Vector2 PointerPosition { get => _state.PointerPosition; set => _state.PointerPosition = value; }
    public bool PointerHeld { get => _state.PointerHeld; set => _state.PointerHeld = value; }
    public string Clipboard { get; set; } = "";

    public void Press(Key k) => _state.KeysHeld.Add(k);
    public void Release(Key k) => _state.KeysHeld.Remove(k);
    public void Type(string text) => _typed += text;
    public void Scroll(float amount) => _wheel += amount;

    public InputState Sample()
    {
        var s = new InputState
        {
            PointerPosition = _state.PointerPosition,
            PointerHeld = _state.PointerHeld,
            Wheel = _wheel,
            TypedText = _typed,
            Clipboard = () => Clipboard,
        };
        foreach (var k in _state.KeysHeld) s.KeysHeld.Add(k);
        _typed = "";
        _wheel = 0;
        return s;
    }
}
