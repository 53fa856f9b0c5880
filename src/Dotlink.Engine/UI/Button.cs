using Dotlink.Engine.Input;
using Dotlink.Engine.Scene;

namespace Dotlink.Engine.UI;

/// <summary>
/// A tappable control: a click (press and release over it) calls <see cref="onClick"/>. While pressed its target
/// graphic darkens and the object shrinks a little; a button that is not interactable shows at half alpha.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UiEvent onClick = new();
    public Graphic? targetGraphic;
    public float pressedDarken = 0.85f;
    public float pressedScale = 0.96f;

    bool _pressed;

    protected internal override void OnCreated() => targetGraphic ??= GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button from code, as a tap would.</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    // The press look is applied at draw time, so it never fights tweens that move the same scale or colour.
    void SetPressed(bool pressed)
    {
        if (_pressed == pressed) return;
        _pressed = pressed;
        transform.pressScale = pressed ? pressedScale : 1f;
        if (targetGraphic != null) targetGraphic.brightness = pressed ? pressedDarken : 1f;
    }

    protected internal override void OnDisabled() => SetPressed(false);
}
