using System.Numerics;

namespace Yarrow.Engine.UI;

/// <summary>The pointer (the finger) as UI events see it. Positions are screen pixels, y upward.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public GameObject? pointerEnter { get; set; }
    public GameObject? pointerPress { get; set; }
    /// <summary>The object the press landed on, before handlers were looked up.</summary>
    public GameObject? rawPointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    public readonly List<GameObject> hovered = new();
    public bool eligibleForClick { get; set; }
    public bool dragging { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; set; }
    public float clickTime { get; set; }
    /// <summary>Pointer id; the game has one pointer, -1.</summary>
    public int pointerId { get; set; } = -1;

    public bool IsPointerMoving() => delta.LengthSquared() > 0;
}
