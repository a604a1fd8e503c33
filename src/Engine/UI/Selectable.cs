using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.UI;

/// <summary>
/// Base of the controls: interactability (its own and the canvas groups' above it), the visual state
/// (normal, highlighted, pressed, selected, disabled) and its transition on the target graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>How the control shows its state.</summary>
    public enum Transition
    {
        /// <summary>It does not.</summary>
        None,
        /// <summary>Tints the target graphic with the state's colour from <see cref="colors"/>.</summary>
        ColorTint,
        /// <summary>Shows the state's sprite from <see cref="spriteState"/> on the target image.</summary>
        SpriteSwap,
        /// <summary>Scales the target graphic (or this object) by the state's factor from <see cref="scales"/>.</summary>
        Scale,
    }
    /// <summary>The visual state of a control.</summary>
    public enum SelectionState
    {
        /// <summary>Not hovered, pressed or selected.</summary>
        Normal,
        /// <summary>The pointer is over it.</summary>
        Highlighted,
        /// <summary>Pressed with the pointer still over it.</summary>
        Pressed,
        /// <summary>It is the selected object.</summary>
        Selected,
        /// <summary>Not interactable, itself or through a canvas group.</summary>
        Disabled,
    }

    bool _interactable = true;
    bool _pointerInside, _pointerDown, _hasSelection;
    SelectionState _shown = (SelectionState)(-1);
    Vector3 _baseScale = Vector3.One;
    bool _baseScaleKnown;

    /// <summary>
    /// Whether the control answers input; turning it off ends a press and shows the disabled state at once.
    /// </summary>
    public bool interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; if (!value) _pointerDown = false; DoStateTransition(true); } }
    }

    /// <summary>How the control shows its state; colour tint by default.</summary>
    public Transition transition { get; set; } = Transition.ColorTint;
    /// <summary>The tints of the colour-tint transition.</summary>
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    /// <summary>The sprites of the sprite-swap transition.</summary>
    public SpriteState spriteState { get; set; }
    /// <summary>The factors of the scale transition.</summary>
    public ScaleBlock scales { get; set; } = ScaleBlock.defaultScaleBlock;
    /// <summary>The graphic the transition changes; the object's own graphic when left unset at awake.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>
    /// The target graphic as an image (null when it is not one); setting it sets the target graphic.
    /// </summary>
    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    /// <summary>The control's rect transform (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

    /// <summary>Interactable itself and under canvas groups that are all interactable.</summary>
    public bool IsInteractable() => _interactable && GroupsAllow();

    int _groupsReadAt = -1;
    bool _groupsAllow;

    // Read again only when some group, canvas or parent changed since: controls ask every frame.
    bool GroupsAllow()
    {
        if (_groupsReadAt != CanvasGroup.InteractableVersion)
        {
            _groupsAllow = CanvasGroup.Effective(transform).Interactable;
            _groupsReadAt = CanvasGroup.InteractableVersion;
        }
        return _groupsAllow;
    }

    /// <summary>Whether the control is held down with the pointer over it.</summary>
    protected bool IsPressed() => IsActiveAndEnabled && IsInteractable() && _pointerDown && _pointerInside;
    /// <summary>Whether the pointer is over the control and not pressing.</summary>
    protected bool IsHighlighted() => IsActiveAndEnabled && IsInteractable() && _pointerInside && !_pointerDown;

    /// <summary>Picks the object's own graphic as the target when none is set.</summary>
    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Shows the current state at once.</summary>
    protected internal override void OnEnable() => DoStateTransition(true);

    /// <summary>Forgets the pointer and shows the normal state at once.</summary>
    protected internal override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        ApplyState(SelectionState.Normal, true);
    }

    int _followedGroupsAt = -1;

    /// <summary>Follows interactability changes made by canvas groups.</summary>
    protected internal override void Update()
    {
        // Canvas groups can change interactability from outside; follow them. Everything else that changes the
        // state shows it where it changes, so a frame with no group change has nothing to follow.
        if (_followedGroupsAt == CanvasGroup.InteractableVersion) return;
        _followedGroupsAt = CanvasGroup.InteractableVersion;
        DoStateTransition(false);
    }

    /// <summary>The state the control is in now.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Shows the current state if it changed.</summary>
    /// <param name="instant">True to skip the colour fade.</param>
    protected void DoStateTransition(bool instant)
    {
        var s = CurrentSelectionState;
        if (s == _shown) return;
        ApplyState(s, instant);
    }

    void ApplyState(SelectionState s, bool instant)
    {
        _shown = s;
        switch (transition)
        {
            case Transition.ColorTint when targetGraphic is { } g:
                {
                    var cb = colors;
                    var c = s switch
                    {
                        SelectionState.Highlighted => cb.highlightedColor,
                        SelectionState.Pressed => cb.pressedColor,
                        SelectionState.Selected => cb.selectedColor,
                        SelectionState.Disabled => cb.disabledColor,
                        _ => cb.normalColor,
                    } * cb.colorMultiplier;
                    g.CrossFadeColor(c, instant ? 0 : cb.fadeDuration, true, true);
                    break;
                }
            case Transition.SpriteSwap when targetGraphic is Image img:
                {
                    var ss = spriteState;
                    img.overrideSprite = s switch
                    {
                        SelectionState.Highlighted => ss.highlightedSprite,
                        SelectionState.Pressed => ss.pressedSprite,
                        SelectionState.Selected => ss.selectedSprite,
                        SelectionState.Disabled => ss.disabledSprite,
                        _ => null,
                    };
                    break;
                }
            case Transition.Scale:
                {
                    var t = targetGraphic is { } tg && tg != null ? tg.transform : transform;
                    if (!_baseScaleKnown) { _baseScale = t.LocalScale; _baseScaleKnown = true; }
                    var sb = scales;
                    float k = s switch
                    {
                        SelectionState.Highlighted => sb.highlightedScale,
                        SelectionState.Pressed => sb.pressedScale,
                        SelectionState.Selected => sb.selectedScale,
                        SelectionState.Disabled => sb.disabledScale,
                        _ => sb.normalScale,
                    };
                    t.LocalScale = new Vector3(_baseScale.X * k, _baseScale.Y * k, _baseScale.Z);
                    break;
                }
        }
    }

    /// <summary>Takes the selection (when interactable) and shows the pressed state.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) EventSystem.current?.SetSelectedGameObject(gameObject, eventData);
        _pointerDown = true;
        DoStateTransition(false);
    }

    /// <summary>Ends the press.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        DoStateTransition(false);
    }

    /// <summary>Shows the highlighted state.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        DoStateTransition(false);
    }

    /// <summary>Drops the highlighted state.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        DoStateTransition(false);
    }

    /// <summary>Shows the selected state.</summary>
    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        DoStateTransition(false);
    }

    /// <summary>Drops the selected state.</summary>
    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        DoStateTransition(false);
    }

    /// <summary>Makes this the selected object of the event system.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es is null || es.alreadySelecting) return;
        es.SetSelectedGameObject(gameObject);
    }
}
