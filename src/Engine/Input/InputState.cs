using System.Numerics;

namespace Yarrow.Engine.InputSystem;

/// <summary>What the input device shows at the start of a frame. Positions are game-screen pixels, y upward.</summary>
public sealed class InputState
{
    /// <summary>The pointer's position in game-screen pixels, y upward.</summary>
    public Vector2 PointerPosition;
    /// <summary>The primary button (the finger) is held.</summary>
    public bool PointerHeld;
    /// <summary>Wheel movement since the last frame, positive away from the user.</summary>
    public float Wheel;
    /// <summary>The keys held down.</summary>
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Characters typed since the last frame, in order.</summary>
    public string TypedText = "";
    /// <summary>Text on the clipboard when paste was pressed, if the device has one.</summary>
    public Func<string>? Clipboard;
}

/// <summary>Source of input states, sampled once per frame.</summary>
public interface IInputBackend
{
    /// <summary>The device's state now; called once at the start of each frame.</summary>
    InputState Sample();
}
