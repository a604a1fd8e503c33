using R3;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>
/// An on/off control. A click flips it (inside a group that does not allow all off, a click on the on toggle does
/// nothing). <see cref="isOnStream"/> is a stream that gives the current value on subscription and every change after it.
/// </summary>
[TemplateKind("Toggle")]
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public class Toggle : Selectable, IPointerClickHandler
#pragma warning restore CA1001
{
    readonly ReactiveProperty<bool> _isOn = new(false);
    ToggleGroup? _group;

    /// <summary>How the check mark appears and goes.</summary>
    public enum ToggleTransition
    {
        /// <summary>At once.</summary>
        None,
        /// <summary>Fading over 0.1 s.</summary>
        Fade,
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic { get; set; }
    /// <summary>How the check mark appears and goes.</summary>
    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>Raised with the new value on every change.</summary>
    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The value as a stream: current value first, then each change.</summary>
    public ReadOnlyReactiveProperty<bool> isOnStream => _isOn;

    /// <summary>
    /// Whether the toggle is on; setting it turns the group's other toggles off and raises <see
    /// cref="onValueChanged"/> when it changed.
    /// </summary>
    public bool isOn
    {
        get => _isOn.Value;
        set => Set(value, true);
    }

    /// <summary>The group the toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (isOn) value.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/> (the stream still moves).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn.Value == value) return;
        _isOn.Value = value;
        if (value && _group is not null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (notify) onValueChanged.Invoke(value);
    }

    void PlayEffect(bool instant)
    {
        if (graphic is null || graphic == null) return;
        graphic.CrossFadeColor(isOn ? Color.White : new Color(1, 1, 1, 0), instant ? 0 : 0.1f, true, true);
    }

    /// <summary>
    /// Joins the group (turning the others off without callbacks when on) and shows the check mark at once.
    /// </summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (isOn) _group.NotifyToggleOn(this, false);
        }
        PlayEffect(true);
    }

    /// <summary>Leaves the group.</summary>
    protected internal override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    /// <summary>Ends the <see cref="isOnStream"/> stream.</summary>
    protected internal override void OnDestroy() => _isOn.Dispose();

    /// <summary>Flips the toggle, unless it is on in a group that keeps one on.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (isOn && _group is { allowSwitchOff: false }) return;
        isOn = !isOn;
    }
}
