using System.Numerics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>
/// Turns the pointer into UI events once a frame, in the input phase: enter and exit as the topmost raycast target
/// under the pointer changes, down / up / click, begin drag / drag / end drag once the pointer has moved
/// <see cref="pixelDragThreshold"/> pixels from the press, and scroll from the wheel. A press and release on the same
/// control is a click; when a drag starts on an object other than the pressed one (a list scrolled from a button),
/// the press is cancelled with an up and no click. The most recently enabled event system that is still enabled is
/// the current one; only it processes the pointer.
/// </summary>
[TemplateKind("EventSystem")]
public sealed class EventSystem : Component
{
    static readonly List<EventSystem> _liveSystems = new();
    IDisposable? _hook;
    PointerEventData? _pointer;
    readonly List<RaycastResult> _hits = new();
    UISystem? _hitsOf; // the UI the hits were found in
    GameObject? _selected;
    bool _selecting;

    /// <summary>The event system in use, if any.</summary>
    public static EventSystem? current
    {
        get
        {
            for (int i = _liveSystems.Count - 1; i >= 0; i--)
            {
                var e = _liveSystems[i];
                if (e.IsDestroyed || e.gameObject.Loop != EngineLoop.Current) { _liveSystems.RemoveAt(i); continue; }
                if (e.IsActiveAndEnabled) return e;
            }
            return null;
        }
    }

    /// <summary>Screen pixels the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Canvas units a wheel notch scrolls (before a scroll view's sensitivity).</summary>
    public float wheelStep { get; set; } = 60;

    /// <summary>
    /// The selected object (the one that gets select, deselect and update-selected events); null when none or
    /// destroyed.
    /// </summary>
    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;
    /// <summary>True while a selection change is being delivered; a change asked for meanwhile is ignored.</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>The pointer's state as of this frame's processing.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    /// <summary>Becomes the current event system and starts processing input each frame.</summary>
    protected internal override void OnEnable()
    {
        _liveSystems.Remove(this);
        _liveSystems.Add(this);
        var loop = gameObject.Loop ?? EngineLoop.Require();
        _hook ??= loop.AddHook(LoopPhase.Input, Process);
    }

    /// <summary>Stops processing input.</summary>
    protected internal override void OnDisable()
    {
        _hook?.Dispose();
        _hook = null;
        _liveSystems.Remove(this);
        PointerWatch.Forget(this);
    }

    /// <summary>Selects an object (deselecting the previous one); null clears the selection.</summary>
    public void SetSelectedGameObject(GameObject? go, BaseEventData? data = null)
    {
        if (_selecting) return;
        if (go == _selected) return;
        _selecting = true;
        try
        {
            data ??= new BaseEventData(this);
            var old = currentSelectedGameObject;
            _selected = go;
            if (old is not null) ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            if (go is not null) ExecuteEvents.Execute(go, data, ExecuteEvents.selectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        var ui = UISystem.Current;
        if (ui is null) { results.Clear(); return; }
        ui.Raycast(screen, results);
    }

    /// <summary>Whether the pointer is over a UI raycast target now (for world taps).</summary>
    public bool IsPointerOverGameObject() => IsPointerOverUI(Input.PointerPosition);

    /// <summary>Whether a raycast target of any canvas lies under the screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screen)
    {
        var ui = UISystem.Current;
        if (ui is null) return false;
        // The world asks every frame where the pointer rests: the event system's own look there answers while nothing
        // a raycast reads changed since.
        if (current is { } events && ReferenceEquals(events._hitsOf, ui) && !PointerWatch.MayHaveChanged(events, screen))
            return events._hits.Count > 0;
        ui.Raycast(screen, _overUI);
        bool over = _overUI.Count > 0;
        _overUI.Clear();
        return over;
    }

    static readonly List<RaycastResult> _overUI = new();

    /// <summary>Whether the pointer is over UI now.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Input.PointerPosition);

    void Process()
    {
        if (!IsActiveAndEnabled || !ReferenceEquals(current, this)) return;
        var ui = UISystem.Current;
        if (ui is null) return;
        ui.UpdateCanvases();
        var p = Pointer;
        p.Reset();
        var pos = Input.PointerPosition;
        p.delta = pos - p.position;
        p.position = pos;
        // A resting pointer (not moved, nothing pressed, released or scrolled) keeps what it found under it until
        // something that a raycast there reads changed: the frames between walk no canvas.
        bool resting = !Input.PointerDown && !Input.PointerUp && !Input.PointerHeld && Input.Wheel == 0 &&
                       !PointerWatch.MayHaveChanged(this, pos);
        if (!resting)
        {
            ui.Raycast(pos, _hits);
            _hitsOf = ui;
            PointerWatch.Watch(this, pos);
        }
        var hit = _hits.Count > 0 ? _hits[0] : default;
        p.pointerCurrentRaycast = hit;
        var over = hit.gameObject is { IsDestroyed: false } g ? g : null;

        HandleEnterExit(p, over);
        if (Input.PointerDown) ProcessPress(p, over, hit);
        if (Input.PointerHeld && !Input.PointerDown) ProcessDrag(p);
        if (Input.PointerUp) ProcessRelease(p, over);

        float wheel = Input.Wheel;
        if (wheel != 0)
        {
            p.scrollDelta = new Vector2(0, wheel * wheelStep);
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.scrollHandler);
            p.scrollDelta = Vector2.Zero;
        }

        if (currentSelectedGameObject is { } sel)
            ExecuteEvents.Execute(sel, new BaseEventData(this), ExecuteEvents.updateSelectedHandler);
    }

    void ProcessPress(PointerEventData p, GameObject? over, RaycastResult hit)
    {
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;

        // Pressing outside the selected object deselects it (an input field ends its edit).
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != currentSelectedGameObject) SetSelectedGameObject(null, p);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = (float)Time.UnscaledTime;
        if (pressed is not null && pressed == p.pointerPress && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = pressed;
        p.rawPointerPress = over;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    void ProcessDrag(PointerEventData p)
    {
        if (p.pointerDrag is null || p.pointerDrag.IsDestroyed) return;
        if (!p.dragging)
        {
            bool start = !p.useDragThreshold || Vector2.DistanceSquared(p.pressPosition, p.position) >= pixelDragThreshold * pixelDragThreshold;
            if (!start) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        if (p.pointerPress != p.pointerDrag)
        {
            // The drag belongs to another object (a list scrolled from one of its buttons): the press is over.
            if (p.pointerPress is not null) ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    void ProcessRelease(PointerEventData p, GameObject? over)
    {
        if (p.pointerPress is not null) ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerPress is not null && p.pointerPress == clickHandler && p.eligibleForClick)
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        else if (p.pointerDrag is not null && p.dragging)
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.dropHandler);
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        if (p.pointerDrag is not null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        p.dragging = false;
        p.pointerDrag = null;
    }

    void HandleEnterExit(PointerEventData p, GameObject? target)
    {
        var old = p.pointerEnter is { IsDestroyed: false } e ? e : null;
        if (old == target) return;
        var common = CommonRoot(old, target);
        for (var t = old?.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
            p.hovered.Remove(t.gameObject);
        }
        p.pointerEnter = target;
        var entering = new List<GameObject>();
        for (var t = target?.transform; t is not null && t.gameObject != common; t = t.parent) entering.Add(t.gameObject);
        foreach (var go in entering)
        {
            ExecuteEvents.Execute(go, p, ExecuteEvents.pointerEnterHandler);
            if (!p.hovered.Contains(go)) p.hovered.Add(go);
        }
    }

    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }
}
