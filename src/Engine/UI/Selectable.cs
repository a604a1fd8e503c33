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
    public enum Transition { None, ColorTint, SpriteSwap, Scale }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    bool _interactable = true;
    bool _pointerInside, _pointerDown, _hasSelection;
    SelectionState _shown = (SelectionState)(-1);
    Vector3 _baseScale = Vector3.One;
    bool _baseScaleKnown;

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; if (!value) _pointerDown = false; DoStateTransition(true); } }
    }

    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public SpriteState spriteState { get; set; }
    public ScaleBlock scales { get; set; } = ScaleBlock.defaultScaleBlock;
    public Graphic? targetGraphic { get; set; }

    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    public RectTransform rectTransform => UIUtil.EnsureRect(GameObject);

    /// <summary>Interactable itself and under canvas groups that are all interactable.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Effective(Transform).Interactable;

    protected bool IsPressed() => IsActiveAndEnabled && IsInteractable() && _pointerDown && _pointerInside;
    protected bool IsHighlighted() => IsActiveAndEnabled && IsInteractable() && _pointerInside && !_pointerDown;

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => DoStateTransition(true);

    protected internal override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        ApplyState(SelectionState.Normal, true);
    }

    protected internal override void Update()
    {
        // Canvas groups can change interactability from outside; follow them.
        DoStateTransition(false);
    }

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
                var t = targetGraphic is { } tg && tg != null ? tg.Transform : Transform;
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

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) EventSystem.current?.SetSelectedGameObject(GameObject, eventData);
        _pointerDown = true;
        DoStateTransition(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        DoStateTransition(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        DoStateTransition(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        DoStateTransition(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        DoStateTransition(false);
    }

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
        es.SetSelectedGameObject(GameObject);
    }
}
