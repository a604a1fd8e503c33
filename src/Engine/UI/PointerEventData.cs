using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>The pointer (the finger) as UI events see it. Positions are screen pixels, y upward.</summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Pointer data owned by an event system.</summary>
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>The pointer's position now, in screen pixels (y upward).</summary>
    public Vector2 position { get; set; }
    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; set; }
    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition { get; set; }
    /// <summary>Wheel movement in canvas units during a scroll event; zero otherwise.</summary>
    public Vector2 scrollDelta { get; set; }
    /// <summary>The topmost object the pointer is over.</summary>
    public GameObject? pointerEnter { get; set; }
    /// <summary>
    /// The object that handles the current press (down or click); null when none or the press was cancelled by a
    /// drag.
    /// </summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The object the press landed on, before handlers were looked up.</summary>
    public GameObject? rawPointerPress { get; set; }
    /// <summary>The object that handles dragging for the current press, or null.</summary>
    public GameObject? pointerDrag { get; set; }
    /// <summary>The raycast hit under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }
    /// <summary>The raycast hit where the press started.</summary>
    public RaycastResult pointerPressRaycast { get; set; }
    /// <summary>The objects the pointer is inside, from the one hit up to where enter events stopped.</summary>
    public readonly List<GameObject> hovered = new();
    /// <summary>Whether releasing now would count as a click.</summary>
    public bool eligibleForClick { get; set; }
    /// <summary>Whether a drag is under way.</summary>
    public bool dragging { get; set; }
    /// <summary>Whether a drag waits for the pointer to move past the event system's threshold.</summary>
    public bool useDragThreshold { get; set; } = true;
    /// <summary>Presses in quick succession on the same object (a double tap is 2).</summary>
    public int clickCount { get; set; }
    /// <summary>When the last press happened, in unscaled seconds.</summary>
    public float clickTime { get; set; }
    /// <summary>Pointer id; the game has one pointer, -1.</summary>
    public int pointerId { get; set; } = -1;

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0;
}
