using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released on it while interactable.</summary>
[TemplateKind("Button")]
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click while the button is active and interactable.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>Raises <see cref="onClick"/> unless the button is inactive or not interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Clicks from code, as a tap would (nothing happens while not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
