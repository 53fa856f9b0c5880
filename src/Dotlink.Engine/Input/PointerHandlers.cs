namespace Dotlink.Engine.Input;

// The pointer events a component can accept. The router sends each to the nearest component, from the object under
// the pointer up through its parents, that implements the matching interface.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Receives typed characters and editing keys while it has the keyboard focus.</summary>
public interface ITextInputHandler
{
    void OnTextInput(char character);
    void OnEditKey(Key key);
    void OnFocusLost();
}
